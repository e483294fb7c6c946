/*
 * Lists the named objects the scene is expected to hold for offline earnings, daily rewards, the
 * boost, and the ad and consent screens. Each entry pairs an object's name with the type it must
 * have, and helpers turn runs of names into entries of one type. The class is partial, so the
 * namespace has to match its other parts, not the folder.
 */
namespace Orrery.Tests.Screen;

public static partial class SceneNames
{
    /// <summary>
    /// Built once, when the type is initialised. The spreads flatten every group into one array, so
    /// a name added to a group needs no other change here.
    /// </summary>
    public static readonly ExpectedObject[] Rewards =
    [
        // Offline earnings.
        .. Labels("timeAwayText", "earthGainsText", "IdleMoneyGain", "InfoAway", "YouEarned", "TripleMoney",
            "Continue", "confirmpurchase", "spend", "tomultiplyx3money", "yesoffline"),
        .. Buttons("TripleMoneyButton", "RealTripleButton", "CloseOfflineButton", "CloseRealOfflineButton", "ContinueOfflineButton"),
        // Daily rewards.
        .. Labels("status", "dailyrewards", "dailyrewardp", "DailyRewardsClaim", "dailyreward", "dailyrewardopen"),
        .. Buttons("claimBtn", "ExitDailyRewardsButton", "DailyRewardsOpenButton"),
        new("rewardsGrid", typeof(Orrery.Platform.TemplateContainer)),
        // The boost.
        .. Labels("GameSpeedTime", "GameSpeedIncome", "GameSpeedIncome1", "SumMinuteAdSpeed",
            "AdSpeed", "speednow", "currenttime", "everytime", "minute", "Adhours12h", "adspeed", "or", "buy", "Speed", "Info"),
        .. Labels(Numbered(i => "Hour" + i, 5).Concat(Numbered(i => "Income" + i, 5)).ToArray()),
        .. Buttons("ShowRewardedAdButton", "SpecialMoneyRewardButton", "AdPanelOpenButton", "AdPanelExitButton", "AdPanelInfoButton"),
        // The stand-in services' screens.
        .. Panels("SponsoredAdCard", "ConsentDialog"),
        .. Buttons("SponsoredCloseButton", "ConsentButton", "DoNotConsentButton"),
    ];
}
