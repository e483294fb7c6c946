using Orrery.Platform;
using Orrery.Scene;
using Raylib_cs;

namespace Orrery.Desktop;

/// <summary>
/// The keyboard shortcuts. They press the scene's own buttons by name, as a player would click
/// them, so every rule stays the game's: 1–4 planets, Tab and Shift+Tab pages, B the buy mode,
/// Escape back, F1 or H the help.
/// </summary>
public sealed class ShortcutKeys
{
    private static readonly string[] GoButtons = { "GoEarthButton", "GoYdu8Button", "GoAtf4Button", "GoMrt87Button" };
    private static readonly string[] BuyModeButtons = { "buyModeButton", "ydu8buyModeButton", "atf4buyModeButton", "mrt87buyModeButton" };

    private readonly GameScene scene;
    private readonly ScreenWalk screen;
    private readonly CurrentPage page;
    private readonly DesktopApplication app;

    public ShortcutKeys(GameScene scene, ScreenWalk screen, CurrentPage page, DesktopApplication app)
    {
        this.scene = scene;
        this.screen = screen;
        this.page = page;
        this.app = app;
    }

    /// <summary>The help pop-up: the desktop's own, over everything.</summary>
    public bool HelpOpen { get; set; }

    private bool PressIfThere(string name)
    {
        var b = scene.root.FindOrNull<Button>(name);
        return b != null && b.Press();
    }

    /// <summary>Every key in the order it came: a key tapped twice within one frame acts twice.</summary>
    public void Update(InputSnapshot s)
    {
        if (TextSizeKeys.Update(scene.textsize, s)) return;
        var keys = s.Keys;
        for (int i = 0; i < keys.Count; i++) Key(keys[i], s.Shift);
    }

    private void Key(KeyboardKey key, bool shift)
    {
        if (key is KeyboardKey.F1 or KeyboardKey.H || key == KeyboardKey.Slash && shift)
        {
            HelpOpen = !HelpOpen;
            return;
        }
        if (key == KeyboardKey.Escape)
        {
            Back();
            return;
        }
        if (HelpOpen) return;
        if (key >= KeyboardKey.One && key <= KeyboardKey.Four) GoToPlanet(key - KeyboardKey.One);
        else if (key >= KeyboardKey.Kp1 && key <= KeyboardKey.Kp4) GoToPlanet(key - KeyboardKey.Kp1);
        else if (key == KeyboardKey.Tab)
        {
            var tabs = CurrentPage.Tabs;
            int step = shift ? tabs.Length - 1 : 1;
            PressIfThere(tabs[(page.Tab() + step) % tabs.Length]);
        }
        else if (key == KeyboardKey.B) PressIfThere(BuyModeButtons[page.Planet]);
    }

    /// <summary>Escape: the top pop-up first, then back to the planet, and only there the game's back key.</summary>
    private void Back()
    {
        if (HelpOpen) { HelpOpen = false; return; }
        if (CloseTopPopUp()) return;
        // From the map, store, settings or an upgrade page, back to the planet first.
        if (screen.TopLayer == 0 && page.Tab() != 0 && PressIfThere(CurrentPage.Tabs[0])) return;
        app.BackKeyDown = true;
    }

    /// <summary>Through the map, as a player goes: open it, then press the planet's Go button if it is there.</summary>
    public void GoToPlanet(int planet)
    {
        var go = scene.root.FindOrNull<Button>(GoButtons[planet]);
        if (go == null) return;
        if (!go.ActiveInHierarchy) PressIfThere("MapsTab");
        go.Press();
    }

    /// <summary>Escape on a pop-up presses its own close button, the one a player would click.</summary>
    private bool CloseTopPopUp()
    {
        var hits = screen.Hits;
        if (screen.TopLayer == 0) return false;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.Layer == screen.TopLayer && h.Target is Button { Style: "close" } b && b.Press()) return true;
        }
        return false;
    }
}
