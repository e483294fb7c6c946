/*
 * Works out contrast ratios from raw colour bytes and holds the window's colours to fixed
 * minimums. One theory feeds hand-listed text and fill pairs from the theme through Ratio, and
 * another checks Ratio itself against known values. The scene test walks every label of a headless
 * window, rebuilds the colour behind it by laying its ancestors' fills over the space gradient,
 * and compares each text colour with the result. Ratio ignores alpha, so translucent colours are
 * flattened with Over first. The tree walk in All is shared with other test classes.
 */
using Orrery.Desktop;
using Orrery.Platform;
using Raylib_cs;

namespace Orrery.WindowTests;

/// <summary>
/// Text contrast by the WCAG ratio, worked out here from the sRGB values on its own, so that a
/// colour change in the theme or the scene cannot slip below 4.5:1 (3:1 for greyed captions).
/// </summary>
public class ContrastTests
{
    private const double Normal = 4.5, GreyedLeast = 3.0;

    /// <summary>
    /// Undoes the sRGB transfer curve, turning a byte into linear light from 0 to 1. The darkest
    /// values lie on a straight segment and the rest on a power curve; 118 gives c = 0.463 and so
    /// about 0.181.
    /// </summary>
    private static double Channel(byte v)
    {
        double c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);

    /// <summary>
    /// Reads only R, G and B, so a translucent colour has to be flattened with Over before it comes
    /// here. The order of the arguments does not matter, since the lighter one goes on top of the
    /// fraction. White on black gives 1.05 / 0.05 = 21, and equal colours give 1.
    /// </summary>
    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A colour with its alpha laid over an opaque one.</summary>
    private static Color Over(Color top, Color below)
    {
        // The alpha of the lower colour is not read and the result is opaque, so calls can be
        // chained from the outermost fill inwards. White with alpha 128 over black gives 255 * 128
        // / 255 = 128 in each channel.
        float a = top.A / 255f;
        return new Color((byte)MathF.Round(top.R * a + below.R * (1 - a)), (byte)MathF.Round(top.G * a + below.G * (1 - a)), (byte)MathF.Round(top.B * a + below.B * (1 - a)), (byte)255);
    }

    private static Color Opaque(Color c) => new(c.R, c.G, c.B, (byte)255);

    /// <summary>The lighter of the two ends of the space gradient: the worst case behind light text.</summary>
    private static Color Space => Luminance(Theme.SpaceTop) > Luminance(Theme.SpaceBottom) ? Theme.SpaceTop : Theme.SpaceBottom;

    private static Color White => Theme.C(Theme.ButtonText);

    /// <summary>
    /// Scales the text's own alpha by the disabled factor, then flattens it onto the fill, because
    /// Ratio would otherwise see the caption at full strength.
    /// </summary>
    private static Color Greyed(Color text, Color fill) => Over(Theme.WithAlpha(text, (int)(text.A * Theme.DisabledTextAlpha)), fill);

    public static TheoryData<string, Color, Color, double> ThemePairs()
    {
        var d = new TheoryData<string, Color, Color, double>();
        for (int p = 0; p < Theme.PrimaryFills.Length; p++)
        {
            var fill = Theme.ButtonFill("primary", null, p);
            d.Add($"caption on planet {p}'s buy button", White, fill, Normal);
            d.Add($"caption on planet {p}'s hovered buy button", White, Theme.Lighten(fill, Theme.HoverLighten), Normal);
            // The greyed fill serves twice: the faded caption is blended into it and then measured
            // against it.
            var grey = Theme.DisabledFill(fill);
            d.Add($"greyed caption on planet {p}'s buy button", Greyed(White, grey), grey, GreyedLeast);
        }
        // These styles are asked for with planet 0 only, while the primary style above is asked
        // for once per planet.
        foreach (var style in new[] { "secondary", "close" })
        {
            var fill = Theme.ButtonFill(style, null, 0);
            d.Add($"caption on a {style} button", White, fill, Normal);
            d.Add($"caption on a hovered {style} button", White, Theme.Lighten(fill, Theme.HoverLighten), Normal);
            var grey = Theme.DisabledFill(fill);
            d.Add($"greyed caption on a {style} button", Greyed(White, grey), grey, GreyedLeast);
        }
        for (int p = 0; p < Theme.AccentTexts.Length; p++)
            d.Add($"planet {p}'s key names in the help", Theme.AccentTexts[p], Theme.Chip, Normal);
        d.Add("a text field's hint", Theme.C(Theme.Placeholder), Theme.Field, Normal);
        // Card, dialog and bar fills are laid over the lighter end of the gradient before
        // measuring, so whatever shows through them counts against the light text.
        d.Add("dim text on a card", Theme.TextDim, Over(Theme.Card, Space), Normal);
        d.Add("dim text on a dialog", Theme.TextDim, Over(Theme.Dialog, Space), Normal);
        d.Add("gold on the bar", Theme.Gold, Over(Theme.Bar, Space), Normal);
        d.Add("special coins on the bar", Theme.Special, Over(Theme.Bar, Space), Normal);
        return d;
    }

    [Theory]
    [MemberData(nameof(ThemePairs))]
    public void Theme_text_reads_against_its_fill(string what, Color text, Color behind, double least)
    {
        double ratio = Ratio(text, behind);
        Assert.True(ratio >= least, $"{what}: {ratio:0.00}:1, below {least}:1");
    }

    [Theory]
    [InlineData(255, 255, 255, 0, 0, 0, 21.0)]
    [InlineData(255, 255, 255, 255, 255, 255, 1.0)]
    [InlineData(0, 0, 255, 255, 255, 255, 8.59)]
    [InlineData(118, 118, 118, 255, 255, 255, 4.54)]
    public void The_ratio_matches_known_values(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, double expected) =>
        Assert.Equal(expected, Ratio(new Color(r1, g1, b1, (byte)255), new Color(r2, g2, b2, (byte)255)), 2);

    /// <summary>What the painters put behind an object: each panel or button fill laid over the one outside it.</summary>
    private static Color Behind(UiObject o, int planet, bool greyed)
    {
        // Parents are gathered from the inside out and then reversed, because blending has to
        // start at the outermost panel. The label itself is left out, so its own background does
        // not count.
        var chain = new List<UiObject>();
        for (var p = o.Parent; p != null; p = p.Parent) chain.Add(p);
        chain.Reverse();
        var below = Space;
        foreach (var a in chain)
        {
            // A button that is not interactable gets its disabled fill in either pass; the greyed
            // flag forces the same fill on one that is enabled now but could be disabled later. A
            // button still in the default colour passes null, as ThemePairs does, so that the
            // style and planet decide the fill.
            Color? fill = a switch
            {
                Button b => b.Interactable && !greyed ? Theme.ButtonFill(b.Style, b.Color != Theme.DefaultButton ? b.Color : null, planet)
                                                       : Theme.DisabledFill(Theme.ButtonFill(b.Style, b.Color != Theme.DefaultButton ? b.Color : null, planet)),
                Label or Orrery.Platform.Image => null,
                _ => PanelFill(a),
            };
            if (fill is { } f) below = Over(f, below);
        }
        // Matters when no ancestor paints anything and the bare gradient colour is returned, since
        // Over already gives an opaque result.
        return Opaque(below);
    }

    /// <summary>
    /// A background with any alpha wins over the style's own fill. The order of the arms matters:
    /// named styles come first, then any custom background, then the modal default. Null means the
    /// panel paints nothing and what lies outside shows through.
    /// </summary>
    private static Color? PanelFill(UiObject o)
    {
        bool custom = o.Background.A > 0;
        var bg = Theme.C(o.Background);
        return o.Style switch
        {
            "card" or "row" => custom ? bg : Theme.Card,
            "dialog" => custom ? bg : Theme.Dialog,
            "tabbar" or "balancebar" => custom ? bg : Theme.Bar,
            "chip" => custom ? bg : Theme.Chip,
            _ when custom => bg,
            _ when o.Modal => Theme.Dialog,
            _ => null,
        };
    }

    private static bool OnButton(UiObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent) if (p is Button) return true;
        return false;
    }

    [Fact]
    public void Every_label_in_the_scene_reads_against_what_is_behind_it()
    {
        using var w = new HeadlessWindow();
        w.Frames(30);
        var failures = new List<string>();
        // An empty label is parsed as "x", so that its colour is still checked in case text is put
        // in it later.
        foreach (var label in All<Label>(w.Scene.root))
        {
            // Every colour run of the label's text, its own colour when it has none.
            var runs = RichText.Parse(label.Text.Length > 0 ? label.Text : "x", label.Color).Runs.Select(r => Theme.C(r.Color)).Distinct();
            // Each label is tried with every planet's accent, because the fill of a button around
            // it can depend on the planet.
            for (int planet = 0; planet < Theme.Accents.Length; planet++)
                foreach (var run in runs)
                {
                    var behind = Behind(label, planet, greyed: false);
                    double ratio = Ratio(Over(run, behind), behind);
                    if (ratio < Normal) failures.Add($"{label.Name} ({run.R},{run.G},{run.B}) on ({behind.R},{behind.G},{behind.B}): {ratio:0.00}:1");
                    // The greyed pass is only for captions inside a button, at any depth; other
                    // labels have no disabled look here.
                    if (!OnButton(label)) continue;
                    var grey = Behind(label, planet, greyed: true);
                    // The run is flattened before it is greyed, so a translucent run carries both
                    // its own alpha and the disabled factor.
                    double greyed = Ratio(Greyed(Over(run, grey), grey), grey);
                    if (greyed < GreyedLeast) failures.Add($"{label.Name} greyed on ({grey.R},{grey.G},{grey.B}): {greyed:0.00}:1");
                }
        }
        // Planets that give the same fill produce the same message, so repeats are dropped from
        // the report.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct()));
    }

    [Fact]
    public void Daily_reward_tiles_read_in_both_colours()
    {
        using var w = new HeadlessWindow();
        var pref = w.Scene.dailyrewards.rewardPref;
        foreach (var tile in new[] { pref.defaultColor, pref.currentStreakColor })
        {
            double ratio = Ratio(White, Theme.C(tile));
            Assert.True(ratio >= Normal, $"a tile of ({tile.R},{tile.G},{tile.B}): {ratio:0.00}:1");
        }
    }

    /// <summary>
    /// Yields the object itself first, then its descendants depth first in child order. The walk is
    /// lazy, so the tree should not change while a caller is still looping over it.
    /// </summary>
    internal static IEnumerable<T> All<T>(UiObject o) where T : UiObject
    {
        if (o is T t) yield return t;
        foreach (var c in o.Children)
            foreach (var x in All<T>(c)) yield return x;
    }
}
