namespace Orrery.Platform;

public enum ConsentStatus { Unknown, NotRequired, Required, Obtained }

public enum DebugGeography { Disabled, EEA, NotEEA }

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = Array.Empty<string>();
}

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public ConsentDebugSettings ConsentDebugSettings { get; init; } = new();
}

/// <summary>An error reported by the consent service, with its own text.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => Message;
}

/// <summary>The consent-management service, as narrow as the consent flow needs it.</summary>
public interface IConsentService
{
    /// <summary>Refreshes the consent information; the callback runs once, with an error or none.</summary>
    void Update(ConsentRequestParameters request, Action<FormError?> onUpdated);
    bool IsConsentFormAvailable();
    /// <summary>Answers with a form or an error; possibly on another thread.</summary>
    void LoadConsentForm(Action<IConsentForm?, FormError?> onLoaded);
    ConsentStatus ConsentStatus { get; }
}

public interface IConsentForm
{
    /// <summary>Shows the form; the callback runs when the player dismisses it.</summary>
    void Show(Action<FormError?> onDismissed);
}

/// <summary>
/// The stand-in consent service: its form is an in-game dialog with two answers, and the
/// answer is kept in the preference store under a key of its own. Until the player has
/// answered, consent is required.
/// </summary>
public sealed class DialogConsentService : IConsentService
{
    /// <summary>1 after "consent", 0 after "do not consent"; absent until answered.</summary>
    public const string AnswerKey = "consentAnswer";

    private readonly IPreferenceStore prefs;
    private Action<FormError?>? dismissed;

    public DialogConsentService(IPreferenceStore prefs) => this.prefs = prefs;

    /// <summary>When set, the information update fails with this error.</summary>
    public string? FailUpdateWith { get; set; }
    /// <summary>When false, the service offers no form.</summary>
    public bool FormAvailable { get; set; } = true;

    /// <summary>True while the dialog is up and waiting for an answer.</summary>
    public bool FormShown => dismissed != null;

    public bool? Consented => prefs.HasKey(AnswerKey) ? prefs.GetInt(AnswerKey) == 1 : null;

    public ConsentStatus ConsentStatus => prefs.HasKey(AnswerKey) ? ConsentStatus.Obtained : ConsentStatus.Required;

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated) =>
        onUpdated(FailUpdateWith == null ? null : new FormError(1, FailUpdateWith));

    public bool IsConsentFormAvailable() => FormAvailable;

    public void LoadConsentForm(Action<IConsentForm?, FormError?> onLoaded)
    {
        if (!FormAvailable) { onLoaded(null, new FormError(2, "No consent form is available.")); return; }
        onLoaded(new DialogForm(this), null);
    }

    /// <summary>The dialog's two buttons: stores the answer and dismisses the form.</summary>
    public void Answer(bool consent)
    {
        var callback = dismissed;
        if (callback == null) return;
        prefs.SetInt(AnswerKey, consent ? 1 : 0);
        dismissed = null;
        callback(null);
    }

    private sealed class DialogForm : IConsentForm
    {
        private readonly DialogConsentService service;
        public DialogForm(DialogConsentService service) => this.service = service;

        public void Show(Action<FormError?> onDismissed)
        {
            // A second form over one already up would lose the first dismissal.
            if (service.dismissed != null) { onDismissed(new FormError(3, "A consent form is already shown.")); return; }
            service.dismissed = onDismissed;
        }
    }
}
