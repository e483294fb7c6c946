/*
 * Checks the table of planet captions: the shipped table must match the planets one for one, and
 * its validator must refuse damaged tables. Each fault pairs a function that damages a copy of the
 * table with a piece of the message expected for it. The theory passes that copy to
 * PlanetNames.Validated and looks for the piece in the exception. Replace and Changed build the
 * copies, so the shared table stays whole for the other cases.
 */
using Orrery.Economy;

namespace Orrery.Tests.Screen;

public class PlanetNamesTests
{
    [Fact]
    public void The_table_has_one_entry_per_planet_that_finds_its_planet_back()
    {
        Assert.Equal(Planet.All.Length, PlanetNames.All.Count);
        foreach (var planet in Planet.All)
        {
            Assert.Equal(planet.Name, planet.Names.Display);
            Assert.Same(planet, Planet.ByKey(planet.Names.Key));
        }
        Assert.Null(Planet.ByKey("venus"));
        Assert.Null(Planet.ByKey(""));
    }

    /// <summary>
    /// Producers is indexed by producer number, with a slot 0 in front: writing label 3 into slot 2
    /// makes producer 3 clash with producer 2, and keeping Planet.Producers entries leaves slots 0
    /// to 10, so producer 11 is lost. Specials count from 0, so slot 0 is reported as special 1.
    /// </summary>
    public static TheoryData<string, Func<PlanetNames[], PlanetNames[]>, string> Faults => new()
    {
        {
            "a label name used twice on one planet",
            t => Replace(t, 2, p => p with { Producers = Changed(p.Producers, 2, x => x with { LevelLabel = p.Producers[3].LevelLabel }) }),
            "producer 3 level label \"aft4productionLevel3Text\" is also planet 2 (ATF4) producer 2 level label"
        },
        {
            "a caption of one planet reused by another",
            t => Replace(t, 3, p => p with { StatisticsRow = p.StatisticsRow with { Name = "Ydu8Idle" } }),
            "planet 3 (MRT87) statistics name \"Ydu8Idle\" is also planet 1 (YDU8) statistics name"
        },
        { "two planets with one Pascal prefix", t => Replace(t, 1, p => p with { Pascal = "Atf4" }), "Pascal \"Atf4\" is shared" },
        {
            "a producer without captions",
            t => Replace(t, 3, p => p with { Producers = p.Producers.Take(Planet.Producers).ToArray() }),
            "planet 3 (MRT87) needs captions for producers 1..11"
        },
        {
            "an empty caption",
            t => Replace(t, 0, p => p with { Specials = Changed(p.Specials, 0, s => s with { Name = "" }) }),
            "planet 0 (Earth) special 1 name is missing"
        },
        { "a launched planet without its launch offer", t => Replace(t, 1, p => p with { LaunchOffer = null }), "planet 1 (YDU8) launch offer is missing" },
        { "the first planet with a launch offer", t => Replace(t, 0, p => p with { LaunchOffer = t[1].LaunchOffer }), "there from the start" },
        { "a picture short of a colour", t => Replace(t, 2, p => p with { Palette = p.Palette.Take(2).ToArray() }), "planet 2 (ATF4) needs three picture colours" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_table_is_refused_naming_the_entry(string fault, Func<PlanetNames[], PlanetNames[]> breakIt, string message)
    {
        var table = PlanetNames.All.ToArray();
        var e = Assert.Throws<InvalidOperationException>(() => PlanetNames.Validated(breakIt(table)));
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{fault}: {e.Message}");
        // The shipped table itself passes.
        Assert.Same(table, PlanetNames.Validated(table));
    }

    private static PlanetNames[] Replace(PlanetNames[] table, int planet, Func<PlanetNames, PlanetNames> change)
    {
        // The array copy is shallow, which is enough because a change puts a new record in the
        // slot and leaves the old one alone.
        var copy = table.ToArray();
        copy[planet] = change(copy[planet]);
        return copy;
    }

    private static T[] Changed<T>(IReadOnlyList<T> list, int i, Func<T, T> change)
    {
        var copy = list.ToArray();
        copy[i] = change(copy[i]);
        return copy;
    }
}
