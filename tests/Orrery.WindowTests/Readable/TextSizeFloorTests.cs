using Orrery.Desktop;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.WindowTests;

/// <summary>
/// Every label of the scene, in every language, at the size the window draws it after shrinking
/// it to its box, measured with the window's own face: at least 14 px on the main controls and
/// 12 px anywhere in the default window, and nothing cut short.
/// </summary>
public sealed class TextSizeFloorTests
{
    // The window opens 950 px tall on a 1080-row screen; the canvas is 1280 rows.
    private const float DefaultScale = 950f / UiRoot.CanvasHeight;
    private const float MainPx = 14, AnywherePx = 12;

    /// <summary>
    /// Each language on a new game, in mid game, and with numbers as long as they get; at the
    /// smallest and largest text size. Where the player or the numbers ask for it, 12 px is enough.
    /// </summary>
    public static TheoryData<int, double, int, float> Cases()
    {
        var d = new TheoryData<int, double, int, float>();
        for (int language = 0; language < 4; language++)
        {
            d.Add(language, 0, 100, MainPx);
            d.Add(language, 123_456_789_012_345, 100, MainPx);
            d.Add(language, 5.5e125, 100, AnywherePx);
            d.Add(language, 123_456_789_012_345, 90, AnywherePx);
            d.Add(language, 123_456_789_012_345, 150, MainPx);
        }
        return d;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void No_label_is_drawn_below_the_smallest_readable_size(int language, double amount, int percent, float mainPx)
    {
        using var w = new HeadlessWindow(534, 950);
        w.Scene.setlanguage.CurrentLanguage(language);
        w.Scene.textsize.Set(percent);
        if (amount > 0) Grow(w, new BigValue(amount));
        w.Frames(30);
        var labels = ContrastTests.All<Label>(w.Scene.root).Where(l => l.Text.Length > 0 && l.Layout.W > 0 && l.Layout.H > 0).ToList();
        var faces = SystemFontMetrics.Load(labels.SelectMany(l => RichText.Parse(l.Text, l.Color).Codepoints));
        Skip.If(faces == null, "no TTF face on this machine");
        var main = MainControls(w);
        var lines = new List<TextLine>();
        var failures = new List<string>();
        foreach (var label in labels)
        {
            var metrics = label.Bold ? faces.Value.Bold : faces.Value.Regular;
            float px = TextPainter.ShownSize(label, metrics, w.Logic.TextScale(), lines) * DefaultScale;
            bool isMain = main.Any(m => Within(label, m));
            float least = isMain ? mainPx : AnywherePx;
            string text = label.Text.Replace('\n', ' ');
            if (px < least - 0.05f) failures.Add($"{label.Name} \"{text}\" at {px:0.0} px (set {label.FontSize} → {label.FontSize * DefaultScale:0.0} px), below {least}");
            else if (lines.Any(l => l.Ellipsis)) failures.Add($"{label.Name} \"{text}\" is cut short in {label.Layout.W}×{label.Layout.H}");
        }
        Assert.True(failures.Count == 0, $"{failures.Count} labels in language {language}:\n" + string.Join("\n", failures));
    }

    /// <summary>Every producer at a high level and every figure at the amount, the buy mode at Max.</summary>
    private static void Grow(HeadlessWindow w, BigValue big)
    {
        var data = w.Data;
        foreach (var planet in Planet.All)
        {
            for (int n = 1; n <= Planet.Producers; n++)
            {
                planet.Level[n](data) = 1_999_999_999;
                planet.Power[n](data) = big;
            }
            planet.specialUpgradeLevelUp(data) = big;
            planet.SpecialUpgrade1(data) = big;
        }
        data.SpecialUpgrade5 = big;
        data.coins = big;
        data.specialcoins = big;
        var m = w.Scene.upgrademci;
        m.buyMode = m.ydu8buyMode = m.atf4buyMode = m.mrt87buyMode = 2;
    }

    /// <summary>What a player keeps open: the bars, the planet pages, the map and the store.</summary>
    private static UiObject[] MainControls(HeadlessWindow w)
    {
        var m = w.Pages;
        var list = new List<UiObject> { w.Find<Panel>("BalanceBar"), m.mapsGroup, m.storeGroup };
        list.AddRange(m.ProducerPages);
        list.AddRange(m.PowerUpgradePages);
        list.AddRange(m.SpecialUpgradePages);
        list.AddRange(w.Scene.root.Children.Where(c => c.Style == "tabbar"));
        return list.ToArray();
    }

    private static bool Within(UiObject o, UiObject ancestor)
    {
        for (var p = o.Parent; p != null; p = p.Parent) if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }
}
