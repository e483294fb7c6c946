/*
 * Offers the prices of producer levels and power upgrades under the names the rest of the game
 * reads, while the arithmetic sits in Rules.Production. Static members take the level or the
 * record as arguments; instance members read the record in data, and PressQuantity also reads the
 * planet's buy mode. PressPrice chains two steps: PressQuantity says how many levels a press buys
 * now, then BulkPrice prices that many. The numbered properties are shorthands for one planet and
 * one producer. Nothing is cached here, so a price read before a purchase may be out of date after
 * it.
 */
using Orrery.Core;
using Orrery.Rules;

namespace Orrery.Economy;

/// <summary>
/// Producer levels and power upgrades of all 44 producers: entry points onto
/// <see cref="Production"/> with the live record and the planet's buy mode.
/// </summary>
public sealed partial class GameTycoon
{
    /// <summary>
    /// Forwarded on each read, so these growth figures have one home, in Production.
    /// </summary>
    public static BigValue LevelGrowth => Production.LevelGrowth;
    public static BigValue LevelGrowthRate => Production.LevelGrowthRate;
    public static BigValue PowerGrowth => Production.PowerGrowth;
    public static BigValue PowerStep => Production.PowerStep;

    /// <summary>
    /// n is the producer's number within a planet, 1 to 11 in the properties below, not a number
    /// across all 44.
    /// </summary>
    public static BigValue ProducerBase(int n) => Production.ProducerBase(n);
    /// <summary>
    /// Takes no planet: the price follows from the producer's number and level, so producer 3 at
    /// level 10 costs the same on Earth as on Ydu8.
    /// </summary>
    public static BigValue LevelPrice(int n, int level) => Production.LevelPrice(n, level);
    /// <summary>
    /// The level is where the buying starts; the instance overload passes the producer's live
    /// level. The quantity is a BigValue, as PressQuantity returns it, so callers need not convert
    /// it to int.
    /// </summary>
    public static BigValue BulkPrice(int n, int level, BigValue quantity) => Production.BulkPrice(n, level, quantity);
    /// <summary>
    /// Unlike LevelPrice this is given the planet and the whole record, so do not assume that the
    /// same producer number costs the same on two planets.
    /// </summary>
    public static BigValue PowerPrice(PlayerData record, Planet planet, int n) => Production.PowerPrice(record, planet, n);

    /// <summary>Price of the next level of producer n of the planet, from the live record.</summary>
    public BigValue ProducerPrice(Planet planet, int n) => Production.LevelPrice(n, planet.Level[n](data));

    /// <summary>Price of the given number of levels of producer n from its live level.</summary>
    public BigValue BulkPrice(Planet planet, int n, BigValue quantity) => Production.BulkPrice(n, planet.Level[n](data), quantity);

    /// <summary>Price of the next power upgrade of producer n, from the live record.</summary>
    public BigValue PowerPrice(Planet planet, int n) => Production.PowerPrice(data, planet, n);

    /// <summary>Levels a press of producer n's buy button buys now: the planet's mode, the live coins and level.</summary>
    public BigValue PressQuantity(Planet planet, int n) => Production.PressQuantity(data, planet, n, upgrademci.Mode(planet));

    /// <summary>What a press of producer n's buy button charges now, if the coins cover it.</summary>
    public BigValue PressPrice(Planet planet, int n) => BulkPrice(planet, n, PressQuantity(planet, n));

    // One level of each producer, by the names the pages use.
    public BigValue cost2 => ProducerPrice(Planet.Earth, 1);
    /// <summary>
    /// Earth's level names run one ahead of the producer: cost3 is producer 2 and cost12 is
    /// producer 11. The other planets' level names and the power names carry the producer's own
    /// number, so check the index when copying a line between groups.
    /// </summary>
    public BigValue cost3 => ProducerPrice(Planet.Earth, 2);
    public BigValue cost4 => ProducerPrice(Planet.Earth, 3);
    public BigValue cost5 => ProducerPrice(Planet.Earth, 4);
    public BigValue cost6 => ProducerPrice(Planet.Earth, 5);
    public BigValue cost7 => ProducerPrice(Planet.Earth, 6);
    public BigValue cost8 => ProducerPrice(Planet.Earth, 7);
    public BigValue cost9 => ProducerPrice(Planet.Earth, 8);
    public BigValue cost10 => ProducerPrice(Planet.Earth, 9);
    public BigValue cost11 => ProducerPrice(Planet.Earth, 10);
    public BigValue cost12 => ProducerPrice(Planet.Earth, 11);

    /// <summary>
    /// Here the number is the producer's own: ycost1 prices producer 1, whose counterpart on Earth
    /// is cost2. The similar name ycost1p is the planet's prestige price, not a producer's.
    /// </summary>
    public BigValue ycost1 => ProducerPrice(Planet.Ydu8, 1);
    public BigValue ycost2 => ProducerPrice(Planet.Ydu8, 2);
    public BigValue ycost3 => ProducerPrice(Planet.Ydu8, 3);
    public BigValue ycost4 => ProducerPrice(Planet.Ydu8, 4);
    public BigValue ycost5 => ProducerPrice(Planet.Ydu8, 5);
    public BigValue ycost6 => ProducerPrice(Planet.Ydu8, 6);
    public BigValue ycost7 => ProducerPrice(Planet.Ydu8, 7);
    public BigValue ycost8 => ProducerPrice(Planet.Ydu8, 8);
    public BigValue ycost9 => ProducerPrice(Planet.Ydu8, 9);
    public BigValue ycost10 => ProducerPrice(Planet.Ydu8, 10);
    public BigValue ycost11 => ProducerPrice(Planet.Ydu8, 11);

    /// <summary>
    /// acost1 and ycost1 put the same producer number through the same formula and differ only by
    /// the level reached on each planet.
    /// </summary>
    public BigValue acost1 => ProducerPrice(Planet.Atf4, 1);
    public BigValue acost2 => ProducerPrice(Planet.Atf4, 2);
    public BigValue acost3 => ProducerPrice(Planet.Atf4, 3);
    public BigValue acost4 => ProducerPrice(Planet.Atf4, 4);
    public BigValue acost5 => ProducerPrice(Planet.Atf4, 5);
    public BigValue acost6 => ProducerPrice(Planet.Atf4, 6);
    public BigValue acost7 => ProducerPrice(Planet.Atf4, 7);
    public BigValue acost8 => ProducerPrice(Planet.Atf4, 8);
    public BigValue acost9 => ProducerPrice(Planet.Atf4, 9);
    public BigValue acost10 => ProducerPrice(Planet.Atf4, 10);
    public BigValue acost11 => ProducerPrice(Planet.Atf4, 11);

    /// <summary>
    /// These price a single level whatever the buy mode is; for a press that may buy several
    /// levels, PressPrice gives the charge.
    /// </summary>
    public BigValue mcost1 => ProducerPrice(Planet.Mrt87, 1);
    public BigValue mcost2 => ProducerPrice(Planet.Mrt87, 2);
    public BigValue mcost3 => ProducerPrice(Planet.Mrt87, 3);
    public BigValue mcost4 => ProducerPrice(Planet.Mrt87, 4);
    public BigValue mcost5 => ProducerPrice(Planet.Mrt87, 5);
    public BigValue mcost6 => ProducerPrice(Planet.Mrt87, 6);
    public BigValue mcost7 => ProducerPrice(Planet.Mrt87, 7);
    public BigValue mcost8 => ProducerPrice(Planet.Mrt87, 8);
    public BigValue mcost9 => ProducerPrice(Planet.Mrt87, 9);
    public BigValue mcost10 => ProducerPrice(Planet.Mrt87, 10);
    public BigValue mcost11 => ProducerPrice(Planet.Mrt87, 11);

    // Next power upgrade of each producer.
    public BigValue pcostu1 => PowerPrice(Planet.Earth, 1);
    /// <summary>
    /// No offset here, unlike Earth's level prices: pcostu2 belongs to producer 2, whose next level
    /// is cost3.
    /// </summary>
    public BigValue pcostu2 => PowerPrice(Planet.Earth, 2);
    public BigValue pcostu3 => PowerPrice(Planet.Earth, 3);
    public BigValue pcostu4 => PowerPrice(Planet.Earth, 4);
    public BigValue pcostu5 => PowerPrice(Planet.Earth, 5);
    public BigValue pcostu6 => PowerPrice(Planet.Earth, 6);
    public BigValue pcostu7 => PowerPrice(Planet.Earth, 7);
    public BigValue pcostu8 => PowerPrice(Planet.Earth, 8);
    public BigValue pcostu9 => PowerPrice(Planet.Earth, 9);
    public BigValue pcostu10 => PowerPrice(Planet.Earth, 10);
    public BigValue pcostu11 => PowerPrice(Planet.Earth, 11);

    /// <summary>
    /// The prefix differs from the level prices while the number agrees: for producer 5 the power
    /// upgrade is ydcostu5 and the level is ycost5.
    /// </summary>
    public BigValue ydcostu1 => PowerPrice(Planet.Ydu8, 1);
    public BigValue ydcostu2 => PowerPrice(Planet.Ydu8, 2);
    public BigValue ydcostu3 => PowerPrice(Planet.Ydu8, 3);
    public BigValue ydcostu4 => PowerPrice(Planet.Ydu8, 4);
    public BigValue ydcostu5 => PowerPrice(Planet.Ydu8, 5);
    public BigValue ydcostu6 => PowerPrice(Planet.Ydu8, 6);
    public BigValue ydcostu7 => PowerPrice(Planet.Ydu8, 7);
    public BigValue ydcostu8 => PowerPrice(Planet.Ydu8, 8);
    public BigValue ydcostu9 => PowerPrice(Planet.Ydu8, 9);
    public BigValue ydcostu10 => PowerPrice(Planet.Ydu8, 10);
    public BigValue ydcostu11 => PowerPrice(Planet.Ydu8, 11);

    /// <summary>
    /// Each read runs PowerPrice again on data, so once an upgrade is recorded the same property
    /// prices the one that follows.
    /// </summary>
    public BigValue atcostu1 => PowerPrice(Planet.Atf4, 1);
    public BigValue atcostu2 => PowerPrice(Planet.Atf4, 2);
    public BigValue atcostu3 => PowerPrice(Planet.Atf4, 3);
    public BigValue atcostu4 => PowerPrice(Planet.Atf4, 4);
    public BigValue atcostu5 => PowerPrice(Planet.Atf4, 5);
    public BigValue atcostu6 => PowerPrice(Planet.Atf4, 6);
    public BigValue atcostu7 => PowerPrice(Planet.Atf4, 7);
    public BigValue atcostu8 => PowerPrice(Planet.Atf4, 8);
    public BigValue atcostu9 => PowerPrice(Planet.Atf4, 9);
    public BigValue atcostu10 => PowerPrice(Planet.Atf4, 10);
    public BigValue atcostu11 => PowerPrice(Planet.Atf4, 11);

    /// <summary>
    /// These pair with the mcost names by number: mrcostu7 is the power upgrade and mcost7 the next
    /// level of the same producer.
    /// </summary>
    public BigValue mrcostu1 => PowerPrice(Planet.Mrt87, 1);
    public BigValue mrcostu2 => PowerPrice(Planet.Mrt87, 2);
    public BigValue mrcostu3 => PowerPrice(Planet.Mrt87, 3);
    public BigValue mrcostu4 => PowerPrice(Planet.Mrt87, 4);
    public BigValue mrcostu5 => PowerPrice(Planet.Mrt87, 5);
    public BigValue mrcostu6 => PowerPrice(Planet.Mrt87, 6);
    public BigValue mrcostu7 => PowerPrice(Planet.Mrt87, 7);
    public BigValue mrcostu8 => PowerPrice(Planet.Mrt87, 8);
    public BigValue mrcostu9 => PowerPrice(Planet.Mrt87, 9);
    public BigValue mrcostu10 => PowerPrice(Planet.Mrt87, 10);
    public BigValue mrcostu11 => PowerPrice(Planet.Mrt87, 11);
}
