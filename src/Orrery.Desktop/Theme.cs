using Orrery.Economy;
using Orrery.Platform;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>The colours of the dark space look; one accent per planet.</summary>
public static class Theme
{
    /// <summary>Indexed by planet.</summary>
    public static readonly Color[] Accents = Planet.All.Select(p => C(p.Names.Accent)).ToArray();

    public static readonly Color SpaceTop = new(7, 9, 24, 255);
    public static readonly Color SpaceBottom = new(20, 12, 40, 255);
    public static readonly Color Card = new(24, 29, 58, 236);
    public static readonly Color CardEdge = new(255, 255, 255, 26);
    public static readonly Color Dialog = new(26, 31, 64, 252);
    public static readonly Color Bar = new(11, 13, 31, 250);
    public static readonly Color Chip = new(40, 47, 90, 255);
    public static readonly Color Secondary = new(56, 66, 112, 255);
    public static readonly Color Disabled = new(62, 66, 86, 255);
    public static readonly Color Field = new(9, 11, 26, 255);
    public static readonly Color TextDim = new(150, 160, 190, 255);
    public static readonly Color Dim = new(2, 3, 10, 170);
    public static readonly Color Gold = new(255, 206, 84, 255);
    public static readonly Color Special = new(110, 236, 255, 255);

    /// <summary>The colour a button gets when the scene left it at the default.</summary>
    public static readonly Rgba DefaultButton = new Button("", default).Color;

    /// <summary>Captions on buttons.</summary>
    public static readonly Rgba ButtonText = Rgba.White;

    /// <summary>A greyed button's caption keeps this much of its opacity: at least 3:1 on the greyed fill.</summary>
    public const float DisabledTextAlpha = 0.62f;

    public static readonly Color CloseFill = new(178, 50, 72, 255);

    /// <summary>How much a hovered button lightens; small, so white captions keep their contrast.</summary>
    public const float HoverLighten = 0.08f;

    /// <summary>The planet's accent darkened until a white caption reads at 4.5:1 even when hovered.</summary>
    public static readonly Color[] PrimaryFills = Accents.Select(PrimaryFill).ToArray();

    /// <summary>The accent as a text colour on a chip: lightened where it would not read at 4.5:1.</summary>
    public static readonly Color[] AccentTexts = Accents.Select(a =>
    {
        while (Contrast(a, Chip) < 4.6 && a.R + a.G + a.B < 765) a = Lighten(a, 0.05f);
        return a;
    }).ToArray();

    /// <summary>A text field's hint before anything is typed.</summary>
    public static readonly Rgba Placeholder = new(120, 130, 165);

    /// <summary>A button's fill by style, before the hover, press and greyed states.</summary>
    public static Color ButtonFill(string style, Rgba? custom, int planet) => style switch
    {
        _ when custom is { } c => C(c),
        "primary" => PrimaryFills[planet],
        "secondary" => Secondary,
        "tab" => new Color(0, 0, 0, 0),
        "icon" => new Color(255, 255, 255, 16),
        "close" => CloseFill,
        _ => Secondary,
    };

    public static Color DisabledFill(Color fill) => Mix(fill, Disabled, 0.75f);

    private static Color PrimaryFill(Color accent)
    {
        var white = C(ButtonText);
        var fill = Darken(accent, 0.18f);
        while (Contrast(white, Lighten(fill, HoverLighten)) < 4.6 && fill.R + fill.G + fill.B > 0) fill = Darken(fill, 0.04f);
        return fill;
    }

    /// <summary>The contrast ratio of two opaque colours, from their relative luminance.</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        static double Lin(byte v)
        {
            double x = v / 255.0;
            return x <= 0.04045 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    public static Color C(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Rgba ToRgba(Color c) => new(c.R, c.G, c.B, c.A);

    public static Color C(PlanetColour c) => new(c.R, c.G, c.B, (byte)255);

    public static Color WithAlpha(Color c, int a) => new(c.R, c.G, c.B, (byte)Math.Clamp(a, 0, 255));

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    public static Color Lighten(Color c, float t) => Mix(c, new Color(255, 255, 255, (int)c.A), t);
    public static Color Darken(Color c, float t) => Mix(c, new Color(0, 0, 0, (int)c.A), t);

    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0, 1)));
}
