/*
 * Draws the game's icons and planets from Raylib primitives, chosen by a text name. Draw reduces
 * the box to a centre and a size, tries the names that carry a planet or number after a colon,
 * then the fixed names, and falls back to a placeholder. The drawing methods place their parts as
 * fractions of that size or radius, so a picture scales with its box. Parts are painted back to
 * front, so the order of calls inside a method decides what covers what. Filled triangles go
 * through Tri, which corrects their winding.
 */
using System.Numerics;
using Raylib_cs;
using static Orrery.Desktop.Theme;
using PlanetTable = Orrery.Economy.Planet;
using Orrery.Economy;

namespace Orrery.Desktop;

/// <summary>Every picture of the game, drawn from shapes: no image files.</summary>
public static class Pictures
{
    /// <summary>Draws picture <paramref name="id"/> fitted into the square centred in the box.</summary>
    public static void Draw(string id, float x, float y, float w, float h, Color tint, float time)
    {
        // The shorter side rules, so a picture in a wide or tall box is centred and keeps its
        // proportions.
        float s = Math.Min(w, h);
        var c = new Vector2(x + w / 2, y + h / 2);
        // Working on a span lets the number or key after the prefix be read without allocating a
        // new string.
        var span = id.AsSpan();
        if (span.StartsWith("planet:")) { Planet(PlanetIndex(span[7..]), c, s * 0.46f, tint, time); return; }
        // When the numbers do not parse, the name falls through to the switch and ends as the
        // placeholder. A bad rival number does the same.
        if (span.StartsWith("producer:") && TryProducer(span[9..], out int p, out int n)) { Producer(p, n, c, s, tint); return; }
        if (span.StartsWith("rival:") && int.TryParse(span[6..], out int k)) { Rival(k, c, s, tint); return; }
        switch (id)
        {
            case "coin": Coin(c, s * 0.45f, tint); return;
            case "specialcoin": SpecialCoin(c, s * 0.46f, tint); return;
            case "gold": GoldBars(c, s, tint); return;
            case "arrow": Arrow(c, s, tint); return;
            case "sound:on": Speaker(c, s, tint, on: true); return;
            case "sound:off": Speaker(c, s, tint, on: false); return;
            case "music:on": Note(c, s, tint, on: true); return;
            case "music:off": Note(c, s, tint, on: false); return;
            case "boost": Bolt(c, s, tint); return;
            case "gift": Gift(c, s, tint); return;
            case "lock": Lock(c, s, tint); return;
            case "star": Star(c, s * 0.47f, Multiply(Gold, tint)); return;
            case "trophy": Trophy(c, s, tint); return;
            // The exception to the square: a tile fills the whole box, so it uses x, y, w and h
            // instead of the centre and s.
            case "tile": Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), Shapes.Roundness(12, w, h), 8, tint); return;
            // An empty name means no picture and draws nothing, while an unknown one shows the
            // placeholder.
            case "": return;
            default: Placeholder(c, s, tint); return;
        }
    }

    /// <summary>The planet of a picture name ("earth", "ydu8", …); an unknown name draws Earth.</summary>
    public static int PlanetIndex(ReadOnlySpan<char> name) => PlanetTable.ByKey(name)?.Index ?? 0;

    /// <summary>
    /// Reads "planet:number", so "2:7" gives planet 2 and n 7. A missing colon, an empty half or a
    /// second colon returns false. The numbers are not checked against any range here; Producer
    /// brings them into range.
    /// </summary>
    private static bool TryProducer(ReadOnlySpan<char> rest, out int planet, out int n)
    {
        // Both outputs need a value up front, because the && chain may stop before either parse
        // has run.
        planet = n = 0;
        int colon = rest.IndexOf(':');
        return colon > 0 && int.TryParse(rest[..colon], out planet) && int.TryParse(rest[(colon + 1)..], out n);
    }

    // Triangles must wind one way for Raylib to fill them; this puts any three points right.
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        // The sign tells the turning direction. Screen y grows downwards, so a positive value is
        // clockwise: (0,0), (1,0), (0,1) gives 1. Raylib fills counter-clockwise triangles, so b
        // and c are swapped in that case.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, col);
        else Raylib.DrawTriangle(a, b, c, col);
    }

    // Indexed by planet: disc, markings, highlights.
    private static readonly Color[][] PlanetColours =
        PlanetTable.All.Select(p => p.Names.Palette.Select(C).ToArray()).ToArray();

    /// <summary>
    /// Paints from back to front: halo, far half of the ring, disc, surface markings, light and
    /// shade, near half of the ring. Moving either Ring call would break the impression that the
    /// ring passes round the planet.
    /// </summary>
    public static void Planet(int index, Vector2 c, float r, Color tint, float time)
    {
        // An index outside the table takes the nearest planet: -1 draws the first.
        index = Math.Clamp(index, 0, PlanetTable.All.Length - 1);
        // Entries 0, 1 and 2 are read below, so each planet's palette needs at least three
        // colours.
        var pal = PlanetColours[index];
        var surface = PlanetTable.All[index].Names.Surface;
        Color M(Color x) => Multiply(x, tint);
        // A soft halo of the planet's own colour.
        Shapes.Disc(c, r * 1.16f, Fade(M(pal[1]), 0.10f));
        Shapes.Disc(c, r * 1.07f, Fade(M(pal[1]), 0.18f));
        // Surface is a set of flags, each tested on its own, so one planet can combine several
        // features.
        if ((surface & PlanetSurface.Ring) != 0) Ring(c, r, M(pal[2]), back: true);
        Shapes.Disc(c, r, M(pal[0]));
        if ((surface & PlanetSurface.Continents) != 0)
        {
            // Continents and a polar cap.
            Raylib.DrawEllipse((int)(c.X - r * 0.35f), (int)(c.Y - r * 0.15f), r * 0.32f, r * 0.42f, M(pal[1]));
            Raylib.DrawEllipse((int)(c.X + r * 0.30f), (int)(c.Y + r * 0.25f), r * 0.38f, r * 0.26f, M(pal[1]));
            Raylib.DrawEllipse((int)c.X, (int)(c.Y - r * 0.84f), r * 0.42f, r * 0.12f, M(pal[2]));
        }
        if ((surface & PlanetSurface.Bands) != 0)
        {
            // Bands: each an ellipse as wide as the disc at its height.
            for (int i = -3; i <= 3; i++)
            {
                float yy = i * r * 0.26f;
                // Half the chord of the disc at height yy, drawn slightly short so the band stays
                // inside the rim. With i = 0 it is 0.96 r; with i = 3, yy is 0.78 r and the half
                // width about 0.60 r. The floor of 0 protects the square root.
                float half = MathF.Sqrt(Math.Max(0, r * r - yy * yy)) * 0.96f;
                // The bit test also works for negative i, so -2, 0 and 2 share one colour and the
                // odd bands the other.
                var col = (i & 1) == 0 ? pal[1] : pal[2];
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + yy), half, r * 0.07f, Fade(M(col), 0.8f));
            }
        }
        if ((surface & PlanetSurface.Moons) != 0)
        {
            // Both spots lie wholly inside the disc: this one is centred about 0.46 r out and has
            // a radius of 0.16 r.
            Shapes.Disc(c + new Vector2(-r * 0.35f, r * 0.3f), r * 0.16f, Fade(M(pal[2]), 0.9f));
            Shapes.Disc(c + new Vector2(r * 0.4f, -r * 0.35f), r * 0.1f, Fade(M(pal[2]), 0.9f));
        }
        if ((surface & PlanetSurface.Belt) != 0)
            Raylib.DrawEllipse((int)c.X, (int)(c.Y + r * 0.2f), r * 0.9f, r * 0.12f, Fade(M(pal[1]), 0.6f));
        // Light from the upper left, shade towards the lower right.
        Shapes.Disc(c + new Vector2(-r * 0.32f, -r * 0.32f), r * 0.42f, new Color(255, 255, 255, 34));
        // Raylib's angles run clockwise on screen from the right, so 20 to 160 is the lower rim.
        // The two arcs overlap in the outer 0.06 r, which makes the shade deepest at the edge.
        Raylib.DrawRing(c, r * 0.82f, r, 20, 160, 24, new Color(0, 0, 20, 70));
        Raylib.DrawRing(c, r * 0.94f, r, 20, 160, 24, new Color(0, 0, 20, 60));
        if ((surface & PlanetSurface.Ring) != 0) Ring(c, r, M(pal[2]), back: false);
    }

    /// <summary>
    /// Draws one half of the ring per call, so that Planet can paint the disc between the two.
    /// </summary>
    private static void Ring(Vector2 c, float r, Color col, bool back)
    {
        // Half an ellipse behind the disc, half in front.
        for (int t = 0; t < 3; t++)
        {
            // Three nested ellipses, each a little larger than the last, with half widths of 1.45,
            // 1.51 and 1.57 r.
            float rx = r * (1.45f + t * 0.06f), ry = r * (0.32f + t * 0.02f);
            int steps = 32;
            for (int i = 0; i < steps; i++)
            {
                // The front half runs from 0 to pi, where the sine is positive and so below the
                // centre on screen. Adding pi gives the upper half, which is the far one.
                float a0 = MathF.PI * i / steps + (back ? MathF.PI : 0);
                float a1 = MathF.PI * (i + 1) / steps + (back ? MathF.PI : 0);
                var p0 = c + new Vector2(MathF.Cos(a0) * rx, MathF.Sin(a0) * ry);
                var p1 = c + new Vector2(MathF.Cos(a1) * rx, MathF.Sin(a1) * ry);
                // The width never falls under 1.5 pixels, so the ring survives on tiny planets.
                // The far half is fainter, for depth.
                Raylib.DrawLineEx(p0, p1, Math.Max(1.5f, r * 0.05f), Fade(col, back ? 0.55f : 0.85f));
            }
        }
    }

    public static void Coin(Vector2 c, float r, Color tint)
    {
        // The dark disc sits 0.08 r lower and shows only as a crescent under the coin, which gives
        // it thickness.
        Shapes.Disc(c + new Vector2(0, r * 0.08f), r, Multiply(new Color(150, 96, 20, 255), tint));
        Shapes.Disc(c, r, Multiply(Gold, tint));
        Shapes.Disc(c, r * 0.78f, Multiply(new Color(240, 176, 50, 255), tint));
        // A "C" for coin.
        Raylib.DrawRing(c, r * 0.32f, r * 0.48f, 40, 320, 24, Multiply(new Color(255, 232, 150, 255), tint));
        Shapes.Disc(c + new Vector2(-r * 0.35f, -r * 0.4f), r * 0.14f, new Color(255, 255, 255, 120));
    }

    public static void SpecialCoin(Vector2 c, float r, Color tint)
    {
        // The same lowered copy as in Coin. The hexagons share one rotation, so their edges stay
        // parallel; the four-sided shape at rotation 0 stands on its corner as a diamond.
        Raylib.DrawPoly(c + new Vector2(0, r * 0.08f), 6, r, 30, Multiply(new Color(20, 90, 130, 255), tint));
        Raylib.DrawPoly(c, 6, r, 30, Multiply(Special, tint));
        Raylib.DrawPoly(c, 6, r * 0.74f, 30, Multiply(new Color(40, 170, 220, 255), tint));
        Raylib.DrawPoly(c, 4, r * 0.42f, 0, Multiply(new Color(220, 255, 255, 255), tint));
    }

    /// <summary>
    /// Producer picks from these with a remainder of 11, so the list must keep at least eleven
    /// entries.
    /// </summary>
    private static readonly Color[] ProducerHues =
    {
        new(255, 120, 120, 255), new(255, 190, 90, 255), new(250, 240, 110, 255), new(120, 230, 130, 255),
        new(90, 220, 230, 255), new(110, 160, 255, 255), new(190, 130, 255, 255), new(255, 130, 210, 255),
        new(210, 210, 230, 255), new(160, 255, 200, 255), new(255, 160, 140, 255),
    };

    /// <summary>44 icons: a planet-tinted tile, a shape per producer, a hue per producer.</summary>
    public static void Producer(int planet, int n, Vector2 c, float s, Color tint)
    {
        // The planet comes from the picture's name and may be any number, so it is clamped before
        // it indexes the accents.
        var accent = Accents[Math.Clamp(planet, 0, Accents.Length - 1)];
        var tile = new Rectangle(c.X - s * 0.46f, c.Y - s * 0.46f, s * 0.92f, s * 0.92f);
        Raylib.DrawRectangleRounded(tile, 0.35f, 8, Multiply(Darken(accent, 0.55f), tint));
        Raylib.DrawRectangleRoundedLinesEx(tile, 0.35f, 8, Math.Max(1, s * 0.03f), Multiply(Fade(accent, 0.9f), tint));
        // Producers count from 1: n = 1 gives k = 0, 11 gives 10, and 12 starts again at 0. Abs
        // keeps the index from going negative when n is 0 or less.
        int k = Math.Abs(n - 1) % 11;
        var col = Multiply(Mix(ProducerHues[k], accent, 0.25f), tint);
        float r = s * 0.27f;
        // Six shapes serve eleven producers, so 1 and 7 are both discs. They are told apart by hue
        // and by the arc drawn when k is 6 or more.
        switch (k % 6)
        {
            case 0: Shapes.Disc(c, r, col); Shapes.Disc(c, r * 0.45f, Darken(col, 0.35f)); break;
            case 1: Raylib.DrawRectangleRounded(new Rectangle(c.X - r, c.Y - r, 2 * r, 2 * r), 0.3f, 6, col); break;
            case 2: Tri(c + new Vector2(0, -r * 1.1f), c + new Vector2(-r, r * 0.8f), c + new Vector2(r, r * 0.8f), col); break;
            case 3: Raylib.DrawPoly(c, 4, r * 1.15f, 0, col); break;
            case 4: Raylib.DrawPoly(c, 6, r * 1.05f, 0, col); Raylib.DrawPoly(c, 6, r * 0.5f, 0, Darken(col, 0.3f)); break;
            default: Star(c, r * 1.15f, col); break;
        }
        // The second half of the list carries an orbit mark so all eleven differ.
        if (k >= 6) Raylib.DrawRing(c, r * 1.35f, r * 1.5f, 200, 340, 16, Lighten(col, 0.3f));
    }

    /// <summary>
    /// Five points of 72 degrees each, the first straight up. The inner corners lie 36 degrees to
    /// either side of a tip, at 0.42 of the radius.
    /// </summary>
    public static void Star(Vector2 c, float r, Color col)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            float b = a + MathF.Tau / 10, d = a - MathF.Tau / 10;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var left = c + new Vector2(MathF.Cos(d), MathF.Sin(d)) * r * 0.42f;
            var right = c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * r * 0.42f;
            // Each point is a kite of two triangles, one out to the tip and one back to the
            // centre. The right corner of one point is the left corner of the next, so the five
            // kites close up without gaps.
            Tri(tip, left, right, col);
            Tri(c, left, right, col);
        }
    }

    private static readonly Color[] RivalColours =
    {
        new(240, 110, 110, 255), new(110, 200, 255, 255), new(250, 200, 90, 255), new(140, 230, 140, 255), new(200, 140, 255, 255),
        new(255, 150, 200, 255), new(120, 240, 220, 255), new(255, 170, 100, 255), new(170, 180, 255, 255), new(220, 220, 220, 255),
    };

    public static void Rival(int k, Vector2 c, float s, Color tint)
    {
        // Any number finds a colour: the ten entries repeat, so 12 takes the same one as 2, and
        // Abs covers negative numbers.
        var col = Multiply(RivalColours[Math.Abs(k) % RivalColours.Length], tint);
        Shapes.Disc(c, s * 0.46f, Multiply(Darken(col, 0.6f), tint));
        Shapes.Disc(c + new Vector2(0, -s * 0.1f), s * 0.17f, col);
        // Shoulders: the upper half of a disc, from 180 to 360 degrees. Its lower corners are
        // about 0.44 s from the centre, just inside the backing disc of 0.46 s.
        Raylib.DrawCircleSector(c + new Vector2(0, s * 0.32f), s * 0.3f, 180, 360, 20, col);
    }

    public static void GoldBars(Vector2 c, float s, Color tint)
    {
        var g = Multiply(Gold, tint);
        var dark = Multiply(new Color(190, 130, 30, 255), tint);
        // Draws one bar centred at the given offset, in fractions of s: a dark trapezoid, then a
        // brighter one over it.
        void BarAt(float dx, float dy)
        {
            var o = c + new Vector2(dx * s, dy * s);
            var tl = o + new Vector2(-s * 0.14f, -s * 0.08f);
            var tr = o + new Vector2(s * 0.14f, -s * 0.08f);
            var bl = o + new Vector2(-s * 0.2f, s * 0.08f);
            var br = o + new Vector2(s * 0.2f, s * 0.08f);
            Tri(tl, bl, br, dark); Tri(tl, br, tr, dark);
            // The bright face is inset by fixed pixels, not by a fraction of s: 2 at the top and 3
            // at the lower corners. The dark shape shows as a rim there, but not along the bottom
            // edge.
            Tri(tl + new Vector2(0, 2), bl + new Vector2(3, 0), br + new Vector2(-3, 0), g);
            Tri(tl + new Vector2(0, 2), br + new Vector2(-3, 0), tr + new Vector2(0, 2), g);
        }
        // Two bars below and one above. The upper bar ends at 0.06 s and the lower ones start at
        // 0.08 s, which leaves a thin gap between the rows.
        BarAt(-0.21f, 0.16f); BarAt(0.21f, 0.16f); BarAt(0, -0.02f);
    }

    public static void Arrow(Vector2 c, float s, Color tint)
    {
        var col = Multiply(new Color(120, 230, 170, 255), tint);
        float t = Math.Max(2, s * 0.12f);
        // The shaft runs on to 0.2 s, well inside the head that begins at 0.08 s, so no seam shows
        // between them.
        Raylib.DrawLineEx(c + new Vector2(-s * 0.3f, 0), c + new Vector2(s * 0.2f, 0), t, col);
        Tri(c + new Vector2(s * 0.36f, 0), c + new Vector2(s * 0.08f, -s * 0.22f), c + new Vector2(s * 0.08f, s * 0.22f), col);
    }

    public static void Speaker(Vector2 c, float s, Color tint, bool on)
    {
        var col = Multiply(new Color(225, 232, 255, 255), tint);
        // The speaker is moved left of the centre to make room for the waves or the cross on its
        // right.
        var o = c + new Vector2(-s * 0.12f, 0);
        Raylib.DrawRectangleV(o + new Vector2(-s * 0.2f, -s * 0.1f), new Vector2(s * 0.14f, s * 0.2f), col);
        // The cone is a four-sided shape split into two triangles along a shared diagonal. It
        // starts 0.02 s inside the box behind it, so the two join.
        Tri(o + new Vector2(-s * 0.08f, -s * 0.1f), o + new Vector2(s * 0.1f, -s * 0.26f), o + new Vector2(-s * 0.08f, s * 0.1f), col);
        Tri(o + new Vector2(-s * 0.08f, s * 0.1f), o + new Vector2(s * 0.1f, -s * 0.26f), o + new Vector2(s * 0.1f, s * 0.26f), col);
        if (on)
        {
            // The sound waves are arcs of 50 degrees above and below the horizontal, centred on
            // the speaker rather than on the picture.
            Raylib.DrawRing(o, s * 0.2f, s * 0.25f, -50, 50, 16, col);
            Raylib.DrawRing(o, s * 0.32f, s * 0.37f, -50, 50, 16, col);
        }
        else Cross(c + new Vector2(s * 0.22f, 0), s * 0.12f, Multiply(new Color(255, 110, 110, 255), tint));
    }

    public static void Note(Vector2 c, float s, Color tint, bool on)
    {
        var col = Multiply(new Color(225, 232, 255, 255), tint);
        float t = Math.Max(2, s * 0.06f);
        Raylib.DrawEllipse((int)(c.X - s * 0.16f), (int)(c.Y + s * 0.2f), s * 0.11f, s * 0.08f, col);
        Raylib.DrawEllipse((int)(c.X + s * 0.18f), (int)(c.Y + s * 0.14f), s * 0.11f, s * 0.08f, col);
        // Each stem stands 0.01 s inside the right edge of its note head, so they touch. The beam
        // then joins the upper ends of both stems.
        Raylib.DrawLineEx(c + new Vector2(-s * 0.06f, s * 0.2f), c + new Vector2(-s * 0.06f, -s * 0.24f), t, col);
        Raylib.DrawLineEx(c + new Vector2(s * 0.28f, s * 0.14f), c + new Vector2(s * 0.28f, -s * 0.3f), t, col);
        Raylib.DrawLineEx(c + new Vector2(-s * 0.06f, -s * 0.24f), c + new Vector2(s * 0.28f, -s * 0.3f), t * 1.6f, col);
        // The strike is drawn last so that it crosses over the note.
        if (!on) Raylib.DrawLineEx(c + new Vector2(-s * 0.34f, -s * 0.34f), c + new Vector2(s * 0.36f, s * 0.36f), t * 1.3f, Multiply(new Color(255, 110, 110, 255), tint));
    }

    /// <summary>
    /// Here r is half the side of the square whose corners the strokes reach, not the length of an
    /// arm. The strokes are at least 2 pixels thick.
    /// </summary>
    public static void Cross(Vector2 c, float r, Color col)
    {
        float t = Math.Max(2, r * 0.35f);
        Raylib.DrawLineEx(c + new Vector2(-r, -r), c + new Vector2(r, r), t, col);
        Raylib.DrawLineEx(c + new Vector2(-r, r), c + new Vector2(r, -r), t, col);
    }

    public static void Bolt(Vector2 c, float s, Color tint)
    {
        var col = Multiply(new Color(255, 220, 80, 255), tint);
        // The two triangles are the same shape turned half a circle about the centre. They overlap
        // between -0.06 s and 0.06 s, which forms the bolt's kink.
        Tri(c + new Vector2(s * 0.12f, -s * 0.42f), c + new Vector2(-s * 0.22f, s * 0.06f), c + new Vector2(s * 0.04f, s * 0.06f), col);
        Tri(c + new Vector2(-s * 0.04f, -s * 0.06f), c + new Vector2(s * 0.22f, -s * 0.06f), c + new Vector2(-s * 0.12f, s * 0.42f), col);
    }

    public static void Gift(Vector2 c, float s, Color tint)
    {
        var box = Multiply(new Color(230, 90, 120, 255), tint);
        var ribbon = Multiply(Gold, tint);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.32f, c.Y - s * 0.1f, s * 0.64f, s * 0.42f), 0.15f, 4, box);
        // The lid is 0.04 s wider than the box at each side and overlaps its top by 0.02 s, so it
        // must come after the box.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.36f, c.Y - s * 0.22f, s * 0.72f, s * 0.14f), 0.3f, 4, Lighten(box, 0.15f));
        // The ribbon runs from the top of the lid to the bottom of the box, -0.22 s to 0.32 s, and
        // covers both.
        Raylib.DrawRectangleV(new Vector2(c.X - s * 0.05f, c.Y - s * 0.22f), new Vector2(s * 0.1f, s * 0.54f), ribbon);
        Shapes.Disc(c + new Vector2(-s * 0.1f, -s * 0.28f), s * 0.08f, ribbon);
        Shapes.Disc(c + new Vector2(s * 0.1f, -s * 0.28f), s * 0.08f, ribbon);
    }

    public static void Lock(Vector2 c, float s, Color tint)
    {
        var col = Multiply(new Color(200, 206, 226, 255), tint);
        // The shackle is the upper half of a ring whose centre lies level with the top of the
        // body, so its two ends meet the body exactly.
        Raylib.DrawRing(c + new Vector2(0, -s * 0.08f), s * 0.13f, s * 0.2f, 180, 360, 20, col);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.26f, c.Y - s * 0.08f, s * 0.52f, s * 0.4f), 0.25f, 6, col);
        Shapes.Disc(c + new Vector2(0, s * 0.1f), s * 0.06f, Multiply(new Color(40, 44, 70, 255), tint));
    }

    public static void Trophy(Vector2 c, float s, Color tint)
    {
        var g = Multiply(Gold, tint);
        // The bowl is the lower half of a disc. The rectangle on the next line is as wide as its
        // diameter and ends at its flat side, so both read as one cup.
        Raylib.DrawCircleSector(c + new Vector2(0, -s * 0.14f), s * 0.26f, 0, 180, 24, g);
        Raylib.DrawRectangleV(c + new Vector2(-s * 0.26f, -s * 0.3f), new Vector2(s * 0.52f, s * 0.16f), g);
        // The handles are half rings centred on the cup's two sides, each opening towards the cup.
        Raylib.DrawRing(c + new Vector2(-s * 0.26f, -s * 0.16f), s * 0.07f, s * 0.11f, 90, 270, 12, g);
        Raylib.DrawRing(c + new Vector2(s * 0.26f, -s * 0.16f), s * 0.07f, s * 0.11f, -90, 90, 12, g);
        // The stem overlaps the bowl above and the foot below by 0.02 s each, so no gap opens
        // between the parts.
        Raylib.DrawRectangleV(c + new Vector2(-s * 0.04f, s * 0.1f), new Vector2(s * 0.08f, s * 0.16f), g);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.2f, c.Y + s * 0.24f, s * 0.4f, s * 0.1f), 0.4f, 4, Darken(g, 0.2f));
    }

    /// <summary>
    /// Makes an unknown or malformed picture name visible on screen instead of leaving an empty
    /// place.
    /// </summary>
    public static void Placeholder(Vector2 c, float s, Color tint)
    {
        var r = new Rectangle(c.X - s * 0.4f, c.Y - s * 0.4f, s * 0.8f, s * 0.8f);
        Raylib.DrawRectangleRounded(r, 0.3f, 6, Multiply(new Color(70, 78, 120, 200), tint));
        Shapes.Disc(c, s * 0.14f, Multiply(new Color(140, 150, 200, 220), tint));
    }
}
