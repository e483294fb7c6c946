/*
 * Lets reward tests decide what the ad service, the consent service and the preference store
 * answer, and when. A test sets the public fields first; the fakes then answer inside the call, or
 * keep the callback until the test fires it through a method such as EarnReward or Answer.
 * Counters and the last request stay readable for assertions afterwards. Nothing here locks, so
 * reports from another thread go through OnOtherThread, which waits for them.
 */
using Orrery.Platform;

namespace Orrery.Tests.Rewards;

/// <summary>An ad service that answers exactly as a test scripts it.</summary>
public sealed class ScriptedAdService : IRewardedAdService
{
    /// <summary>When set, every load answers with this error.</summary>
    public string? FailLoadWith;
    /// <summary>When false, the service waits for <see cref="CompleteInitialize"/>.</summary>
    public bool InitializeAtOnce = true;
    public List<ScriptedAd> Served { get; } = new();
    public int Loads;
    /// <summary>
    /// Filled only when InitializeAtOnce is false. Until then CompleteInitialize does nothing.
    /// </summary>
    private Action? initialized;

    public ScriptedAd? Latest => Served.Count == 0 ? null : Served[^1];

    public void Initialize(Action onComplete)
    {
        if (InitializeAtOnce) onComplete();
        else initialized = onComplete;
    }

    public void CompleteInitialize() => initialized?.Invoke();

    public void Load(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded)
    {
        // Counted before the outcome is chosen, so failed loads count too and Loads can exceed
        // Served.Count.
        Loads++;
        if (FailLoadWith != null) { onLoaded(null, new AdError(FailLoadWith)); return; }
        var ad = new ScriptedAd($"ad {Served.Count + 1} for {adUnitId}");
        // Added before the callback runs, so a callback that reads Latest already finds this ad.
        Served.Add(ad);
        onLoaded(ad, null);
    }
}

public sealed class ScriptedAd : IRewardedAd
{
    public ScriptedAd(string responseInfo) => ResponseInfo = responseInfo;

    public string ResponseInfo;
    public bool CanShow = true;
    public int Shows;
    public bool Destroyed;
    /// <summary>
    /// Null until Show, so a reward earned before the ad is shown reaches nobody.
    /// </summary>
    private Action<AdReward>? onReward;

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => CanShow && !Destroyed;
    /// <summary>
    /// Only records the call: it neither consults CanShowAd nor raises an event. The test plays the
    /// rest by calling Opened, EarnReward, Closed or FailToShow in the order it wants.
    /// </summary>
    public void Show(Action<AdReward> onReward) { Shows++; this.onReward = onReward; }
    public string GetResponseInfo() => ResponseInfo;
    public void Destroy() => Destroyed = true;

    public void EarnReward() => onReward?.Invoke(new AdReward("boost", 1));
    public void Paid(long micros, string currency) => OnAdPaid?.Invoke(new AdValue(micros, currency));
    public void Impression() => OnAdImpressionRecorded?.Invoke();
    public void Clicked() => OnAdClicked?.Invoke();
    public void Opened() => OnAdFullScreenContentOpened?.Invoke();
    public void Closed() => OnAdFullScreenContentClosed?.Invoke();
    public void FailToShow(string message) => OnAdFullScreenContentFailed?.Invoke(new AdError(message));

    /// <summary>Runs a report on a thread of its own, as a real service may, and waits for it.</summary>
    public static void OnOtherThread(Action report)
    {
        var thread = new Thread(() => report());
        thread.Start();
        // Joining makes everything the report wrote visible to the test's next line. An exception
        // inside the report would end the process rather than fail the test, so assert after this
        // returns.
        thread.Join();
    }
}

/// <summary>A consent service that answers exactly as a test scripts it.</summary>
public sealed class ScriptedConsentService : IConsentService
{
    public string? FailUpdateWith;
    public string? FailLoadWith;
    public bool FormAvailable = true;
    public ConsentStatus Status = ConsentStatus.NotRequired;
    public ConsentRequestParameters? Request;
    public int Loads, Shows;
    private Action<FormError?>? dismiss;

    public ConsentStatus ConsentStatus => Status;

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        Request = request;
        // Status is left as the test set it, even on success. The error codes tell the steps
        // apart: 1 for the update, 2 for the form load, 3 for the dismissal.
        onUpdated(FailUpdateWith == null ? null : new FormError(1, FailUpdateWith));
    }

    public bool IsConsentFormAvailable() => FormAvailable;

    public void LoadConsentForm(Action<IConsentForm?, FormError?> onLoaded)
    {
        Loads++;
        if (FailLoadWith != null) onLoaded(null, new FormError(2, FailLoadWith));
        else onLoaded(new Form(this), null);
    }

    /// <summary>The player answers the shown form: consent is obtained and the form dismissed.</summary>
    public void Answer(string? error = null)
    {
        var callback = dismiss;
        // Cleared before the callback runs: a callback that shows another form stores a new one
        // here, and clearing afterwards would lose it.
        dismiss = null;
        if (error == null) Status = ConsentStatus.Obtained;
        callback?.Invoke(error == null ? null : new FormError(3, error));
    }

    private sealed class Form(ScriptedConsentService service) : IConsentForm
    {
        public void Show(Action<FormError?> onDismissed)
        {
            service.Shows++;
            service.dismiss = onDismissed;
        }
    }
}

/// <summary>Preferences whose writes of the chosen keys throw, as a full or read-only disk makes them.</summary>
public sealed class FailingWritePreferenceStore(params string[] failingKeys) : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();
    /// <summary>
    /// Open to change during a test, so writes can start or stop failing midway. Keys match by
    /// exact case.
    /// </summary>
    public HashSet<string> FailingKeys { get; } = new(failingKeys, StringComparer.Ordinal);

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Check(key); inner.SetInt(key, value); }
    public void SetString(string key, string value) { Check(key); inner.SetString(key, value); }
    public void DeleteKey(string key) { Check(key); inner.DeleteKey(key); }

    /// <summary>
    /// Runs before the inner store is touched, so a failed write or delete leaves the old value
    /// readable.
    /// </summary>
    private void Check(string key)
    {
        if (FailingKeys.Contains(key)) throw new IOException($"the preferences could not be written ({key})");
    }
}
