/*
 * Measures the producer, power-upgrade and special-upgrade pages of a scene for overlaps, overflow
 * and text too wide for its label. Geometry comes from the Layout rectangles, while text width is
 * estimated from character classes and font size and compared with the label's width times the
 * lines its height holds. Problems are mostly collected in a list and asserted once at the end, so
 * one failing run names all the offenders.
 */
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Tests.Screen;

public class PlanetPageLayoutTests
{
    private static IEnumerable<Panel> Pages(SceneHarness h) =>
        h.Scene.gamescenemi.ProducerPages.Concat(h.Scene.gamescenemi.PowerUpgradePages).Concat(h.Scene.gamescenemi.SpecialUpgradePages);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one at X 0
    /// with width 10 and one at X 10 are neighbours.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Fact]
    public void Rows_hold_their_contents_without_overlaps()
    {
        using var h = new SceneHarness();
        var problems = new List<string>();
        foreach (var page in Pages(h))
            foreach (var row in page.Children.Where(c => c.Style == "row"))
            {
                var parts = row.Children.ToList();
                foreach (var part in parts)
                {
                    // A part's Layout is relative to its row, so the limits are 0 and the row's
                    // size, whatever the row's own position.
                    var r = part.Layout;
                    if (r.X < 0 || r.Y < 0 || r.X + r.W > row.Layout.W || r.Y + r.H > row.Layout.H)
                        problems.Add($"{part.Name} sticks out of {row.Name}");
                }
                // Starting j after i compares each pair once and no part with itself.
                for (int i = 0; i < parts.Count; i++)
                    for (int j = i + 1; j < parts.Count; j++)
                        if (Overlap(parts[i].Layout, parts[j].Layout)) problems.Add($"{parts[i].Name} overlaps {parts[j].Name}");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Pages_leave_the_producer_header_corner_free_and_rows_fit_the_canvas_width()
    {
        using var h = new SceneHarness();
        // A box 170 wide and 64 high at the canvas's right end; a page child may reach into it
        // only if its name ends in buyModeButton.
        var corner = new Rect(UiRoot.CanvasWidth - 170, 0, 170, 64);
        foreach (var page in h.Scene.gamescenemi.ProducerPages)
        {
            var inCorner = page.Children.Where(c => Overlap(c.Layout, corner)).Select(c => c.Name).ToList();
            Assert.All(inCorner, name => Assert.EndsWith("buyModeButton", name));
        }
        foreach (var row in Pages(h).SelectMany(p => p.Children).Where(c => c.Style == "row"))
            Assert.True(row.Layout.X >= 0 && row.Layout.X + row.Layout.W <= UiRoot.CanvasWidth, row.Name);
    }

    /// <summary>A generous width estimate of a text in a sans-serif face: digits and letters 0.62 em, spaces and points 0.32 em.</summary>
    /// <summary>The lines a label's box holds: the window wraps a text before it shrinks it.</summary>
    private static int Lines(Label label) => Math.Max(1, (int)(label.Layout.H / (label.FontSize * 1.25f)));

    /// <summary>
    /// For example "1.25 K" at size 20 has four wide characters and two narrow ones: (4 × 0.62 + 2
    /// × 0.32) × 20 = 62.4.
    /// </summary>
    private static float EstimatedWidth(string text, float fontSize) =>
        text.Sum(c => c is ' ' or '.' or ',' ? 0.32f : 0.62f) * fontSize;

    [Theory]
    [InlineData(9.99e122)]
    [InlineData(5.5e125)]
    [InlineData(1e300)]
    [InlineData(999.994)]
    public void Value_texts_fit_their_labels_for_long_numbers(double amount)
    {
        using var h = new SceneHarness();
        h.Frames(1, 0f);
        var data = h.Scene.game.data;
        var big = new BigValue(amount);
        foreach (var planet in Planet.All)
        {
            for (int n = 1; n <= Planet.Producers; n++)
            {
                // Ten digits, just below the int limit of 2,147,483,647, so the level text is as
                // long as an int allows.
                planet.Level[n](data) = 1_999_999_999;
                planet.LevelUp[n](data) = 0;
                planet.Power[n](data) = big;
            }
            planet.specialUpgradeLevelUp(data) = big;
            planet.SpecialUpgrade1(data) = big;
        }
        data.SpecialUpgrade4 = 1_999_999_999;
        data.SpecialUpgrade5 = big;
        data.coins = big;
        var problems = new List<string>();
        for (int mode = 0; mode <= 2; mode++)
        {
            var m = h.Scene.upgrademci;
            m.buyMode = m.ydu8buyMode = m.atf4buyMode = m.mrt87buyMode = mode;
            // The refresh skips hidden pages, so all of them are switched on before the frame that
            // writes the texts.
            foreach (var page in Pages(h)) page.SetActive(true);
            h.Frames(1, 0f);
            foreach (var label in Pages(h).SelectMany(p => p.Descendants()).OfType<Label>().Where(l => l.Text.Any(char.IsDigit)))
                if (EstimatedWidth(label.Text, label.FontSize) > label.Layout.W * Lines(label))
                    problems.Add($"{label.Name} \"{label.Text}\" in {label.Layout.W}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>Cyrillic and accented letters run a little wider than Latin ones; bold another tenth.</summary>
    private static float EstimatedCaptionWidth(string text, Label label) =>
        text.Sum(c => c is ' ' or '.' or ',' or 'i' or 'l' or 'I' ? 0.3f : c > 0x400 ? 0.64f : 0.58f) * label.FontSize * (label.Bold ? 1.1f : 1f);

    [Fact]
    public void Planet_page_and_tab_captions_fit_their_labels_in_every_language()
    {
        using var h = new SceneHarness();
        // The copy table also holds labels from elsewhere, so the names on the planet pages and
        // the tab bar are gathered first to filter it.
        var shown = Pages(h).SelectMany(p => p.Descendants()).Concat(h.Scene.root.Find<Panel>("TabBar").Descendants())
            .OfType<Label>().Select(l => l.Name).ToHashSet();
        var problems = new List<string>();
        foreach (var code in Orrery.Presentation.SetLanguage.LanguageCodes)
        {
            var language = Orrery.Presentation.SetLanguage.LoadLanguage(Path.Combine(Orrery.Presentation.SetLanguage.LanguageDirectory, code + ".json"));
            foreach (var (name, text) in Orrery.Presentation.SetLanguage.CopyTable)
            {
                if (!shown.Contains(name)) continue;
                var label = h.Scene.Find<Label>(name);
                string caption = text(language);
                // The caption is measured without being put into the label, so the scene's own
                // language does not matter; only the label's box and font are used.
                if (EstimatedCaptionWidth(caption, label) > label.Layout.W * Lines(label))
                    problems.Add($"{code} {name} \"{caption}\" in {label.Layout.W}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
