namespace Orrery.Platform;

/// <summary>A default ad request; the game sets nothing on it.</summary>
public sealed class AdRequest { }

/// <summary>An error reported by the ad service, with its own text.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>A paid event's value: an amount in micros of the currency.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

/// <summary>The reward an ad grants when watched to its end.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>The rewarded-advertising service, as narrow as the ad cycle needs it.</summary>
public interface IRewardedAdService
{
    /// <summary>Runs <paramref name="onComplete"/> once when the service is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>Answers with an ad, or with an error; possibly on another thread.</summary>
    void Load(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);
}

/// <summary>One loaded rewarded ad. Events may fire on any thread.</summary>
public interface IRewardedAd
{
    bool CanShowAd();
    /// <summary>Shows the ad; <paramref name="onReward"/> runs only when the player has earned the reward.</summary>
    void Show(Action<AdReward> onReward);
    string GetResponseInfo();
    void Destroy();

    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;
}

/// <summary>
/// The stand-in ad service: its "ad" is a sponsored card for the game itself that counts down
/// a few seconds. The reward comes only when the countdown runs out; closing the card early
/// grants nothing. The scene draws the card from <see cref="Showing"/> and <see cref="SecondsLeft"/>
/// and steps it with <see cref="Tick"/> once a frame, so everything it reports is on the main thread.
/// </summary>
public sealed class SponsoredCardAdService : IRewardedAdService
{
    /// <summary>Seconds the card must stay up before it grants the reward.</summary>
    public float CardSeconds { get; set; } = 5f;
    /// <summary>When set, every load answers with this error (for trying the failure path).</summary>
    public string? FailLoadWith { get; set; }
    /// <summary>When set, every show fails with this error.</summary>
    public string? FailShowWith { get; set; }

    private SponsoredCard? showing;
    private int served;

    public bool Showing => showing != null;
    public float SecondsLeft => showing?.SecondsLeft ?? 0;
    /// <summary>True once the shown card has run to its end.</summary>
    public bool Watched => showing?.Watched ?? false;

    public void Initialize(Action onComplete) => onComplete();

    public void Load(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded)
    {
        if (FailLoadWith != null) { onLoaded(null, new AdError(FailLoadWith)); return; }
        served++;
        onLoaded(new SponsoredCard(this, $"sponsored card {served} for {adUnitId}"), null);
    }

    /// <summary>Runs the shown card's countdown; at its end the reward is granted and the card closes.</summary>
    public void Tick(float deltaTime)
    {
        var card = showing;
        if (card == null || card.Watched) return;
        card.SecondsLeft -= deltaTime;
        if (card.SecondsLeft > 0) return;
        card.SecondsLeft = 0;
        card.Watched = true;
        card.GrantReward();
        Close();
    }

    /// <summary>The card's close button: before the end of the countdown it forfeits the reward.</summary>
    public void Close()
    {
        var card = showing;
        if (card == null) return;
        showing = null;
        card.FireClosed();
    }

    private void Open(SponsoredCard card)
    {
        showing = card;
        card.SecondsLeft = Math.Max(0.1f, CardSeconds);
    }

    private sealed class SponsoredCard : IRewardedAd
    {
        private readonly SponsoredCardAdService service;
        private readonly string responseInfo;
        private Action<AdReward>? onReward;
        private bool used, destroyed;

        public SponsoredCard(SponsoredCardAdService service, string responseInfo)
        {
            this.service = service;
            this.responseInfo = responseInfo;
        }

        public float SecondsLeft;
        public bool Watched;

        public event Action<AdValue>? OnAdPaid;
        public event Action? OnAdImpressionRecorded;
        // The card has nothing to click through to.
        public event Action? OnAdClicked { add { } remove { } }
        public event Action? OnAdFullScreenContentOpened;
        public event Action? OnAdFullScreenContentClosed;
        public event Action<AdError>? OnAdFullScreenContentFailed;

        // One show per ad, and never two cards at once.
        public bool CanShowAd() => !used && !destroyed && !service.Showing;

        public void Show(Action<AdReward> onReward)
        {
            if (!CanShowAd()) return;
            used = true;
            if (service.FailShowWith != null) { OnAdFullScreenContentFailed?.Invoke(new AdError(service.FailShowWith)); return; }
            this.onReward = onReward;
            service.Open(this);
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            // The card advertises the game itself, so it earns nothing.
            OnAdPaid?.Invoke(new AdValue(0, "USD"));
        }

        public void GrantReward() => onReward?.Invoke(new AdReward("boost", 1));
        public void FireClosed() => OnAdFullScreenContentClosed?.Invoke();
        public string GetResponseInfo() => responseInfo;
        public void Destroy() => destroyed = true;
    }
}
