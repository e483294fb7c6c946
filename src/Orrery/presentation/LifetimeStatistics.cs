using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// The lifetime record on the statistics window: this session beside all time, and per planet
/// the purchases, prestiges and launches. Refreshed while the window is shown.
/// </summary>
public sealed class LifetimeStatistics
{
    /// <summary>The rows of the session / all-time table, in the order shown.</summary>
    public enum Row { Played, Away, Coins, Special, BestIncome, Ads, Days, Sessions }
    public static readonly string[] RowIds =
    {
        TextId.LifePlayed, TextId.LifeAway, TextId.LifeCoins, TextId.LifeSpecial,
        TextId.LifeBestIncome, TextId.LifeAds, TextId.LifeDaysClaimed, TextId.LifeSessions,
    };
    public static readonly string[] PlanetRowIds = { TextId.LifePurchases, TextId.LifePrestiges, TextId.LifeLaunches };

    public Chronicle chronicle = null!;
    public UiTexts texts = null!;
    public UiObject window = null!;
    /// <summary>Indexed by <see cref="Row"/>; the session column has no sessions cell.</summary>
    public Label?[] session = new Label?[RowIds.Length];
    public Label[] allTime = new Label[RowIds.Length];
    /// <summary>[row of <see cref="PlanetRowIds"/>, planet index].</summary>
    public Label[,] perPlanet = new Label[PlanetRowIds.Length, LifetimeRecord.PlanetCount];

    private float timer = float.MaxValue;

    public void Update(float deltaTime)
    {
        if (!window.ActiveInHierarchy)
        {
            timer = float.MaxValue;
            return;
        }
        // Twice a second is enough for counters; the first frame shown is filled at once.
        timer += deltaTime;
        if (timer < 0.5f) return;
        timer = 0;
        Refresh();
    }

    public void Refresh()
    {
        Fill(session, chronicle.Session);
        Fill(allTime, chronicle.Lifetime);
        var life = chronicle.Lifetime;
        int[][] counts = { life.Purchases, life.Prestiges, life.Launches };
        for (int row = 0; row < counts.Length; row++)
            foreach (var planet in Planet.All)
                // Earth is never launched: a dash, not a zero that could never grow.
                perPlanet[row, planet.Index].Text = row == 2 && planet.Launch == null ? "–" : Count(counts[row][planet.Index]);
    }

    private void Fill(Label?[] column, LifetimeRecord r)
    {
        Set(column, Row.Played, Duration(texts, r.SecondsPlayed));
        Set(column, Row.Away, Duration(texts, r.SecondsAway));
        Set(column, Row.Coins, Methods.NotationMethod(r.CoinsEarned, "F2"));
        Set(column, Row.Special, Methods.NotationMethod(r.SpecialCoinsEarned, "F0"));
        Set(column, Row.BestIncome, Methods.NotationMethod(r.BestIncome, "F2") + " /s");
        Set(column, Row.Ads, Count(r.AdsWatched));
        Set(column, Row.Days, Count(r.DaysClaimed));
        Set(column, Row.Sessions, Count(r.Sessions));
    }

    private static void Set(Label?[] column, Row row, string text)
    {
        if (column[(int)row] is { } label) label.Text = text;
    }

    private static string Count(int n) => Methods.NotationMethod(new BigValue(n), "F0");

    /// <summary>A length of time in its two largest units, "3 d 4 h", in the chosen language.</summary>
    public static string Duration(UiTexts texts, double seconds)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var (id, big, small) = DurationParts(seconds);
        // "24 h", not "24 h 0 min".
        if (small == 0) id = id switch { TextId.DurMinutes => TextId.DurMinutesOnly, TextId.DurHours => TextId.DurHoursOnly, TextId.DurDays => TextId.DurDaysOnly, _ => id };
        return texts[id, Methods.NotationMethod(new BigValue(big), "F0"), small];
    }

    /// <summary>The text id and the two numbers of a length of time; whole units, rounded down.</summary>
    public static (string Id, double Big, long Small) DurationParts(double seconds)
    {
        double s = double.IsFinite(seconds) && seconds > 0 ? Math.Floor(seconds) : 0;
        if (s < 60) return (TextId.DurSeconds, s, 0);
        if (s < 3600) return (TextId.DurMinutes, Math.Floor(s / 60), (long)(s % 60));
        if (s < 86400) return (TextId.DurHours, Math.Floor(s / 3600), (long)(s % 3600 / 60));
        return (TextId.DurDays, Math.Floor(s / 86400), (long)(s % 86400 / 3600));
    }
}
