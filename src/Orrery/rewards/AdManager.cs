using System.Globalization;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Rewards;

/// <summary>
/// The rewarded-ad cycle and the game-speed boost (the rules in <see cref="Boost"/>): it drives
/// the ad service, runs the countdown and writes the labels. Every service report is posted to
/// the main thread before it touches the record.
/// </summary>
public sealed class AdManager
{
    public const float BoostSeconds = Boost.Seconds;
    public const float BoostCap = Boost.Cap;
    public const int BoostPrice = Boost.Price;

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

    /// <summary>Runs when a watched ad has paid its boost.</summary>
    public Action? AdRewarded;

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
        if (ad == null || !ad.CanShowAd() || !Boost.CanAdd(game.data.gameSpeedTimer)) return;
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
        if (!Boost.CanAdd(game.data.gameSpeedTimer))
        {
            log.Info("Rewarded ad reward not added: the boost is at its maximum.");
            return;
        }
        AddBoost();
        AdRewarded?.Invoke();
    }

    public void SpecialMoneyReward()
    {
        var data = game.data;
        if (!Boost.CanBuy(data.specialcoins, data.gameSpeedTimer)) return;
        AddBoost();
        data.specialcoins = Boost.AfterPurchase(data.specialcoins);
    }

    private void AddBoost() => game.data.gameSpeedTimer = Boost.Added(game.data.gameSpeedTimer, game.data.SUpgrade60second);

    /// <summary>The boost countdown, every frame.</summary>
    public void Update(float deltaTime)
    {
        var data = game.data;
        GameSpeedTime.Text = Boost.TimeLeftText(data.gameSpeedTimer);
        int factor = Boost.SpeedFactor(data.gameSpeedTimer);
        data.gameSpeedTimer = Boost.CountedDown(data.gameSpeedTimer, deltaTime);
        ShowFactor(factor);
        SumMinuteAdSpeed.Text = Boost.Minutes(game.updatepdata.SUpgrade30minute, data.SpecialUpgrade4).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>At start-up, runs the countdown down by the time the game was closed.</summary>
    public void GameTimerOfflineAd()
    {
        var data = game.data;
        if (!data.GameTimeBottomAd) return;
        double? away = TimeAway.Seconds(prefs, clock, log, "Boost catch-up");
        if (away == null) return;
        int factor = Boost.SpeedFactor(data.gameSpeedTimer);
        data.gameSpeedTimer = Boost.CaughtUp(data.gameSpeedTimer, away.Value);
        ShowFactor(factor);
    }

    public void AdPanelOpen() => AdPanel.SetActive(true);

    public void AdPanelExit() => AdPanel.SetActive(false);

    private void ShowFactor(int factor)
    {
        game.data.gameSpeedIncome = factor;
        string text = Boost.FactorText(factor);
        GameSpeedIncome.Text = text;
        GameSpeedIncome1.Text = text;
    }
}
