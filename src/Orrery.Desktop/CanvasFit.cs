using System.Numerics;
using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Desktop;

/// <summary>
/// How the logical canvas sits in the window: scaled to fit and letterboxed, and which shape of
/// canvas the window's proportions call for. Plain arithmetic, so the pointer maps to the canvas
/// the same way with or without a window.
/// </summary>
public sealed class CanvasFit
{
    // A window turns wide once clearly wider than tall, and back only once taller than wide: one
    // dragged about a square does not flip the layout back and forth.
    public const float ToLandscape = 1.2f, ToPortrait = 1.0f;

    /// <summary>Screen position = Offset + logical position × Scale.</summary>
    public float Scale { get; private set; } = 1;
    public Vector2 Offset { get; private set; }
    /// <summary>The logical canvas being fitted, as of the last <see cref="Fit(int, int, float, float)"/>.</summary>
    public Vector2 Canvas { get; private set; } = new(UiRoot.CanvasWidth, UiRoot.CanvasHeight);

    public void Fit(int screenW, int screenH) => Fit(screenW, screenH, Canvas.X, Canvas.Y);

    public void Fit(int screenW, int screenH, float canvasW, float canvasH)
    {
        Canvas = new Vector2(canvasW, canvasH);
        Scale = Math.Min(screenW / canvasW, screenH / canvasH);
        if (Scale <= 0) Scale = 0.01f;
        Offset = new Vector2(MathF.Floor((screenW - canvasW * Scale) / 2), MathF.Floor((screenH - canvasH * Scale) / 2));
    }

    /// <summary>The shape a window of this size shows, given the shape it shows now.</summary>
    public static Shape ShapeFor(int screenW, int screenH, Shape now)
    {
        if (screenW <= 0 || screenH <= 0) return now;
        float aspect = screenW / (float)screenH;
        if (aspect >= ToLandscape) return Shape.Landscape;
        if (aspect <= ToPortrait) return Shape.Portrait;
        return now;
    }

    /// <summary>Picks the scene's shape for the window, then fits its canvas.</summary>
    public void Follow(GameScene scene, int screenW, int screenH)
    {
        scene.ApplyShape(ShapeFor(screenW, screenH, scene.Shape));
        Fit(screenW, screenH, scene.root.Width, scene.root.Height);
    }

    public Vector2 ToLogical(Vector2 screen) => (screen - Offset) / Scale;
    public Vector2 ToScreen(Vector2 logical) => Offset + logical * Scale;
}
