using System.Numerics;
using Orrery.Platform;
using Raylib_cs;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>The space behind the pages: a gradient, the planet's glow and twinkling stars.</summary>
public sealed class SpaceBackdrop
{
    private readonly Vector2[] stars;
    private readonly float[] starPhase;

    public SpaceBackdrop()
    {
        var rng = new Random(1977);
        stars = new Vector2[170];
        starPhase = new float[stars.Length];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = new Vector2((float)rng.NextDouble() * UiRoot.CanvasWidth, (float)rng.NextDouble() * UiRoot.CanvasHeight);
            starPhase[i] = (float)rng.NextDouble() * MathF.Tau;
        }
    }

    /// <summary>Seconds of play, for the twinkle.</summary>
    public float Time;

    // The twinkle moves in steps, so a page where nothing else changes is drawn a few times a second, not every frame.
    private const float TwinkleSeconds = 0.25f;

    /// <summary>Which step of the twinkle is shown: the screen looks different only when it moves on.</summary>
    public int TwinkleStep => (int)(Time / TwinkleSeconds);

    public void Draw(int planet)
    {
        Raylib.DrawRectangleGradientV(0, 0, (int)UiRoot.CanvasWidth, (int)UiRoot.CanvasHeight, SpaceTop, SpaceBottom);
        var accent = Accents[planet];
        Raylib.DrawCircleGradient(560, 300, 420, Fade(accent, 0.10f), Fade(accent, 0));
        Raylib.DrawCircleGradient(120, 980, 360, new Color(120, 60, 200, 22), new Color(120, 60, 200, 0));
        DrawStars(new Rect(0, 0, UiRoot.CanvasWidth, UiRoot.CanvasHeight), 1);
    }

    public void DrawStars(Rect area, float alpha)
    {
        float time = TwinkleStep * TwinkleSeconds;
        for (int i = 0; i < stars.Length; i++)
        {
            var p = stars[i];
            if (!area.Contains(p.X, p.Y)) continue;
            float tw = 0.55f + 0.45f * MathF.Sin(time * (0.6f + (i % 7) * 0.15f) + starPhase[i]);
            float r = (i % 5 == 0) ? 1.6f : 1.0f;
            Raylib.DrawRectangleV(new Vector2(p.X - r * 0.7f, p.Y - r * 0.7f), new Vector2(r * 1.4f, r * 1.4f), new Color(220, 230, 255, (int)((70 + 150 * tw) * alpha)));
        }
    }
}
