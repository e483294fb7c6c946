/*
 * Generates the expected names of the four planets' producer, power-upgrade and special-upgrade
 * pages with their captions. Numbered and the queries expand patterns into strings, and Labels or
 * Buttons attach the kind. SceneNames.All then collects the resulting array by reflection. The
 * patterns differ between planets in prefix, capitals and numbering, so a pattern that holds for
 * one planet can't be assumed for another.
 */
using System.Globalization;

namespace Orrery.Tests.Screen;

public static partial class SceneNames
{
    /// <summary>
    /// Numbering in which the first name has no number and the later ones run one behind: Second(1)
    /// is "", Second(2) is "1" and Second(11) is "10". So EUTotal is followed by EUTotal1 up to
    /// EUTotal10.
    /// </summary>
    private static string Second(int n) => n == 1 ? "" : (n - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Numbered runs from 1 to 11 unless a count is given. The power-upgrade query makes 4 prefixes
    /// × 11 numbers × 3 names = 132 labels, where the empty prefix is Earth. Special upgrades give
    /// 5 × 3 = 15 labels for Earth and 3 × 3 × 3 = 27 for the others. The prefix aft4 has one
    /// exception among the level texts, atf4productionLevel2Text. The last query gives each of its
    /// two planets 4 + 11 × 5 + 3 × 4 = 71 captions.
    /// </summary>
    public static readonly ExpectedObject[] PlanetPages =
    [
        // Producer pages.
        .. Labels([.. Numbered(n => $"productionLevel{n}Text"), .. Numbered(n => $"ydu8productionLevel{n}Text"),
            .. Numbered(n => n == 2 ? "atf4productionLevel2Text" : $"aft4productionLevel{n}Text"), .. Numbered(n => $"mrt87productionLevel{n}Text")]),
        .. Labels([.. Numbered(n => $"productionUpgrade{n}Text"), .. Numbered(n => $"ydu8productionUpgrade{n}Text"),
            .. Numbered(n => $"atf4productionUpgrade{n}Text"), .. Numbered(n => $"mrt87productionUpgrade{n}Text")]),
        .. Labels([.. Numbered(n => $"productionUpgrade{n}MaxText"), .. Numbered(n => $"ydu8productionUpgrade{n}MaxText"),
            .. Numbered(n => $"aft4productionUpgrade{n}MaxText"), .. Numbered(n => $"mrt87productionUpgrade{n}MaxText")]),
        .. Buttons([.. Numbered(n => $"BuyButton{n}"), .. Numbered(n => $"ydu8BuyButton{n}"),
            .. Numbered(n => $"atf4BuyButton{n}"), .. Numbered(n => $"mrt87BuyButton{n}")]),
        // Power-upgrade pages.
        .. Labels([.. from p in new[] { "", "ydu8", "aft4", "mrt87" } from n in Enumerable.Range(1, 11)
                     from name in new[] { $"{p}productionupgrade{n}level", $"{p}production{n}upgrdecost", $"{p}productionaverga{n}carpma" }
                     select name]),
        .. Buttons([.. Numbered(n => $"UButton{n}"), .. Numbered(n => $"ydu8UButton{n}"),
            .. Numbered(n => $"atf4UButton{n}"), .. Numbered(n => $"mrt87UButton{n}")]),
        // Special-upgrade pages: five on Earth, three on each other planet.
        .. Labels([.. from n in Enumerable.Range(1, 5) from k in new[] { "Level", "Cost", "carpma" } select $"specialupgrade{k}{Second(n)}"]),
        .. Labels([.. from p in new[] { "ydu8", "atf4", "mrt87" } from n in Enumerable.Range(1, 3)
                     from k in new[] { "Level", "Cost", "carpma" } select $"{p}specialupgrade{k}{Second(n)}"]),
        .. Buttons([.. Numbered(n => $"SUButton{n}", 5), .. Numbered(n => $"ydu8SUButton{n}", 3),
            .. Numbered(n => $"atf4SUButton{n}", 3), .. Numbered(n => $"mrt87SUButton{n}", 3)]),
        // The planet pages' captions.
        .. Labels([.. Numbered(n => "GEIdleName" + Second(n)), .. Numbered(n => "Levelupe" + Second(n)),
            .. Numbered(n => "EIdleName" + Second(n)), .. Numbered(n => "UpgradeEarthIdle" + Second(n)), .. Numbered(n => "EUTotal" + Second(n)),
            .. Numbered(n => "UpgradeEarthIdlesp" + Second(n), 3), .. Numbered(n => "EUTotalsp" + Second(n), 3), .. Numbered(n => $"Earthspecial{n}", 3),
            "adupgradename", "exchangeupgradename", "adtotal", "exchangetotal", "adminute", "exchangeminute",
            "adlevelup", "exchangelevelup", "adupgrade", "exchangeupgrade",
            "UpgradeNameT", "SpUpgradeNameT", "UpgradeNameTre", "SpUpgradeNameTre"]),
        .. Labels([.. Numbered(n => "Ydu8GEIdleName" + Second(n)), .. Numbered(n => "Ydu8levelupe" + Second(n)),
            .. Numbered(n => $"Ydu8upgradName{n}"), .. Numbered(n => $"Ydu8upgradeIdleName{n}"), .. Numbered(n => $"Ydu8Total{n}"),
            .. Numbered(n => "Ydu8EUTotalsp" + Second(n), 3), .. Numbered(n => $"Ydu8S{n}upgradeinfo", 3),
            .. Numbered(n => $"Ydu8S{n}upgradeName", 3), .. Numbered(n => $"Ydu8S{n}upgradeLevelUp", 3),
            "Ydu8upgrade1", "Ydu8specialupgrade1", "Ydu8upgrade2", "Ydu8specialupgrade2"]),
        .. Labels([.. from p in new[] { "Atf4", "Mrt87" }
                     from name in new[] { $"{p}upgradename1", $"{p}Specialupgradename1", $"{p}upgradename2", $"{p}Specialupgradename2" }
                         .Concat(Enumerable.Range(1, 11).SelectMany(n => new[] { $"{p}Total{n}", $"{p}LevelUpName{n}", $"{p}UpgradeName{n}", $"{p}IdleName{n}", $"{p}GameIdleName{n}" }))
                         .Concat(Enumerable.Range(1, 3).SelectMany(n => new[] { $"{p}Totals{n}", $"{p}SpecialLevelUp{n}", $"{p}SpecialUpgradeWrite{n}", $"{p}SpecialUpgradeName{n}" }))
                     select name]),
    ];
}
