using System.Globalization;

namespace Orrery.Economy;

public sealed partial class Planet
{
    /// <summary>The planet's names and colours on the screen.</summary>
    public PlanetNames Names => PlanetNames.All[Index];

    /// <summary>Prefix of the planet's special-upgrade and prestige identifiers; ATF4's is spelled "aft4".</summary>
    public string IdPrefix => Names.IdPrefix;

    /// <summary>The planet whose <see cref="PlanetNames.Key"/> this is, or null.</summary>
    public static Planet? ByKey(ReadOnlySpan<char> key)
    {
        foreach (var planet in All)
            if (key.SequenceEqual(planet.Names.Key)) return planet;
        return null;
    }
}

/// <summary>A colour as plain numbers, 0..255 per channel; the window turns it into its own.</summary>
public readonly record struct PlanetColour(byte R, byte G, byte B);

/// <summary>What the planet's picture shows on its disc.</summary>
[Flags]
public enum PlanetSurface
{
    None = 0,
    Continents = 1,
    Bands = 2,
    Moons = 4,
    Ring = 8,
    Belt = 16,
}

/// <summary>
/// Everything that differs between the planets on the screen: the spellings of their object names,
/// captions and ids, and their colours. One table, checked once when it is first read, so a
/// missing entry or a name used twice fails at start-up instead of on some later screen.
/// </summary>
public sealed record PlanetNames
{
    /// <summary>Producer n's name and level captions on the producer page, and the label of its level.</summary>
    public sealed record Producer(string Name, string Level, string LevelLabel);

    /// <summary>Producer n's captions on the power-upgrade page: producer, upgrade, multiplier.</summary>
    public sealed record PowerUpgrade(string Producer, string Upgrade, string Power);

    /// <summary>A special upgrade's captions; the count and unit captions only where the planet has them.</summary>
    public sealed record Special(string Name, string Description, string Effect, string? Level, string? Unit);

    /// <summary>The two sub-tab captions on top of a power-upgrade or special-upgrade page.</summary>
    public sealed record SubTabs(string Upgrade, string Special);

    /// <summary>The captions and labels of the prestige offer, from its title down to its button.</summary>
    public sealed record Prestige(
        string Title, string Info1, string Info2, string Info3,
        string MultiplierHeader, string Current, string Before, string Next, string After,
        string Reward, string RewardLabel, string Count, string CountLabel, string? Price, string PriceLabel,
        string ButtonName, string ButtonCaption, string Id,
        string? Note = null, string? RewardHeader = null);

    /// <summary>A planet that is launched first: its launch window and its two map entries.</summary>
    public sealed record Launch(
        string OpenId, string Info1, string Info2, string PriceCaption, string PriceLabel, string Caption,
        string MapCaption, string MapButtonCaption, string IncomeCaption, string IncomeLabel, string? PrestigeCaption);

    /// <summary>The planet's row of the statistics window.</summary>
    public sealed record Statistics(string Name, string Income, string Factor, string IncomeLabel, string FactorLabel);

    /// <summary>The name shown for the planet; only Earth's is a word the languages translate.</summary>
    public required string Display { get; init; }
    public required bool Translated { get; init; }
    /// <summary>"earth", "ydu8", "atf4", "mrt87": in pictures ("planet:earth") and map ids ("goearth").</summary>
    public required string Key { get; init; }
    /// <summary>Special-upgrade and prestige ids; ATF4's is spelled "aft4".</summary>
    public required string IdPrefix { get; init; }
    /// <summary>Most page labels; ATF4's are spelled "aft4" (its buttons and income labels "atf4").</summary>
    public required string LabelPrefix { get; init; }
    /// <summary>Pages, pop-ups and their ids: "" for Earth, "YDU8", "ATF4", "MRT87".</summary>
    public required string PanelPrefix { get; init; }
    /// <summary>"Earth", "Ydu8", "Atf4", "Mrt87": map and statistics names.</summary>
    public required string Pascal { get; init; }

    /// <summary>Indexed by producer number n = 1..11; slot 0 is unused.</summary>
    public required IReadOnlyList<Producer> Producers { get; init; }
    /// <summary>Indexed by producer number n = 1..11; slot 0 is unused.</summary>
    public required IReadOnlyList<PowerUpgrade> PowerUpgrades { get; init; }
    /// <summary>In the order of the planet's special upgrades, from 0.</summary>
    public required IReadOnlyList<Special> Specials { get; init; }
    public required SubTabs UpgradePageTabs { get; init; }
    public required SubTabs SpecialPageTabs { get; init; }
    public required Prestige PrestigeOffer { get; init; }
    /// <summary>Null for Earth, which needs no launch.</summary>
    public required Launch? LaunchOffer { get; init; }
    public required Statistics StatisticsRow { get; init; }

    /// <summary>The window's accent colour of the planet's pages.</summary>
    public required PlanetColour Accent { get; init; }
    /// <summary>The picture's colours: disc, markings, highlights.</summary>
    public required IReadOnlyList<PlanetColour> Palette { get; init; }
    public required PlanetSurface Surface { get; init; }

    // Made once: the navigation compares against them at every press.
    public string Picture => picture ??= "planet:" + Key;
    public string GoId => goId ??= "go" + Key;
    public string PrestigeTabId => prestigeTabId ??= Key + "prestige";
    private string? picture, goId, prestigeTabId;

    /// <summary>Indexed by planet: Earth, YDU8, ATF4, MRT87.</summary>
    public static readonly IReadOnlyList<PlanetNames> All = Validated(Build());

    // ---- The table ----------------------------------------------------------------------------

    /// <summary>"", "1", "2", …: the suffix of names whose first member carries no number.</summary>
    public static string FromSecond(int n) => n == 1 ? "" : (n - 1).ToString(CultureInfo.InvariantCulture);

    private static T[] ForEachProducer<T>(Func<int, T> make) where T : class
    {
        var list = new T[Planet.Producers + 1];
        for (int n = 1; n <= Planet.Producers; n++) list[n] = make(n);
        return list;
    }

    /// <summary>The three special upgrades every planet has.</summary>
    private static Special[] FirstThree(Func<int, Special> make) => [make(1), make(2), make(3)];

    private static PlanetNames[] Build() =>
    [
        new()
        {
            Display = "Earth", Translated = true, Key = "earth", IdPrefix = "", LabelPrefix = "", PanelPrefix = "", Pascal = "Earth",
            Producers = ForEachProducer(n => new Producer("GEIdleName" + FromSecond(n), "Levelupe" + FromSecond(n), $"productionLevel{n}Text")),
            PowerUpgrades = ForEachProducer(n => new PowerUpgrade("EIdleName" + FromSecond(n), "UpgradeEarthIdle" + FromSecond(n), "EUTotal" + FromSecond(n))),
            Specials =
            [
                .. FirstThree(r => new Special("UpgradeEarthIdlesp" + FromSecond(r), $"Earthspecial{r}", "EUTotalsp" + FromSecond(r), null, null)),
                new Special("adupgradename", "adupgrade", "adtotal", "adlevelup", "adminute"),
                new Special("exchangeupgradename", "exchangeupgrade", "exchangetotal", "exchangelevelup", "exchangeminute"),
            ],
            UpgradePageTabs = new("UpgradeNameT", "SpUpgradeNameT"),
            SpecialPageTabs = new("UpgradeNameTre", "SpUpgradeNameTre"),
            PrestigeOffer = new("EarthPPanel", "InfoPrestigeEP", "InfoPrestigeEP1", "EIncome",
                "EIncome1", "EarthCurrent", "BeforeCarpan", "EarthNext", "SonraCarpan",
                "ERewardP", "SpecialUpgradeReward", "EPrestigeLevel", "EartPrestigeLevelText", "EPrestigeIncome", "PrestigeText",
                "EarthPBtn", "RPrestigebtn", "prestige1", Note: "EarthPIncome", RewardHeader: "PrestigeReward"),
            LaunchOffer = null,
            StatisticsRow = new("EarthIdle", "IdleIncome", "Incomefactor", "IstasticIdleEarthText", "IstasticEartIncomeText"),
            Accent = new(72, 160, 255), // ocean blue
            Palette = [new(40, 110, 220), new(60, 180, 110), new(230, 240, 255)],
            Surface = PlanetSurface.Continents,
        },
        new()
        {
            Display = "YDU8", Translated = false, Key = "ydu8", IdPrefix = "ydu8", LabelPrefix = "ydu8", PanelPrefix = "YDU8", Pascal = "Ydu8",
            Producers = ForEachProducer(n => new Producer("Ydu8GEIdleName" + FromSecond(n), "Ydu8levelupe" + FromSecond(n), $"ydu8productionLevel{n}Text")),
            PowerUpgrades = ForEachProducer(n => new PowerUpgrade($"Ydu8upgradeIdleName{n}", $"Ydu8upgradName{n}", $"Ydu8Total{n}")),
            Specials = FirstThree(r => new Special($"Ydu8S{r}upgradeName", $"Ydu8S{r}upgradeinfo", "Ydu8EUTotalsp" + FromSecond(r), $"Ydu8S{r}upgradeLevelUp", null)),
            UpgradePageTabs = new("Ydu8upgrade1", "Ydu8specialupgrade1"),
            SpecialPageTabs = new("Ydu8upgrade2", "Ydu8specialupgrade2"),
            PrestigeOffer = OtherPrestige("Ydu8", "ydu8", "ydu8", "Ydu8Btn", "ydu8prestige1"),
            LaunchOffer = new("YDU8LaunchPOpen", "Infon", "Infon1", "Atf4launch1", "LaunchCostText", "Launchn",
                "Ydu8Launch", "Ydu8Launchn", "Ydu8allincomep", "Ydu8PlanetAllIncome", null),
            StatisticsRow = new("Ydu8Idle", "IdleIncome1", "Incomefactor1", "IstasticIdleYdu8Text", "IstasticYdu8IncomeText"),
            Accent = new(255, 150, 64), // ember orange
            Palette = [new(210, 110, 50), new(250, 170, 90), new(150, 70, 40)],
            Surface = PlanetSurface.Bands,
        },
        new()
        {
            Display = "ATF4", Translated = false, Key = "atf4", IdPrefix = "aft4", LabelPrefix = "aft4", PanelPrefix = "ATF4", Pascal = "Atf4",
            // The one level label spelled like the field prefix.
            Producers = ForEachProducer(n => new Producer($"Atf4GameIdleName{n}", $"Atf4LevelUpName{n}", n == 2 ? "atf4productionLevel2Text" : $"aft4productionLevel{n}Text")),
            PowerUpgrades = ForEachProducer(n => new PowerUpgrade($"Atf4IdleName{n}", $"Atf4UpgradeName{n}", $"Atf4Total{n}")),
            Specials = FirstThree(r => new Special($"Atf4SpecialUpgradeName{r}", $"Atf4SpecialUpgradeWrite{r}", $"Atf4Totals{r}", $"Atf4SpecialLevelUp{r}", null)),
            UpgradePageTabs = new("Atf4upgradename1", "Atf4Specialupgradename1"),
            SpecialPageTabs = new("Atf4upgradename2", "Atf4Specialupgradename2"),
            PrestigeOffer = OtherPrestige("Atf4", "aft4", "atf4", "Atf4Btn", "aft4prestige1"),
            LaunchOffer = new("ATF4LaunchPOpen", "Infon2", "Infon3", "Atf4launch2", "aft4LaunchCostText", "Launchn1",
                "Atf4Launch", "Atf4Launchn", "Atf4pAllIncome", "aft4PlanetAllIncome", "Atf4Prestige"),
            StatisticsRow = new("Atf4Idle", "IdleIncome2", "Incomefactor2", "IstasticIdleAtf4Text", "IstasticAtf4IncomeText"),
            Accent = new(70, 220, 150), // jade
            Palette = [new(40, 170, 130), new(120, 230, 180), new(200, 240, 220)],
            Surface = PlanetSurface.Ring | PlanetSurface.Belt,
        },
        new()
        {
            Display = "MRT87", Translated = false, Key = "mrt87", IdPrefix = "mrt87", LabelPrefix = "mrt87", PanelPrefix = "MRT87", Pascal = "Mrt87",
            Producers = ForEachProducer(n => new Producer($"Mrt87GameIdleName{n}", $"Mrt87LevelUpName{n}", $"mrt87productionLevel{n}Text")),
            PowerUpgrades = ForEachProducer(n => new PowerUpgrade($"Mrt87IdleName{n}", $"Mrt87UpgradeName{n}", $"Mrt87Total{n}")),
            Specials = FirstThree(r => new Special($"Mrt87SpecialUpgradeName{r}", $"Mrt87SpecialUpgradeWrite{r}", $"Mrt87Totals{r}", $"Mrt87SpecialLevelUp{r}", null)),
            UpgradePageTabs = new("Mrt87upgradename1", "Mrt87Specialupgradename1"),
            SpecialPageTabs = new("Mrt87upgradename2", "Mrt87Specialupgradename2"),
            PrestigeOffer = OtherPrestige("Mrt87", "mrt87", "mrt87", "Mrt87Btn", "mrt87prestige1"),
            LaunchOffer = new("MRT87LaunchPOpen", "Infon4", "Infon5", "Atf4launch3", "mrt87LaunchCostText", "Launchn2",
                "Mrt87Launch", "Mrt87Launchn", "Mrt87allincomep", "mrt87PlanetAllIncome", null),
            StatisticsRow = new("Mrt87Idle", "IdleIncome3", "Incomefactor3", "IstasticIdleMrt87Text", "IstasticMrt87IncomeText"),
            Accent = new(196, 110, 255), // violet
            Palette = [new(120, 60, 190), new(200, 130, 255), new(70, 30, 120)],
            Surface = PlanetSurface.Bands | PlanetSurface.Moons,
        },
    ];

    /// <summary>The prestige offer of a launched planet, whose captions follow one pattern; its price has no caption.</summary>
    private static Prestige OtherPrestige(string caption, string labels, string rewardPrefix, string button, string id) =>
        new(caption + "ptrestigeName", caption + "infoprestige", caption + "infoprestige1", caption + "income",
            caption + "income1", caption + "current", labels + "BeforeCarpan", caption + "next", labels + "SonraCarpan",
            caption + "reward", rewardPrefix + "SpecialUpgradeReward", caption + "prestigelevel", labels + "EartPrestigeLevelText",
            null, labels + "PrestigeText", button, caption + "prestigebtn", id);

    // ---- The check ----------------------------------------------------------------------------

    /// <summary>Throws when a planet misses an entry or two entries share a name; returns the table.</summary>
    internal static IReadOnlyList<PlanetNames> Validated(IReadOnlyList<PlanetNames> table)
    {
        var problems = new List<string>();
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        void Name(string where, string? value, bool optional = false)
        {
            if (string.IsNullOrEmpty(value))
            {
                if (!optional) problems.Add($"{where} is missing");
                return;
            }
            if (!owners.TryAdd(value, where)) problems.Add($"{where} \"{value}\" is also {owners[value]}");
        }

        // Prefixes may be empty (Earth's) but never shared.
        foreach (var column in new (string Name, Func<PlanetNames, string> Get)[]
        {
            ("Display", p => p.Display), ("Key", p => p.Key), ("IdPrefix", p => p.IdPrefix),
            ("LabelPrefix", p => p.LabelPrefix), ("PanelPrefix", p => p.PanelPrefix), ("Pascal", p => p.Pascal),
        })
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < table.Count; i++)
                if (column.Get(table[i]) is not { } value) problems.Add($"planet {i} {column.Name} is missing");
                else if (!seen.Add(value)) problems.Add($"planet {i} {column.Name} \"{value}\" is shared");
        }

        for (int i = 0; i < table.Count; i++)
        {
            var p = table[i];
            string at = $"planet {i} ({p.Display})";
            if (p.Producers?.Count != Planet.Producers + 1 || p.PowerUpgrades?.Count != Planet.Producers + 1)
                problems.Add($"{at} needs captions for producers 1..{Planet.Producers}");
            for (int n = 1; n <= Planet.Producers; n++)
            {
                var producer = p.Producers?.ElementAtOrDefault(n);
                Name($"{at} producer {n} name", producer?.Name);
                Name($"{at} producer {n} level", producer?.Level);
                Name($"{at} producer {n} level label", producer?.LevelLabel);
                var power = p.PowerUpgrades?.ElementAtOrDefault(n);
                Name($"{at} power upgrade {n} producer", power?.Producer);
                Name($"{at} power upgrade {n} upgrade", power?.Upgrade);
                Name($"{at} power upgrade {n} power", power?.Power);
            }
            if (p.Specials is not { Count: >= 3 }) problems.Add($"{at} needs captions for its special upgrades");
            else
                for (int r = 0; r < p.Specials.Count; r++)
                {
                    var s = p.Specials[r];
                    Name($"{at} special {r + 1} name", s?.Name);
                    Name($"{at} special {r + 1} description", s?.Description);
                    Name($"{at} special {r + 1} effect", s?.Effect);
                    Name($"{at} special {r + 1} level", s?.Level, optional: true);
                    Name($"{at} special {r + 1} unit", s?.Unit, optional: true);
                }
            foreach (var (page, tabs) in new[] { ("upgrade", p.UpgradePageTabs), ("special", p.SpecialPageTabs) })
            {
                Name($"{at} {page} page tab upgrade", tabs?.Upgrade);
                Name($"{at} {page} page tab special", tabs?.Special);
            }
            if (p.PrestigeOffer is not { } o) problems.Add($"{at} prestige offer is missing");
            else
            {
                string po = $"{at} prestige";
                foreach (var (what, value) in new[]
                {
                    ("title", o.Title), ("info 1", o.Info1), ("info 2", o.Info2), ("info 3", o.Info3), ("multiplier header", o.MultiplierHeader),
                    ("current", o.Current), ("before", o.Before), ("next", o.Next), ("after", o.After), ("reward", o.Reward),
                    ("reward label", o.RewardLabel), ("count", o.Count), ("count label", o.CountLabel), ("price label", o.PriceLabel),
                    ("button", o.ButtonName), ("button caption", o.ButtonCaption), ("id", o.Id),
                })
                    Name($"{po} {what}", value);
                Name($"{po} price", o.Price, optional: true);
                Name($"{po} note", o.Note, optional: true);
                Name($"{po} reward header", o.RewardHeader, optional: true);
            }
            // The first planet is there from the start; every other one is launched.
            if (i == 0 && p.LaunchOffer != null) problems.Add($"{at} is there from the start and has no launch offer");
            if (i > 0 && p.LaunchOffer == null) problems.Add($"{at} launch offer is missing");
            else if (p.LaunchOffer is { } launch)
            {
                string lo = $"{at} launch";
                foreach (var (what, value) in new[]
                {
                    ("open id", launch.OpenId), ("info 1", launch.Info1), ("info 2", launch.Info2), ("price caption", launch.PriceCaption),
                    ("price label", launch.PriceLabel), ("caption", launch.Caption), ("map caption", launch.MapCaption),
                    ("map button caption", launch.MapButtonCaption), ("income caption", launch.IncomeCaption), ("income label", launch.IncomeLabel),
                })
                    Name($"{lo} {what}", value);
                Name($"{lo} prestige caption", launch.PrestigeCaption, optional: true);
            }
            if (p.StatisticsRow is not { } st) problems.Add($"{at} statistics row is missing");
            else
            {
                Name($"{at} statistics name", st.Name);
                Name($"{at} statistics income", st.Income);
                Name($"{at} statistics factor", st.Factor);
                Name($"{at} statistics income label", st.IncomeLabel);
                Name($"{at} statistics factor label", st.FactorLabel);
            }
            if (p.Palette is not { Count: 3 }) problems.Add($"{at} needs three picture colours");
        }
        if (problems.Count > 0) throw new InvalidOperationException("planet names: " + string.Join("; ", problems));
        return table;
    }
}
