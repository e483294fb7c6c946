using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Desktop;

/// <summary>
/// What the desktop adds around the game's own screen, each a piece of its own: the shortcut keys'
/// help pop-up, the progress bars, the floating gains and the income plot.
/// </summary>
public sealed class Extras
{
    private readonly ShortcutKeys keys;

    public Extras(GameScene scene, Renderer renderer, WindowLogic logic)
    {
        keys = logic.Keys;
        Plot = new IncomePlot(scene, renderer, logic.Page);
        Bars = new ProgressBars(scene, logic.Page, Plot);
        Gains = new FloatingGains(scene, renderer);
        Help = new HelpPopUp(scene, renderer, logic.Page);
    }

    public IncomePlot Plot { get; }
    public ProgressBars Bars { get; }
    public FloatingGains Gains { get; }
    public HelpPopUp Help { get; }

    /// <summary>After the game's step.</summary>
    public void Update(float dt)
    {
        Bars.Update();
        Gains.Update(dt);
        Plot.Update(dt);
    }

    /// <summary>What the overlays add to the screen's fingerprints: rising gains move every frame.</summary>
    public void Mark(ref HashCode acted, ref HashCode ticked) => Gains.Mark(ref acted);

    public void AfterObject(UiObject o, Rect r) => Bars.AfterObject(o, r);

    /// <summary>Over everything the game draws.</summary>
    public void DrawOverlays()
    {
        Gains.Draw();
        if (keys.HelpOpen) Help.Draw();
    }
}
