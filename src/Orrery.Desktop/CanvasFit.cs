using System.Numerics;
using Orrery.Platform;

namespace Orrery.Desktop;

/// <summary>
/// How the logical canvas sits in the window: scaled to fit and letterboxed. Plain arithmetic,
/// so the pointer maps to the canvas the same way with or without a window.
/// </summary>
public sealed class CanvasFit
{
    /// <summary>Screen position = Offset + logical position × Scale.</summary>
    public float Scale { get; private set; } = 1;
    public Vector2 Offset { get; private set; }

    public void Fit(int screenW, int screenH)
    {
        Scale = Math.Min(screenW / UiRoot.CanvasWidth, screenH / UiRoot.CanvasHeight);
        if (Scale <= 0) Scale = 0.01f;
        Offset = new Vector2(MathF.Floor((screenW - UiRoot.CanvasWidth * Scale) / 2), MathF.Floor((screenH - UiRoot.CanvasHeight * Scale) / 2));
    }

    public Vector2 ToLogical(Vector2 screen) => (screen - Offset) / Scale;
    public Vector2 ToScreen(Vector2 logical) => Offset + logical * Scale;
}
