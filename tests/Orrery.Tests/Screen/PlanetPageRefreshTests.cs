/*
 * Pins what the per-frame refresh writes on the planet pages: prices, bulk counts, levels,
 * incomes, upgrade rows and whether buttons can be pressed. A test starts a scene, writes straight
 * into the player record or a buy mode, shows the page it needs, runs a frame and reads the labels
 * and buttons back. The frame is essential, since texts and button states change only when the
 * refresh runs. Frames of zero length refresh without earning income, which keeps balances exact.
 * The last test presses the buttons of all planets to prove that each is wired to its own producer
 * or upgrade.
 */
using System.Globalization;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Tests.Screen;

public class PlanetPageRefreshTests
{

    /// <summary>
    /// Producer 1 costs 25 at level 0 and each level costs 1.07 times the one before. Ten levels
    /// sum to 345.41 and a hundred to about 309,541.5. In mode 3, 90 coins cover 25 + 26.75 + 28.62
    /// = 80.37 but not the fourth level at 30.62, hence x3.
    /// </summary>
    [Theory]
    [InlineData(0, "25.00     Buy x1")]
    [InlineData(1, "345.41     Buy x10")]
    [InlineData(2, "309.54 K     Buy x100")]
    [InlineData(3, "Buy x3")] // from the record as last saved: a new game's 90 coins
    public void The_price_and_count_label_follows_the_buy_mode(int mode, string expected)
    {
        using var h = SceneHarness.Started();
        h.Scene.upgrademci.buyMode = mode;
        h.Frames(1, 0.02f);
        Assert.Equal(expected, h.Text("productionUpgrade1MaxText"));
    }

    /// <summary>
    /// The ATF4 labels are spelled with aft4 while its tab and buy mode use atf4, so the label name
    /// is passed whole instead of being built from the planet.
    /// </summary>
    [Theory]
    [InlineData(0, "ydu8", "ydu8productionUpgrade3MaxText", "625.00     Buy x1")]
    [InlineData(1, "atf4", "aft4productionUpgrade1MaxText", "345.41     Buy x10")]
    [InlineData(3, "mrt87", "mrt87productionUpgrade1MaxText", "Buy x3")]
    public void Other_planets_use_their_own_mode_and_labels(int mode, string planet, string label, string expected)
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.upgrademci;
        // Each planet keeps its own buy mode, and its page must be brought up for the refresh to
        // reach the labels.
        switch (planet)
        {
            case "ydu8": m.ydu8buyMode = mode; h.Scene.gamescenemi.ChangeTabsV2("goydu8"); break;
            case "atf4": m.atf4buyMode = mode; h.Scene.gamescenemi.ChangeTabsV2("goatf4"); break;
            default: m.mrt87buyMode = mode; h.Scene.gamescenemi.ChangeTabsV2("gomrt87"); break;
        }
        h.Frames(1, 0.02f);
        Assert.Equal(expected, h.Text(label));
    }

    /// <summary>
    /// The pairs sit on either side of each price at level 0: 25 for one level, 345.41 for ten and
    /// about 309,541.5 for a hundred. Mode 3 needs the price of at least one level, so it has the
    /// same limit as mode 0.
    /// </summary>
    [Theory]
    [InlineData(0, 24.99, false)]
    [InlineData(0, 25, true)]
    [InlineData(1, 345, false)]
    [InlineData(1, 346, true)]
    [InlineData(2, 309541, false)]
    [InlineData(2, 309542, true)]
    [InlineData(3, 24.99, false)]
    [InlineData(3, 25, true)]
    public void Buy_buttons_are_interactable_when_the_coins_cover_the_shown_price(int mode, double coins, bool expected)
    {
        using var h = SceneHarness.Started();
        h.Scene.upgrademci.buyMode = mode;
        h.Scene.game.data.coins = coins;
        h.Frames(1, 0.02f);
        Assert.Equal(expected, h.Interactable("BuyButton1"));
    }

    [Fact]
    public void The_page_shows_the_balance_from_before_this_frames_earnings()
    {
        using var h = SceneHarness.Started();
        var data = h.Scene.game.data;
        data.productionUpgrade1Level = 1; // 1 coin a second
        data.coins = 26;
        h.Frames(1, 1f);
        // The balance has already reached 27, enough for 26.75, so the disabled button below shows
        // that the refresh ran before the income was added.
        Assert.Equal(27, data.coins.ToDouble(), 6);
        Assert.False(h.Interactable("BuyButton1")); // the next level, 26.75, was tested against 26
        // Sets the balance to the exact price of going from level 1 to 2, with a frame that earns
        // nothing, so the button must accept equality.
        data.coins = GameTycoon.BulkPrice(1, 1, 1);
        h.Frames(1, 0f);
        Assert.True(h.Interactable("BuyButton1"));
    }

    /// <summary>
    /// The shown price, the button's test and the charge have to agree to the last bit. If one were
    /// computed along another path, rounding could leave a button enabled that buys nothing, or
    /// disabled at its own price.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(0, 7, 13)]
    [InlineData(1, 11, 40)]
    [InlineData(2, 4, 3)]
    public void At_exactly_the_price_charged_the_button_is_interactable_and_a_press_buys(int mode, int n, int level)
    {
        using var h = SceneHarness.Started();
        var game = h.Scene.game;
        h.Scene.upgrademci.buyMode = mode;
        Planet.Earth.Level[n](game.data) = level;
        // The mode indexes the quantity: 0 buys 1, 1 buys 10 and 2 buys 100, so mode 1 at level 40
        // must end at level 50.
        BigValue quantity = new[] { 1, 10, 100 }[mode];
        game.data.coins = GameTycoon.BulkPrice(n, level, quantity);
        Planet.Earth.Level[n](game.data) = level;
        h.Frames(1, 0f); // no time passes, so no income
        Assert.True(h.Interactable($"BuyButton{n}"));
        Assert.True(h.Scene.Press($"BuyButton{n}"));
        Assert.Equal(level + (int)quantity, Planet.Earth.Level[n](game.data));
    }

    [Fact]
    public void Bulk_prices_read_the_same_as_the_next_level_price_times_the_bulk_factors()
    {
        // The charged sum and the next price times 1 + 12.81644796127951 (or 1 + 12380.66179380594)
        // agree to the two decimals the label shows.
        foreach (int n in new[] { 1, 4, 11 })
            for (int level = 0; level <= 300; level += 7)
            {
                // With growth of 1.07 a level, ten levels cost the next price times 1 + 1.07 + … +
                // 1.07⁹ = 13.81645, that is the next price itself plus 12.81645 times it. The
                // hundred-level factor is the same sum up to 1.07⁹⁹.
                BigValue next = GameTycoon.LevelPrice(n, level);
                Assert.Equal(Orrery.Presentation.Methods.NotationMethod(next + next * 12.81644796127951, "F2"),
                    Orrery.Presentation.Methods.NotationMethod(GameTycoon.BulkPrice(n, level, 10), "F2"));
                Assert.Equal(Orrery.Presentation.Methods.NotationMethod(next + next * 12380.66179380594, "F2"),
                    Orrery.Presentation.Methods.NotationMethod(GameTycoon.BulkPrice(n, level, 100), "F2"));
            }
    }

    [Fact]
    public void An_unexpected_buy_mode_leaves_prices_and_buttons_but_still_refreshes_levels_and_incomes()
    {
        using var h = SceneHarness.Started();
        var game = h.Scene.game;
        // Modes 0 to 3 are the ones the other tests use; 7 matches none of them.
        h.Scene.upgrademci.buyMode = 7;
        var price = h.Scene.Find<Label>("productionUpgrade2MaxText");
        var button = h.Scene.Find<Button>("BuyButton2");
        // Marker values: the text is one the refresh would not write, and the button is off
        // although the 1e9 coins set below would enable it in a known mode. Both surviving the
        // frame shows that neither was touched.
        price.Text = "kept";
        button.Interactable = false;
        game.data.coins = 1e9;
        // Producer 2 has four levels but no power upgrade, so the income label shows one level's
        // 5.00 and not 20.00.
        game.data.productionUpgrade2Level = 4;
        h.Frames(1, 0f);
        Assert.Equal("kept", price.Text);
        Assert.False(button.Interactable);
        Assert.Equal("4", h.Text("productionLevel2Text"));
        Assert.Equal("   5.00 /s ", h.Text("productionUpgrade2Text"));
    }

    // Producer 1 earns 1 per level, producer 5 625, producer 2 5; YDU8's prestige multiplier starts at 12.
    [Theory]
    [InlineData("", 1, 5, 0, 1, "   1.00 /s ")]        // no power upgrade: one level's income, whatever the level
    [InlineData("", 1, 5, 1, 2, "   10.00 /s ")]       // powered up from level 2: the whole income
    [InlineData("", 1, 0, 1, 2, "  2.00 /s ")]         // level 0 or 1 with a power upgrade: one level, Earth 1 and 5 two spaces
    [InlineData("", 1, 1, 1, 2, "  2.00 /s ")]
    [InlineData("", 5, 1, 1, 4, "  2.50 K /s ")]
    [InlineData("", 2, 1, 1, 2, "   10.00 /s ")]
    [InlineData("ydu8", 1, 0, 1, 2, "   24.00 /s ")]     // three spaces on every other planet
    [InlineData("ydu8", 5, 1, 2, 4, "   30.00 K /s ")]
    [InlineData("mrt87", 1, 3, 0, 1, "   648.00 /s ")]
    public void Income_labels_follow_the_power_upgrades(string prefix, int n, int level, int levelUp, int powerUp, string expected)
    {
        // LevelUp decides which form the label takes, and PowerUp multiplies the income. For
        // YDU8's producer 5 at level 1 that gives 625 × 12 × 4 = 30,000, shown as 30.00 K.
        using var h = SceneHarness.Started();
        var planet = Planet.All.Single(p => p.Prefix == prefix);
        var data = h.Scene.game.data;
        planet.Level[n](data) = level;
        planet.LevelUp[n](data) = levelUp;
        planet.PowerUp[n](data) = powerUp;
        // Only a shown page is refreshed, so the planet's tab is opened before the frame.
        h.Scene.gamescenemi.ChangeTabsV2("go" + (prefix == "" ? "earth" : prefix));
        h.Frames(1, 0f);
        Assert.Equal(expected, h.Text($"{prefix}productionUpgrade{n}Text"));
    }

    [Fact]
    public void A_negative_power_count_at_level_one_leaves_the_income_label()
    {
        using var h = SceneHarness.Started();
        var income = h.Scene.Find<Label>("productionUpgrade3Text");
        // At level 1 a count of zero and a positive count each have a text of their own; -1 fits
        // neither, so the marker must still be there after the frame.
        income.Text = "kept";
        h.Scene.game.data.productionUpgrade3Level = 1;
        h.Scene.game.data.productionUpgrade3LevelUp = -1;
        h.Frames(1, 0f);
        Assert.Equal("kept", income.Text);
    }

    [Theory]
    [InlineData("", "UButton1", 0, 199, "200", "1X", false)]
    [InlineData("", "UButton1", 0, 200, "200", "1X", true)]
    [InlineData("", "UButton1", 2, 1e9, "4.81 M", "4X", true)]
    [InlineData("ydu8", "ydu8UButton11", 0, 1e9, "9.77 B", "1X", false)]
    [InlineData("aft4", "atf4UButton11", 0, 1e12, "48.83 B", "1X", true)]
    [InlineData("mrt87", "mrt87UButton2", 1, 1e6, "19.38 M", "2X", false)]
    public void Power_upgrade_rows_show_count_price_multiplier(string labelPrefix, string button, int levelUp, double coins, string price, string multiplier, bool interactable)
    {
        using var h = SceneHarness.Started();
        // Including "UButton" in the match keeps it to one planet: the name ydu8UButton11 does not
        // start with Earth's bare UButton, so Single finds exactly one.
        var planet = Planet.All.Single(p => button.StartsWith(p.Prefix + "UButton", StringComparison.Ordinal));
        // The producer number is what follows the prefix and "UButton": atf4UButton11 loses 4 + 7
        // characters and leaves 11.
        int n = int.Parse(button[(planet.Prefix.Length + "UButton".Length)..], CultureInfo.InvariantCulture);
        var data = h.Scene.game.data;
        planet.LevelUp[n](data) = levelUp;
        // The row's multiplier is read from PowerUp, a field separate from the count, so it is set
        // to match: two upgrades give 2² = 4, shown as 4X.
        planet.PowerUp[n](data) = Math.Pow(2, levelUp);
        data.coins = coins;
        h.Scene.gamescenemi.ChangeTabsV2("go" + (planet.Index == 0 ? "earth" : planet.Prefix));
        h.Scene.gamescenemi.ChangeTabsV2("Upgrade");
        h.Frames(1, 0f);
        Assert.Equal(levelUp.ToString(CultureInfo.InvariantCulture), h.Text($"{labelPrefix}productionupgrade{n}level"));
        Assert.Equal(price, h.Text($"{labelPrefix}production{n}upgrdecost"));
        Assert.Equal(multiplier, h.Text($"{labelPrefix}productionaverga{n}carpma"));
        Assert.Equal(interactable, h.Interactable(button));
    }

    // The name suffixes of the special-upgrade rows: five on Earth, three on each other planet.
    private static readonly string[] EarthSpecialRows = ["", "1", "2", "3", "4"];
    /// <summary>
    /// The first row carries no number, so the suffix runs one behind the row and its button:
    /// suffix 2 belongs to the third row and SUButton3.
    /// </summary>
    private static readonly string[] PlanetSpecialRows = ["", "1", "2"];

    [Fact]
    public void Earth_special_rows_show_counts_prices_effects_and_compare_with_special_coins()
    {
        using var h = SceneHarness.Started();
        var data = h.Scene.game.data;
        // Count and effect are separate fields, so a row needs both: a count of 2 here goes with
        // an effect of 4 on the next line, and they appear as "2" and "4X" in the second row.
        data.specialEarthPrestigeLevel = 2;
        data.SpecialUpgrade2 = 4;
        data.SpecialAdSpeedUpgradeLevel = 3;
        data.SpecialUpgrade4 = 3;
        data.SpecialUpgrade5 = 1;
        // 105 lies between the fifth row's price of 100 and the fourth's of 106.12, so only the
        // last button may be enabled.
        data.specialcoins = 105;
        data.coins = 1e30; // coins never pay a special upgrade
        h.Scene.Press("UpgradeTab");
        h.Scene.Press("SpecialSubTab1");
        h.Frames(1, 0f);

        var rows = EarthSpecialRows.Select(s =>
            (h.Text("specialupgradeLevel" + s), h.Text("specialupgradeCost" + s), h.Text("specialupgradecarpma" + s))).ToArray();
        Assert.Equal(("0", "600", "1X"), rows[0]);
        Assert.Equal(("2", "1.27 K", "4X"), rows[1]); // 750 × 1.3²
        Assert.Equal(("0", "900", "1X"), rows[2]);
        Assert.Equal(("3", "106", "+ 3"), rows[3]); // 100 × 1.02³
        Assert.Equal(("0", "100", "+ 1"), rows[4]);
        Assert.Equal([false, false, false, false, true], Enumerable.Range(1, 5).Select(i => h.Interactable($"SUButton{i}")));
    }

    [Theory]
    [InlineData("ydu8", 750, 850, 950, "750", "850", "950")]
    [InlineData("atf4", 900, 950, 1150, "900", "950", "1.15 K")]
    [InlineData("mrt87", 1050, 1050, 1300, "1.05 K", "1.05 K", "1.30 K")]
    public void Planet_special_rows_have_three_upgrades_at_their_own_prices(string prefix, int first, int second, int third, string firstText, string secondText, string thirdText)
    {
        using var h = SceneHarness.Started();
        // Holding exactly the second price enables the second button by equality and leaves the
        // dearer third one off. On MRT87 the first two prices are both 1050, so both are enabled.
        h.Scene.game.data.specialcoins = second;
        h.Scene.gamescenemi.ChangeTabsV2("go" + prefix);
        h.Scene.Press("UpgradeTab");
        h.Scene.Press($"{prefix}SpecialSubTab1");
        h.Frames(1, 0f);
        // Guards the test data: were the third price not above the second, the expected false for
        // the third button would be wrong.
        Assert.True(third > second);
        Assert.Equal([firstText, secondText, thirdText],
            PlanetSpecialRows.Select(s => h.Text($"{prefix}specialupgradeCost{s}")));
        Assert.Equal([first <= second, true, false], Enumerable.Range(1, 3).Select(i => h.Interactable($"{prefix}SUButton{i}")));
        Assert.Equal("1X", h.Text($"{prefix}specialupgradecarpma2"));
    }

    [Fact]
    public void A_special_row_bought_by_button_shows_its_new_price_next_frame()
    {
        using var h = SceneHarness.Started();
        h.Scene.game.data.specialcoins = 1000;
        h.Scene.Press("UpgradeTab");
        h.Scene.Press("SpecialSubTab1");
        h.Frames(1, 0f);
        // The first purchase costs 600 and leaves 400. The next price is 600 × 1.3 = 780, so the
        // button must go off again.
        Assert.True(h.Scene.Press("SUButton1"));
        h.Frames(1, 0f);
        Assert.Equal(("1", "780", "2X"), (h.Text("specialupgradeLevel"), h.Text("specialupgradeCost"), h.Text("specialupgradecarpma")));
        Assert.False(h.Interactable("SUButton1")); // 400 special coins left
    }

    [Fact]
    public void A_hidden_page_is_untouched_until_it_is_shown_again()
    {
        using var h = SceneHarness.Started();
        var m = h.Scene.gamescenemi;
        m.ChangeTabsV2("goatf4");
        var level = h.Scene.Find<Label>("aft4productionLevel1Text");
        var button = h.Scene.Find<Button>("atf4BuyButton1");
        // This frame sets the starting state: level 0 in the label, and an enabled button because
        // the new game's 90 coins cover the price of 25.
        h.Frames(1, 0f);
        Assert.Equal("0", level.Text);

        m.ChangeTabsV2("goearth");
        // The record now contradicts what the hidden page shows. With no coins a refresh would
        // disable the button, so its staying enabled proves that the page was skipped.
        h.Scene.game.data.atf4productionUpgrade1Level = 9;
        h.Scene.game.data.coins = 0;
        h.Frames(3, 0.02f);
        Assert.Equal("0", level.Text);
        Assert.True(button.Interactable);

        m.ChangeTabsV2("goatf4");
        // The coins are cleared again because the nine levels set above may have earned some
        // during the three hidden frames.
        h.Scene.game.data.coins = 0;
        h.Frames(1, 0f);
        Assert.Equal("9", level.Text);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void The_refresh_tests_own_flags_so_a_page_under_the_map_keeps_refreshing()
    {
        using var h = SceneHarness.Started();
        // The map opens over the producer page without clearing that page's own active flag, and
        // that flag is what the refresh looks at.
        h.Scene.Press("MapsTab");
        h.Scene.game.data.productionUpgrade4Level = 12;
        h.Frames(1, 0f);
        Assert.Equal("12", h.Text("productionLevel4Text"));
    }

    /// <summary>
    /// The count uses the default text of a double, which in .NET changes to exponent form at 1e15,
    /// so large counts read as 1E+15 and not as sixteen digits.
    /// </summary>
    [Theory]
    [InlineData(1, "Buy x1")]
    [InlineData(3, "Buy x3")]
    [InlineData(0, "Buy x0")]
    [InlineData(1e15, "Buy x1E+15")]
    [InlineData(2.5e21, "Buy x2.5E+21")]
    public void BuyMaxFormat_writes_the_count_in_its_default_text(double count, string expected) =>
        Assert.Equal(expected, GameTycoon.BuyMaxFormat(count));

    /// <summary>Every level of every producer on every planet, in one list to compare before and after a press.</summary>
    private static string Levels(PlayerData d) => string.Join(",", Planet.All.SelectMany(p =>
        Enumerable.Range(1, Planet.Producers).Select(n => $"{p.Level[n](d)}/{p.LevelUp[n](d)}")));

    [Fact]
    public void Every_buy_upgrade_and_special_button_buys_its_own_producer_or_upgrade()
    {
        using var h = SceneHarness.Started();
        var data = h.Scene.game.data;
        var m = h.Scene.gamescenemi;
        var problems = new List<string>();
        foreach (var planet in Planet.All)
        {
            string p = planet.Prefix;
            for (int n = 1; n <= Planet.Producers; n++)
            {
                data.coins = 1e200;
                // Both pages are switched on directly, without going through the tabs, so one
                // frame refreshes the buy and the power-upgrade buttons together.
                m.ProducerPages[planet.Index].SetActive(true);
                m.PowerUpgradePages[planet.Index].SetActive(true);
                h.Frames(1, 0f); // the refresh makes the buttons interactable for these coins
                string before = Levels(data);
                h.Scene.Press($"{p}BuyButton{n}");
                int level = planet.Level[n](data);
                // The level is read and then put back to 0, so the comparison with the snapshot
                // reveals a press that moved any other producer on any planet. A correct press
                // gives exactly level 1 and an otherwise unchanged list.
                planet.Level[n](data) = 0;
                if (level != 1 || Levels(data) != before) problems.Add($"{p}BuyButton{n}");
                h.Scene.Press($"{p}UButton{n}");
                BigValue levelUp = planet.LevelUp[n](data);
                planet.LevelUp[n](data) = 0;
                if (levelUp != 1 || Levels(data) != before) problems.Add($"{p}UButton{n}");
            }
            m.SpecialUpgradePages[planet.Index].SetActive(true);
            data.specialcoins = 1e9;
            h.Frames(1, 0f);
            var rules = GameTycoon.SpecialUpgrades[planet.Index];
            for (int r = 1; r <= rules.Count; r++)
            {
                // ToArray takes the counts before the press. Afterwards only the upgrade at r - 1
                // may have grown, and only by one, which catches a button wired to a neighbour.
                var counts = rules.Select(rule => rule.Count(data)).ToArray();
                h.Scene.Press($"{p}SUButton{r}");
                for (int i = 0; i < rules.Count; i++)
                    if (rules[i].Count(data) != counts[i] + (i == r - 1 ? 1 : 0)) problems.Add($"{p}SUButton{r} moved upgrade {i + 1}");
            }
            m.SpecialUpgradePages[planet.Index].SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join(", ", problems));
    }
}
