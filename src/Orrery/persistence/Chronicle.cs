using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Rules;

namespace Orrery.Persistence;

/// <summary>
/// Keeps the lifetime record and the income plot, and writes them (with the achievements
/// unlocked) to the game's own file beside the save. It watches the live record rather than
/// being told by each button: coins that appear in a frame or a press are coins earned,
/// and a press that moves a planet's levels, prestige or launch flag is counted for that planet.
/// </summary>
public sealed class Chronicle
{
    /// <summary>Play time between two points of the income plot, and how much play the plot keeps.</summary>
    public const double SampleSeconds = 300, PlotSeconds = 24 * 3600;
    public const float WriteSeconds = 30;

    public GameTycoon game = null!;
    public ChronicleStore store = null!;
    public IClock clock = null!;

    public ChronicleData Data { get; private set; } = new();
    public LifetimeRecord Lifetime => Data.Lifetime;
    /// <summary>The same counters for this run of the game only; never written.</summary>
    public LifetimeRecord Session { get; } = new() { Sessions = 1 };
    /// <summary>Why the file cannot be written, while it cannot.</summary>
    public string? Failure => store.Failure;
    /// <summary>Runs after every settled press and once a second of play: the moments an achievement can unlock.</summary>
    public Action? Changed;

    private BigValue lastCoins, lastSpecial;
    private readonly int[] levelsBefore = new int[LifetimeRecord.PlanetCount];
    private readonly double[] upgradesBefore = new double[LifetimeRecord.PlanetCount];
    private readonly int[] prestigeBefore = new int[LifetimeRecord.PlanetCount];
    private readonly bool[] launchedBefore = new bool[LifetimeRecord.PlanetCount];
    private double nextSample;
    private float writeTimer, secondTimer;
    private bool dirty, pressing, replaced;

    /// <summary>Reads the file; one that cannot be read is kept aside and a new record started.</summary>
    public void Load()
    {
        Data = store.Load();
        Lifetime.Sessions++;
        nextSample = Data.Income.Count > 0 ? Data.Income[^1].SecondsPlayed + SampleSeconds : Lifetime.SecondsPlayed;
        dirty = true;
    }

    /// <summary>Takes the live record as it is now without counting its coins: after a load, import, restore or reset.</summary>
    public void Rebase()
    {
        lastCoins = game.data.coins;
        lastSpecial = game.data.specialcoins;
        // A press that replaced the record bought nothing: its levels and prestiges came with it.
        replaced = pressing;
    }

    /// <summary>Counts something in the lifetime record and this session's alike, and marks the file for writing.</summary>
    public void Count(Action<LifetimeRecord> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        change(Lifetime);
        change(Session);
        dirty = true;
    }

    public void CountImport()
    {
        Rebase();
        Count(r => r.Imports++);
    }

    /// <summary>Every frame, after the game has paid the frame's income.</summary>
    public void Update(float deltaTime)
    {
        Lifetime.SecondsPlayed += deltaTime;
        Session.SecondsPlayed += deltaTime;
        Settle();
        secondTimer += deltaTime;
        if (secondTimer >= 1f)
        {
            secondTimer = 0;
            var income = game.data.coinsPerSecond;
            if (income > Lifetime.BestIncome) Lifetime.BestIncome = income;
            if (income > Session.BestIncome) Session.BestIncome = income;
            if (Lifetime.SecondsPlayed >= nextSample) Sample(income);
            Changed?.Invoke();
        }
        writeTimer += deltaTime;
        if (writeTimer >= WriteSeconds && dirty) Write();
    }

    /// <summary>Writes the file now (on quit, and after what must not be lost). False when it could not be written.</summary>
    public bool Write()
    {
        writeTimer = 0;
        dirty = !store.Save(Data);
        return !dirty;
    }

    /// <summary>Marks that the file should be written at the next chance.</summary>
    public void Touch() => dirty = true;

    public void BeforePress(Button _)
    {
        Settle();
        var record = game.data;
        foreach (var planet in Planet.All)
        {
            int i = planet.Index;
            levelsBefore[i] = LevelsOf(record, planet);
            upgradesBefore[i] = UpgradesOf(record, planet);
            prestigeBefore[i] = planet.PrestigeLevel(record);
            launchedBefore[i] = Launch.IsLaunched(record, planet);
        }
        pressing = true;
        replaced = false;
    }

    public void AfterPress(Button _)
    {
        var record = game.data;
        if (!replaced)
            foreach (var planet in Planet.All)
            {
                int i = planet.Index;
                if (planet.PrestigeLevel(record) > prestigeBefore[i]) Count(r => r.Prestiges[i]++);
                else if (Launch.IsLaunched(record, planet) && !launchedBefore[i]) Count(r => r.Launches[i]++);
                // Not "coins went down": a price too small for a huge balance leaves it as it was.
                else if (LevelsOf(record, planet) != levelsBefore[i] || UpgradesOf(record, planet) != upgradesBefore[i])
                    Count(r => r.Purchases[i]++);
            }
        pressing = replaced = false;
        Settle();
        dirty = true;
        Changed?.Invoke();
    }

    public void CountAway(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds)) Count(r => r.SecondsAway += seconds);
    }

    // Coins that appeared since the last look were earned; coins that went were spent or reset.
    private void Settle()
    {
        var record = game.data;
        if (record.coins > lastCoins)
        {
            var earned = record.coins - lastCoins;
            Lifetime.CoinsEarned += earned;
            Session.CoinsEarned += earned;
        }
        if (record.specialcoins > lastSpecial)
        {
            var earned = record.specialcoins - lastSpecial;
            Lifetime.SpecialCoinsEarned += earned;
            Session.SpecialCoinsEarned += earned;
        }
        lastCoins = record.coins;
        lastSpecial = record.specialcoins;
    }

    private void Sample(BigValue income)
    {
        var points = Data.Income;
        points.Add(new IncomeSample(clock.UtcNow, Lifetime.SecondsPlayed, income));
        double oldest = Lifetime.SecondsPlayed - PlotSeconds;
        int drop = 0;
        while (drop < points.Count && points[drop].SecondsPlayed < oldest) drop++;
        if (drop > 0) points.RemoveRange(0, drop);
        nextSample = Lifetime.SecondsPlayed + SampleSeconds;
        dirty = true;
    }

    private static int LevelsOf(PlayerData record, Planet planet)
    {
        int sum = 0;
        for (int n = 1; n <= Planet.Producers; n++) sum += planet.Level[n](record);
        return sum;
    }

    // The upgrade prices rise with every purchase, so this sum moves whenever one is bought.
    private static double UpgradesOf(PlayerData record, Planet planet)
    {
        double sum = Mark(planet.SpecialUpgrade1(record)) + Mark(planet.SpecialUpgrade2(record)) + Mark(planet.SpecialUpgrade3(record));
        for (int n = 1; n <= Planet.Producers; n++) sum += Mark(planet.PowerUp[n](record));
        return sum;
    }

    private static double Mark(BigValue v) => v.mantissa + v.exponent;
}
