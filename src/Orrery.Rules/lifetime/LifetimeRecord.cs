using Orrery.Core;

namespace Orrery.Economy;

/// <summary>
/// What the player has done across every session, prestige, import and restart. It is kept
/// beside the save record rather than in it, so the save format stays as it is.
/// </summary>
public sealed class LifetimeRecord
{
    public double SecondsPlayed;
    /// <summary>Time away that the offline credit paid for.</summary>
    public double SecondsAway;
    public BigValue CoinsEarned;
    public BigValue SpecialCoinsEarned;
    /// <summary>Per planet, in <see cref="Planet.All"/> order: presses that bought levels or upgrades there.</summary>
    public int[] Purchases = new int[PlanetCount];
    public int[] Prestiges = new int[PlanetCount];
    public int[] Launches = new int[PlanetCount];
    public BigValue BestIncome;
    public int AdsWatched;
    public int DaysClaimed;
    public int Exports;
    public int Imports;
    public int Sessions;

    public const int PlanetCount = 4;

    public int TotalPurchases => Sum(Purchases);
    public int TotalPrestiges => Sum(Prestiges);
    public int TotalLaunches => Sum(Launches);

    private static int Sum(int[] values)
    {
        int total = 0;
        foreach (int v in values) total += v;
        return total;
    }
}
