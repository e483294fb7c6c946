using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

/// <summary>The lifetime record in the statistics window: this session beside all time, a table per planet, and room for the income plot.</summary>
public sealed partial class GameScene
{
    public readonly LifetimeStatistics lifetimestatistics = new();
    /// <summary>Where the desktop draws the income plot, inside the statistics window.</summary>
    public Panel StatisticsPlot { get; private set; } = null!;

    public const float PlotHeight = 240;
    private const float LifeRow = 32;

    /// <summary>Builds the section from <paramref name="y"/> on; returns where it ends.</summary>
    private float BuildLifetime(Panel dialog, float y)
    {
        var l = lifetimestatistics;
        l.chronicle = chronicle;
        l.texts = uitexts;
        l.window = dialog;
        float w = dialog.Layout.W;
        // Two value columns at the right; the caption takes the rest.
        const float left = 32, allTimeW = 140, sessionW = 120, gap = 8;
        float allTimeX = w - 32 - allTimeW, sessionX = allTimeX - gap - sessionW, captionW = sessionX - gap - left;

        Text(dialog, "LifeTitle", new Rect(24, y, captionW, 36), TextId.LifeTitle, 24).Bold = true;
        Text(dialog, "LifeSessionColumn", new Rect(sessionX - 40, y + 8, sessionW + 40, 28), TextId.LifeSessionColumn, 17, TextAlign.Right).Color = NoteColour;
        Text(dialog, "LifeAllTimeColumn", new Rect(allTimeX, y + 8, allTimeW, 28), TextId.LifeAllTimeColumn, 17, TextAlign.Right).Color = NoteColour;
        y += 40;
        for (int i = 0; i < LifetimeStatistics.RowIds.Length; i++, y += LifeRow)
        {
            string name = "Life" + (LifetimeStatistics.Row)i;
            Text(dialog, name + "Caption", new Rect(left, y, captionW, LifeRow), LifetimeStatistics.RowIds[i], 20);
            // Sessions are counted over all time only.
            if (i != (int)LifetimeStatistics.Row.Sessions)
                l.session[i] = Value(dialog, name + "Session", new Rect(sessionX, y, sessionW, LifeRow), 20, TextAlign.Right);
            l.allTime[i] = Value(dialog, name + "AllTime", new Rect(allTimeX, y, allTimeW, LifeRow), 20, TextAlign.Right);
            l.allTime[i].Color = GainColour;
        }

        y += 12;
        Text(dialog, "LifePerPlanet", new Rect(24, y, w - 48, 36), TextId.LifePerPlanet, 22).Bold = true;
        y += 40;
        // Planets as columns, headed by their pictures.
        const float rowCaptionW = 200;
        float colW = (w - 32 - left - rowCaptionW) / Planet.All.Length;
        foreach (var planet in Planet.All)
            dialog.Add(new Image("LifePlanet" + planet.Names.Pascal, new Rect(left + rowCaptionW + planet.Index * colW + (colW - 40) / 2, y, 40, 40), planet.Names.Picture));
        y += 44;
        for (int row = 0; row < LifetimeStatistics.PlanetRowIds.Length; row++, y += LifeRow)
        {
            string id = LifetimeStatistics.PlanetRowIds[row];
            Text(dialog, "LifePlanetRow" + row, new Rect(left, y, rowCaptionW, LifeRow), id, 20);
            foreach (var planet in Planet.All)
                l.perPlanet[row, planet.Index] = Value(dialog, $"LifePlanet{planet.Names.Pascal}{row}",
                    new Rect(left + rowCaptionW + planet.Index * colW, y, colW, LifeRow), 20, TextAlign.Center);
        }

        y += 12;
        StatisticsPlot = dialog.Add(new Panel("StatisticsPlot", new Rect(24, y, w - 48, PlotHeight)));
        return y + PlotHeight;
    }
}
