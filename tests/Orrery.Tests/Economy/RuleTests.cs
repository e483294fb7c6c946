/*
 * Tests the purchase rules on plain PlayerData records, and the check that guards the planet
 * table. The purchase tests build a record, call Purchases directly and compare the returned
 * outcome; where they also look for changed fields, they clone the record before the call, because
 * a purchase edits it in place. The table tests feed small faulty tables to Planet.Problems, which
 * lists the reasons, and to Planet.Checked, which throws with them. Planets are picked by their
 * place in Planet.All, so that place and Planet.Index have to agree.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Rules;
using static Orrery.Tests.Economy.ProductionRecords;

namespace Orrery.Tests.Economy;

/// <summary>The rules on a bare record, without a scene: what each purchase identifier reports back.</summary>
public class PurchaseOutcomeTests
{
    // A record that can pay for anything: prestige of every planet, every upgrade, both exchanges.
    private static PlayerData Rich() => new()
    {
        coins = new BigValue(1, 80),
        specialcoins = new BigValue(1, 6),
        coinsPerSecond = new BigValue(1000),
        PrestigeLevel = 1,
    };

    /// <summary>
    /// The operation is the planet whose purchase method is asked. The item repeats the number in
    /// producer and power ids, so "mrt87P11Max" gives 11, but counts from 0 for the special
    /// upgrades and skips: "S5Upgrade" gives 4 and "instance14d" gives 2. Both theories below run
    /// on these rows, so a new id family needs one row to be tested both paid and refused.
    /// </summary>
    public static TheoryData<int, string, PurchaseKind, int, int> Families => new()
    {
        // operation, id, kind, planet acted on (-1: the shared balances), item
        { 0, "P1Max", PurchaseKind.Level, 0, 1 },
        { 1, "ydu8P5Max", PurchaseKind.Level, 1, 5 },
        { 3, "mrt87P11Max", PurchaseKind.Level, 3, 11 },
        { 0, "PU11Max", PurchaseKind.Power, 0, 11 },
        { 2, "atf4PU3Max", PurchaseKind.Power, 2, 3 },
        { 0, "S1Upgrade", PurchaseKind.SpecialUpgrade, 0, 0 },
        { 0, "S5Upgrade", PurchaseKind.SpecialUpgrade, 0, 4 },
        { 2, "aft4S3Upgrade", PurchaseKind.SpecialUpgrade, 2, 2 },
        { 3, "mrt87S2Upgrade", PurchaseKind.SpecialUpgrade, 3, 1 },
        { 0, "exchangemoney", PurchaseKind.Exchange, -1, 0 },
        { 0, "exchangemoney1", PurchaseKind.Exchange, -1, 1 },
        { 0, "instance3d", PurchaseKind.TimeSkip, -1, 0 },
        { 0, "instance14d", PurchaseKind.TimeSkip, -1, 2 },
        { 0, "prestige1", PurchaseKind.Prestige, 0, 0 },
        { 2, "aft4prestige1", PurchaseKind.Prestige, 2, 0 },
        { 3, "mrt87prestige1", PurchaseKind.Prestige, 3, 0 },
    };

    [Theory, MemberData(nameof(Families))]
    public void Each_id_family_reports_what_it_bought_and_for_which_planet(int operation, string id, PurchaseKind kind, int planet, int item)
    {
        // With this much money a refusal can't come from the price, so a failure here points at
        // the id lookup or the reported outcome.
        var record = Rich();
        var before = Clone(record);

        var outcome = Purchases.Buy(record, Planet.All[operation], id, BuyModes.One);

        // Exchanges and time skips act on balances that belong to no planet, so their outcome
        // carries null although Earth's operation sold them.
        var expectedPlanet = planet < 0 ? null : Planet.All[planet];
        Assert.Equal(new PurchaseOutcome(kind, true, expectedPlanet, item), outcome);
        // The outcome alone would also pass if nothing had been bought; a changed field proves
        // that the purchase reached the record.
        Assert.NotEmpty(Changed(before, record));
    }

    /// <summary>
    /// A known id that can't be paid still reports its own kind, which keeps it apart from
    /// PurchaseOutcome.Unknown.
    /// </summary>
    [Theory, MemberData(nameof(Families))]
    public void A_refused_purchase_names_its_family_but_is_not_done_and_changes_nothing(int operation, string id, PurchaseKind kind, int planet, int item)
    {
        // The shared rows pass five values and the method has to accept them all; planet and item
        // are not compared for a refusal.
        _ = (planet, item);
        var record = new PlayerData { coins = BigValue.Zero };
        var before = Clone(record);

        var outcome = Purchases.Buy(record, Planet.All[operation], id, BuyModes.Ten);

        Assert.Equal(kind, outcome.Kind);
        Assert.False(outcome.Done);
        Assert.Empty(Changed(before, record));
    }

    /// <summary>
    /// Each id is spelled wrongly or belongs to another planet's operation, and null is accepted as
    /// input instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, "P1Max")]          // Earth's producer on YDU8's operation
    [InlineData(0, "ydu8P1Max")]
    [InlineData(2, "atf4S1Upgrade")]  // ATF4's special ids are spelled "aft4"
    [InlineData(2, "atf4prestige1")]
    [InlineData(1, "exchangemoney")]  // the exchanges and skips are Earth's operation only
    [InlineData(3, "instance7d")]
    [InlineData(0, "P12Max")]
    [InlineData(0, "")]
    [InlineData(0, null)]
    public void An_id_the_operation_does_not_know_is_unknown_and_changes_nothing(int operation, string? id)
    {
        // The rich record leaves the id as the only possible reason for the refusal; on a poor
        // record these rows would prove less.
        var record = Rich();
        var before = Clone(record);

        Assert.Equal(PurchaseOutcome.Unknown, Purchases.Buy(record, Planet.All[operation], id, BuyModes.Max));
        Assert.Empty(Changed(before, record));
    }

    /// <summary>
    /// Earth, index 0, is left out because it is open from the start and has no launch rule, so
    /// planet.Launch would be null.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_launch_reports_its_planet_once_paid_and_raises_only_that_flag(int index)
    {
        var planet = Planet.All[index];
        // Exactly the price is on hand, which shows that a balance equal to the price is enough to
        // launch.
        var record = new PlayerData { coins = new BigValue(planet.Launch!.Price) };

        Assert.Equal(new PurchaseOutcome(PurchaseKind.Launch, true, planet, 0), Purchases.LaunchPlanet(record, planet));
        Assert.True(Launch.IsLaunched(record, planet));
        // Skip(1) leaves out Earth, which counts as launched without a flag and would fail this
        // check.
        Assert.All(Planet.All.Skip(1).Where(p => p != planet), p => Assert.False(Launch.IsLaunched(record, p)));
        // The price is spent; a second press is refused.
        Assert.False(Purchases.LaunchPlanet(record, planet).Done);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)] // a flag edited past 1 does not count as launched
    public void Only_a_launch_flag_of_one_counts_as_launched(int flag, bool launched)
    {
        var record = new PlayerData { UnlockPlanetATF4 = flag };
        Assert.Equal(launched, Launch.IsLaunched(record, Planet.Atf4));
        // Earth stays launched whatever the other planets' flags hold.
        Assert.True(Launch.IsLaunched(record, Planet.Earth));
    }

    /// <summary>
    /// One, Ten, Hundred and Max lead to each other in that order and Max wraps to One. A value
    /// outside the four, here -1 or 7, comes back unchanged instead of being forced into the cycle.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(BuyModes.One, BuyModes.Ten)]
    [InlineData(BuyModes.Ten, BuyModes.Hundred)]
    [InlineData(BuyModes.Hundred, BuyModes.Max)]
    [InlineData(BuyModes.Max, BuyModes.One)]
    [InlineData(7, 7)]
    public void The_mode_button_cycles_the_four_modes_and_leaves_others_alone(int mode, int next) =>
        Assert.Equal(next, BuyModes.Next(mode));
}

/// <summary>The planet table is checked once when it is built; a bad entry is refused by name.</summary>
public class PlanetTableTests
{
    /// <summary>
    /// Builds a valid entry unless an argument spoils it. Without a prestige id one is made from
    /// the prefix, so "ydu8" gives "ydu8prestige1"; without bases the three positive defaults
    /// apply. Launch stays null by default, which is right for Earth but a fault for any later
    /// planet.
    /// </summary>
    private static Planet Make(int index, string name, string prefix, PlanetFields fields, long powerFactor = 1000,
        string prestigeId = "", LaunchRule? launch = null, int[]? bases = null) =>
        new(index, name, prefix, fields)
        {
            PowerFactor = powerFactor,
            Prestige = new(prestigeId == "" ? prefix + "prestige1" : prestigeId, 1e12, 36, 3.45),
            Launch = launch,
            SpecialPriceBases = bases ?? [600, 750, 900],
        };

    /// <summary>
    /// The lambda returns a reference to the flag field, not its value, so one delegate serves both
    /// to read and to set the flag.
    /// </summary>
    private static readonly LaunchRule aLaunch = new(1e20, static d => ref d.UnlockPlanetYDU8);

    [Fact]
    public void The_game_table_passes_its_check() => Assert.Empty(Planet.Problems(Planet.All));

    /// <summary>
    /// The rows hold functions, so each table is built inside the test that uses it. In the last
    /// row the prestige id "x" keeps the two prestige ids apart, which would otherwise both be
    /// "prestige1" and add a second reason.
    /// </summary>
    public static TheoryData<string, Func<Planet[]>> BadTables => new()
    {
        { "prestige id \"prestige1\" is empty or used twice", () => [Make(0, "Earth", "", PlanetFields.Earth), Make(1, "YDU8", "ydu8", PlanetFields.Ydu8, prestigeId: "prestige1", launch: aLaunch)] },
        { "YDU8 has no launch price or flag", () => [Make(0, "Earth", "", PlanetFields.Earth), Make(1, "YDU8", "ydu8", PlanetFields.Ydu8)] },
        { "Earth is open from the start but has a launch", () => [Make(0, "Earth", "", PlanetFields.Earth, launch: aLaunch)] },
        { "Earth has no power factor", () => [Make(0, "Earth", "", PlanetFields.Earth, powerFactor: 0)] },
        { "Earth needs three positive special-upgrade price bases", () => [Make(0, "Earth", "", PlanetFields.Earth, bases: [600, 750])] },
        { "Earth needs three positive special-upgrade price bases", () => [Make(0, "Earth", "", PlanetFields.Earth, bases: [600, 0, 900])] },
        { "YDU8 has index 2 at place 1", () => [Make(0, "Earth", "", PlanetFields.Earth), Make(2, "YDU8", "ydu8", PlanetFields.Ydu8, launch: aLaunch)] },
        { "the name Earth is used twice", () => [Make(0, "Earth", "", PlanetFields.Earth), Make(1, "Earth", "ydu8", PlanetFields.Ydu8, launch: aLaunch)] },
        { "field prefix \"\" is used twice", () => [Make(0, "Earth", "", PlanetFields.Earth), Make(1, "YDU8", "", PlanetFields.Earth, prestigeId: "x", launch: aLaunch)] },
    };

    [Theory, MemberData(nameof(BadTables))]
    public void A_bad_entry_is_refused_with_its_reason(string reason, Func<Planet[]> table)
    {
        var planets = table();
        // A table may have several problems, so the expected reason only has to be among them.
        Assert.Contains(Planet.Problems(planets), p => p.Contains(reason, StringComparison.Ordinal));
        var e = Assert.Throws<InvalidOperationException>(() => Planet.Checked(planets));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Each_planet_reaches_its_own_fields()
    {
        // Distinct values in every planet's producer 7 level: each planet reads back its own.
        var record = new PlayerData();
        // Level is indexed by the producer's own number and returns a reference, so the assignment
        // writes straight into the record. Earth gets 100 and MRT87 gets 103; an accessor pointing
        // at another planet's field would leave its own field without the expected value.
        foreach (var p in Planet.All) p.Level[7](record) = 100 + p.Index;
        Assert.Equal([100, 101, 102, 103], new[] { record.productionUpgrade7Level, record.ydu8productionUpgrade7Level, record.atf4productionUpgrade7Level, record.mrt87productionUpgrade7Level });
        Assert.All(Planet.All, p => Assert.Equal(100 + p.Index, p.Level[7](record)));
    }
}
