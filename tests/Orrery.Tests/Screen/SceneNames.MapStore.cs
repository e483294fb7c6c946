/*
 * Lists expected labels and buttons in one array, which SceneNames.All finds by reflection because
 * the field is public, static and of type ExpectedObject[]. The test compares names ordinally, so
 * a spelling here may change only together with the scene's.
 */
namespace Orrery.Tests.Screen;

public static partial class SceneNames
{
    /// <summary>
    /// The query crosses five names with three prefixes into 15 labels, such as aft4PrestigeText.
    /// One pair breaks the pattern: ydu8 with PlanetAllIncome becomes Ydu8PlanetAllIncome, with a
    /// capital Y.
    /// </summary>
    public static readonly ExpectedObject[] MapStore =
    [
        .. Buttons("EarthPBtn", "Ydu8Btn", "Atf4Btn", "Mrt87Btn"),
        .. Labels("EartPrestigeLevelText", "PrestigeText", "AllIncomeGameText", "SpecialUpgradeReward", "BeforeCarpan", "SonraCarpan", "EarthIncomeText"),
        .. Labels([.. from name in new[] { "PlanetAllIncome", "EartPrestigeLevelText", "PrestigeText", "BeforeCarpan", "SonraCarpan" }
                     from p in new[] { "ydu8", "aft4", "mrt87" }
                     select name == "PlanetAllIncome" && p == "ydu8" ? "Ydu8PlanetAllIncome" : p + name]),
        .. Labels("ydu8SpecialUpgradeReward", "atf4SpecialUpgradeReward", "mrt87SpecialUpgradeReward"),
        .. Labels("ExchangecoinsText", "ExchangecoinsText10", "ExchangeCoin2"),
        .. Buttons("ExchangeMoneyButton", "ExchangeMoney1Button"),
        .. Labels("Instance3dText", "Instance7dText", "Instance14dText", "Instance3dTextConfirm", "Instance7dTextConfirm", "Instance14dTextConfirm"),
        .. Buttons("instance3dBuyButton", "instance7dBuyButton", "instance14dBuyButton"),
        .. Labels("IstasticTextTotal", "IstasticTotalLevelsText", "IstasticIdleEarthText", "IstasticEartIncomeText",
            "IstasticIdleYdu8Text", "IstasticYdu8IncomeText", "IstasticIdleAtf4Text", "IstasticAtf4IncomeText",
            "IstasticIdleMrt87Text", "IstasticMrt87IncomeText"),
        .. Labels("LaunchCostText", "aft4LaunchCostText", "mrt87LaunchCostText"),
        .. Buttons("YDU8LaunchButton", "ATF4LaunchButton", "MRT87LaunchButton"),
    ];
}
