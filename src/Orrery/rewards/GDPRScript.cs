using Orrery.Platform;

namespace Orrery.Rewards;

/// <summary>
/// Asks the consent service once at start-up whether consent is current, and shows its form
/// when consent is required. Every service error is logged and ends the flow until the next start.
/// </summary>
public sealed class GDPRScript
{
    public IConsentService consent = null!;
    public Engine engine = null!;
    public ILog log = null!;

    private IConsentForm? _consentForm;

    /// <summary>The form last loaded from the service, or none.</summary>
    public IConsentForm? ConsentForm => _consentForm;

    public void Start()
    {
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.EEA,
                TestDeviceHashedIds = new List<string>(),
            },
        };
        consent.Update(request, error => engine.Post(() => OnConsentInfoUpdated(error)));
    }

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (error != null)
        {
            log.Error(error.Message);
            return;
        }
        if (consent.IsConsentFormAvailable()) LoadConsentForm();
    }

    private void LoadConsentForm() =>
        consent.LoadConsentForm((form, error) => engine.Post(() => OnLoadConsentForm(form, error)));

    private void OnLoadConsentForm(IConsentForm? consentForm, FormError? error)
    {
        if (error != null)
        {
            log.Error(error.Message);
            return;
        }
        if (consentForm == null)
        {
            log.Error("The consent service answered with neither a form nor an error.");
            return;
        }
        _consentForm = consentForm;
        if (consent.ConsentStatus == ConsentStatus.Required)
            _consentForm.Show(showError => engine.Post(() => OnShowForm(showError)));
    }

    private void OnShowForm(FormError? error)
    {
        if (error != null)
        {
            log.Error(error.Message);
            return;
        }
        // The player has answered, so the status is no longer required: the new form is kept, not shown.
        LoadConsentForm();
    }
}
