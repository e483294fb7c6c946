using System.Globalization;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Rewards;

/// <summary>
/// The rewarded-ad cycle and the game-speed boost: each boost adds 30 minutes (plus the
/// upgrades' extra) to a countdown whose time left sets the income factor, ×2 up to ×10.
/// Every service report is posted to the main thread before it touches the record.
/// </summary>
public sealed class AdManager
{
    public const float BoostSeconds = 1800f;
    public const float BoostCap = 41400f;
    public const int BoostPrice = 10;

    public GameTycoon game = null!;
    public Label GameSpeedTime = null!;
    public Label GameSpeedIncome = null!;
    public Label GameSpeedIncome1 = null!;
    public Label SumMinuteAdSpeed = null!;
    public Panel AdPanel = null!;
    public string _adUnitId = "orrery-boost";
    public IRewardedAd? rewardedAd;

    public IRewardedAdService ads = null!;
    public Engine engine = null!;
    public ILog log = null!;
    public IPreferenceStore prefs = null!;
    public IClock clock = null!;

    public void Start() => ads.Initialize(() => engine.Post(() =>
    {
        log.Info("Mobile Ads initialized successfully.");
        LoadRewardedAd();
    }));

    public void LoadRewardedAd()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        log.Info("Loading the rewarded ad.");
        var request = new AdRequest();
        ads.Load(_adUnitId, request, (ad, error) => engine.Post(() => OnAdLoaded(ad, error)));
    }

    private void OnAdLoaded(IRewardedAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            // No retry: a new load waits for the next close or failed show.
            log.Error("Rewarded ad failed to load an ad with error : " + (error?.Message ?? "no ad"));
            return;
        }
        log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
        rewardedAd = ad;
        RegisterEventHandlers(ad);
    }

    public void RegisterEventHandlers(IRewardedAd ad)
    {
        ad.OnAdPaid += value => engine.Post(() =>
            log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", value.Value, value.CurrencyCode)));
        ad.OnAdImpressionRecorded += () => engine.Post(() => log.Info("Rewarded ad recorded an impression."));
        ad.OnAdClicked += () => engine.Post(() => log.Info("Rewarded ad was clicked."));
        ad.OnAdFullScreenContentOpened += () => engine.Post(() => log.Info("Rewarded ad full screen content opened."));
        ad.OnAdFullScreenContentClosed += () => engine.Post(() =>
        {
            log.Info("Rewarded ad full screen content closed.");
            LoadRewardedAd();
        });
        ad.OnAdFullScreenContentFailed += error => engine.Post(() =>
        {
            log.Error("Rewarded ad failed to open full screen content with error : " + error.Message);
            LoadRewardedAd();
        });
    }

    public void ShowRewardedAd()
    {
        var ad = rewardedAd;
        if (ad == null || !ad.CanShowAd() || game.data.gameSpeedTimer > BoostCap) return;
        // One boost per showing, however often the service reports the reward.
        bool rewarded = false;
        ad.Show(_ => engine.Post(() =>
        {
            if (rewarded) return;
            rewarded = true;
            RewardBoost();
        }));
    }

    /// <summary>The reward of a watched ad; the cap is checked again since a boost may have been bought meanwhile.</summary>
    private void RewardBoost()
    {
        if (game.data.gameSpeedTimer > BoostCap)
        {
            log.Info("Rewarded ad reward not added: the boost is at its maximum.");
            return;
        }
        AddBoost();
    }

    public void SpecialMoneyReward()
    {
        var data = game.data;
        if (data.specialcoins < new BigValue(BoostPrice) || data.gameSpeedTimer > BoostCap) return;
        AddBoost();
        data.specialcoins = data.specialcoins - new BigValue(BoostPrice);
    }

    private void AddBoost() => game.data.gameSpeedTimer += BoostSeconds + game.data.SUpgrade60second;

    /// <summary>The boost countdown, every frame.</summary>
    public void Update(float deltaTime)
    {
        var data = game.data;
        GameSpeedTime.Text = TimeLeftText(data.gameSpeedTimer);
        int factor = SpeedFactor(data.gameSpeedTimer);
        if (data.gameSpeedTimer > 0) data.gameSpeedTimer -= deltaTime;
        ShowFactor(factor);
        SumMinuteAdSpeed.Text = (game.updatepdata.SUpgrade30minute + data.SpecialUpgrade4).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>At start-up, runs the countdown down by the time the game was closed.</summary>
    public void GameTimerOfflineAd()
    {
        var data = game.data;
        if (!data.GameTimeBottomAd) return;
        double? away = TimeAway.Seconds(prefs, clock, log, "Boost catch-up");
        if (away == null) return;
        float t = data.gameSpeedTimer;
        int factor = SpeedFactor(t);
        if (t > 0) data.gameSpeedTimer = (float)Math.Max(t - away.Value, 0);
        ShowFactor(factor);
    }

    public void AdPanelOpen() => AdPanel.SetActive(true);

    public void AdPanelExit() => AdPanel.SetActive(false);

    /// <summary>The factor for the time left t in seconds.</summary>
    public static int SpeedFactor(float t) => t switch
    {
        <= 0 => 1,
        < 14400 => 2,
        < 21600 => 4,
        < 28800 => 6,
        < 36000 => 8,
        _ => 10,
    };

    /// <summary>dd:hh:mm:ss of the time left, rounded to whole milliseconds; nothing left shows zeros.</summary>
    public static string TimeLeftText(float seconds)
    {
        double ms = Math.Round((double)seconds * 1000, MidpointRounding.AwayFromZero);
        var left = ms > 0 ? TimeSpan.FromTicks((long)ms * TimeSpan.TicksPerMillisecond) : TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:dd\\:hh\\:mm\\:ss}", left);
    }

    private void ShowFactor(int factor)
    {
        game.data.gameSpeedIncome = factor;
        string text = factor.ToString(CultureInfo.InvariantCulture) + "x";
        GameSpeedIncome.Text = text;
        GameSpeedIncome1.Text = text;
    }
}
