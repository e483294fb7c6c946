/*
 * Fills the producer, power-upgrade and special-upgrade pages of the planets with rows of
 * pictures, captions, value labels and buy buttons. BuildPlanetPages runs the three builders for
 * each planet and then lifts the info panels above the new rows. The builders store the labels and
 * buttons that change during play in the planet's PlanetPageRefs, taken from game.pages, so game
 * reaches them without searching the scene. A click passes an item id to the planet's purchase
 * operation, picked by Purchase. The page panels, game and gamescenemi must exist before this
 * runs.
 */
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

/// <summary>
/// The producer, power-upgrade and special-upgrade pages of the four planets: one builder per
/// page kind, run for every planet; the per-planet names follow the game's naming patterns.
/// </summary>
public sealed partial class GameScene
{
    /// <summary>
    /// Rows keep a margin of 24 on both sides. They start at 80 because the page headers above them
    /// reach down to 64 at most: the sub-tabs are 56 high from y = 8.
    /// </summary>
    private const float RowX = 24, RowWidth = UiRoot.CanvasWidth - 48, RowsTop = 80;

    partial void BuildPlanetPages()
    {
        foreach (var planet in Planet.All)
        {
            // The refs belong to game, so what the builders store in them is directly visible to
            // the game logic.
            var refs = game.pages[planet.Index];
            BuildProducerPage(planet, refs, gamescenemi.ProducerPages[planet.Index]);
            BuildPowerUpgradePage(planet, refs, gamescenemi.PowerUpgradePages[planet.Index]);
            BuildSpecialUpgradePage(planet, refs, gamescenemi.SpecialUpgradePages[planet.Index]);
        }
        // Info panels and their buttons were made with the pages; keep them above the rows.
        foreach (var page in gamescenemi.PowerUpgradePages.Concat(gamescenemi.SpecialUpgradePages))
            foreach (var top in page.Children.Where(c => c.Name.EndsWith("Info", StringComparison.Ordinal) || c.Name.EndsWith("InfoButton", StringComparison.Ordinal)).ToList())
            {
                // Taking a child out and adding it again moves it to the end of the list, where it
                // is drawn last. The ToList copy above is needed because the loop changes
                // page.Children while it runs; the moved children keep their order among
                // themselves.
                page.Remove(top);
                page.Add(top);
            }
    }

    /// <summary>The planets' purchase operations, indexed by planet: BuyUpgarde, BuyUpgradeYdu8, BuyUpgradeAtf4, BuyUpgradeMrt87.</summary>
    private Action<string> Purchase(Planet planet) =>
        new Action<string>[] { game.BuyUpgarde, game.BuyUpgradeYdu8, game.BuyUpgradeAtf4, game.BuyUpgradeMrt87 }[planet.Index];

    // ---- Pages ------------------------------------------------------------------------------

    private void BuildProducerPage(Planet planet, PlanetPageRefs refs, Panel page)
    {
        // The column of rows grows with Planet.Producers, so the page scrolls instead of shrinking
        // its rows.
        page.Scrolls = true;
        string p = planet.Prefix;
        // Header: the planet on the left; the buy-mode button takes the right of this strip.
        var names = planet.Names;
        page.Add(new Image(p + "ProducerPagePlanet", new Rect(16, 8, 48, 48), names.Picture));
        // The other planets' names are codes, the same in every language.
        var title = page.Add(new Label(p + "ProducerPageTitle", new Rect(76, 12, 300, 40), names.Display) { FontSize = 30, Bold = true });
        // The label starts with names.Display, and only a planet marked Translated has it replaced
        // by the text that follows the language.
        if (names.Translated) uitexts.Show(title, TextId.EarthPageTitle);

        var buy = Purchase(planet);
        const float height = 128, gap = 12;
        // Producers count from 1, and the refs arrays here are indexed by n itself, leaving slot 0
        // unused. They are filled and not created here, so they need at least Planet.Producers + 1
        // entries beforehand.
        for (int n = 1; n <= Planet.Producers; n++)
        {
            // RowCard counts from 0, hence n - 1. With a step of 128 + 12 = 140, producer 1 sits
            // at y = 80 and producer 2 at y = 220.
            var row = RowCard(page, $"{p}ProducerRow{n}", n - 1, height, gap);
            row.Add(new Image($"{p}ProducerImage{n}", new Rect(12, 14, 100, 100), $"producer:{planet.Index}:{n}"));
            var captions = names.Producers[n];
            Caption(row, captions.Name, new Rect(124, 8, 536, 34), 22).Bold = true;
            Caption(row, captions.Level, new Rect(124, 50, 110, 28), 20);
            refs.productionLevelText[n] = Value(row, captions.LevelLabel, new Rect(238, 50, 146, 28), 20);
            refs.productionLevelText[n].Bold = true;
            refs.productionUpgradeText[n] = Value(row, $"{p}productionUpgrade{n}Text", new Rect(124, 86, 176, 32), 20);
            refs.productionUpgradeText[n].Color = new Rgba(150, 235, 150);

            // The id is a local of the loop body so that each button's lambda keeps its own. Using
            // n inside the lambda would share one variable, and a later click would see its value
            // after the loop ended.
            string id = $"{p}P{n}Max";
            var button = MakeButton(row, $"{p}BuyButton{n}", new Rect(392, 46, 268, 74), "", () => buy(id), "buy");
            button.Style = "primary";
            refs.BuyButton[n] = button;
            // This label fills the button, whose own text is empty. Its name starts with
            // LabelPrefix and not with Prefix as the row and button names do, so the two prefixes
            // are not interchangeable.
            refs.productionUpgradeMaxText[n] = Value(button, $"{names.LabelPrefix}productionUpgrade{n}MaxText", new Rect(4, 0, 260, 74), 22, TextAlign.Center);
        }
    }

    /// <summary>Card number <paramref name="index"/> (from 0) of a page's column of rows.</summary>
    private static Panel RowCard(Panel page, string name, int index, float height, float gap) =>
        page.Add(new Panel(name, new Rect(RowX, RowsTop + index * (height + gap), RowWidth, height)) { Style = "row", Background = CardBackground });

    /// <summary>
    /// Puts the same two tabs on both upgrade pages, so the player can go either way from each.
    /// pageNumber is 1 for power upgrades and 2 for special upgrades: it chooses the caption pair,
    /// highlights the tab of the current page and keeps the object names of the two pages apart.
    /// </summary>
    private void SubTabs(Planet planet, Panel page, int pageNumber)
    {
        var m = gamescenemi;
        var (upgrade, special) = pageNumber == 1 ? planet.Names.UpgradePageTabs : planet.Names.SpecialPageTabs;
        string p = planet.Prefix;
        var toUpgrades = MakeButton(page, $"{p}UpgradeSubTab{pageNumber}", new Rect(16, 8, 300, 56), "", () => m.ChangeTabsV2("Upgrade"));
        // The argument is a key for ChangeTabsV2 and not shown text, so its spelling cannot be
        // changed here alone.
        var toSpecials = MakeButton(page, $"{p}SpecialSubTab{pageNumber}", new Rect(332, 8, 300, 56), "", () => m.ChangeTabsV2("SpecailUpgrade"));
        toUpgrades.Style = pageNumber == 1 ? "primary" : "secondary";
        toSpecials.Style = pageNumber == 2 ? "primary" : "secondary";
        Caption(toUpgrades, upgrade, new Rect(4, 0, 292, 56), 20, TextAlign.Center);
        Caption(toSpecials, special, new Rect(4, 0, 292, 56), 20, TextAlign.Center);
    }

    /// <summary>
    /// Works like the producer page, with 1-based refs arrays that must already exist, but has
    /// sub-tabs in place of the planet header and a coin beside the cost.
    /// </summary>
    private void BuildPowerUpgradePage(Planet planet, PlanetPageRefs refs, Panel page)
    {
        page.Scrolls = true;
        SubTabs(planet, page, 1);
        string p = planet.Prefix, lp = planet.Names.LabelPrefix;
        var buy = Purchase(planet);
        // The row step is 140 + 12 = 152, so the first rows sit at y = 80, 232 and 384.
        const float height = 140, gap = 12;
        for (int n = 1; n <= Planet.Producers; n++)
        {
            var row = RowCard(page, $"{p}UpgradeRow{n}", n - 1, height, gap);
            row.Add(new Image($"{p}UpgradeImage{n}", new Rect(12, 8, 100, 96), $"producer:{planet.Index}:{n}"));
            refs.productionupgradelevel[n] = Value(row, $"{lp}productionupgrade{n}level", new Rect(12, 106, 100, 28), 20, TextAlign.Center);
            refs.productionupgradelevel[n].Bold = true;
            var (producer, upgrade, power) = planet.Names.PowerUpgrades[n];
            Caption(row, producer, new Rect(124, 8, 330, 32), 22).Bold = true;
            Caption(row, upgrade, new Rect(124, 44, 330, 30), 20);
            Caption(row, power, new Rect(124, 84, 110, 30), 20);
            refs.productionavergacarpma[n] = Value(row, $"{lp}productionaverga{n}carpma", new Rect(238, 84, 216, 30), 20);
            refs.productionavergacarpma[n].Color = new Rgba(150, 235, 150);

            // The PU in the id tells a power upgrade from the producer of the same number, whose
            // id has P; both go through the same purchase operation.
            string id = $"{p}PU{n}Max";
            var button = MakeButton(row, $"{p}UButton{n}", new Rect(464, 22, 196, 96), "", () => buy(id), "buy");
            button.Style = "primary";
            refs.UButton[n] = button;
            button.Add(new Image($"{p}UButtonCoin{n}", new Rect(8, 32, 32, 32), "coin"));
            refs.productionupgrdecost[n] = Value(button, $"{lp}production{n}upgrdecost", new Rect(44, 0, 148, 96), 20, TextAlign.Center);
        }
    }

    /// <summary>
    /// The number of rows comes from the planet's rules and may differ between planets. So the refs
    /// arrays are created here at that size and indexed from 0, unlike the 1-based arrays of the
    /// other two pages.
    /// </summary>
    private void BuildSpecialUpgradePage(Planet planet, PlanetPageRefs refs, Panel page)
    {
        page.Scrolls = true;
        SubTabs(planet, page, 2);
        string p = planet.Prefix;
        var rules = GameTycoon.SpecialUpgrades[planet.Index];
        // These assignments replace the arrays in refs, so code that keeps a reference to one must
        // fetch it after this page is built.
        refs.specialupgradeLevel = new Label[rules.Count];
        refs.specialupgradeCost = new Label[rules.Count];
        refs.specialupgradecarpma = new Label[rules.Count];
        refs.SUButton = new Button[rules.Count];
        var buy = Purchase(planet);
        const float height = 186, gap = 12;
        for (int i = 0; i < rules.Count; i++)
        {
            int r = i + 1;
            // The value labels take their names from this suffix while rows, pictures and buttons
            // use r directly, so a lookup by name must use the matching form.
            string suffix = PlanetNames.FromSecond(r);
            var row = RowCard(page, $"{p}SpecialRow{r}", i, height, gap);
            // Pictures go by position: rows 4 and 5 have their own, the others a star. Reordering
            // the rules means changing these numbers too.
            string picture = r switch { 4 => "boost", 5 => "coin", _ => "star" };
            row.Add(new Image($"{p}SpecialImage{r}", new Rect(12, 10, 96, 96), picture));
            // Specials is matched to the rules by index alone, so it needs an entry for each rule
            // in the same order. Its level and unit may be null; then only that caption is left
            // out and the value label beside it is still made.
            var (name, description, effect, level, unit) = planet.Names.Specials[i];
            if (level != null) Caption(row, level, new Rect(4, 108, 112, 28), 20, TextAlign.Center);
            refs.specialupgradeLevel[i] = Value(row, $"{p}specialupgradeLevel{suffix}", new Rect(3, 138, 114, 32), 19, TextAlign.Center);
            refs.specialupgradeLevel[i].Bold = true;
            Caption(row, name, new Rect(120, 10, 536, 32), 22).Bold = true;
            Caption(row, description, new Rect(120, 44, 536, 56), 20);
            Caption(row, effect, new Rect(120, 122, 110, 30), 20);
            refs.specialupgradecarpma[i] = Value(row, $"{p}specialupgradecarpma{suffix}", new Rect(234, 120, 150, 32), 20);
            refs.specialupgradecarpma[i].Color = new Rgba(150, 235, 150);
            refs.specialupgradecarpma[i].Bold = true;
            if (unit != null) Caption(row, unit, new Rect(388, 122, 64, 30), 20);

            // Unlike on the other pages the id comes from the rule itself, so the number in the
            // button's name plays no part in what is bought.
            string id = rules[i].Id;
            var button = MakeButton(row, $"{p}SUButton{r}", new Rect(456, 104, 200, 70), "", () => buy(id), "buy");
            button.Style = "primary";
            refs.SUButton[i] = button;
            button.Add(new Image($"{p}SUButtonCoin{r}", new Rect(8, 20, 30, 30), "specialcoin"));
            refs.specialupgradeCost[i] = Value(button, $"{p}specialupgradeCost{suffix}", new Rect(42, 0, 154, 70), 22, TextAlign.Center);
        }
    }
}
