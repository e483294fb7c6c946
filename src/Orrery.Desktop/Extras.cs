using System.Numerics;
using Orrery.Platform;
using Orrery.Scene;
using Raylib_cs;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>
/// What the desktop adds around the game's own screen: keyboard shortcuts (which press the
/// scene's buttons by name, so every rule stays the game's), the help pop-up, progress bars,
/// floating "+N" and the income plot.
/// </summary>
public sealed class Extras
{
    private readonly GameScene scene;
    private readonly Renderer renderer;
    private readonly Input input;
    private readonly ILog log;

    public Extras(GameScene scene, Renderer renderer, Input input, ILog log)
    {
        this.scene = scene;
        this.renderer = renderer;
        this.input = input;
        this.log = log;
    }

    public bool HelpOpen { get; set; }
    public bool OverlayOpen => HelpOpen;

    private static readonly string[] Tabs = { "GameTab", "UpgradeTab", "SpecialUpgradeTab", "MapsTab", "StoreTab", "SettingsTab" };
    private static readonly string[] GoButtons = { "GoEarthButton", "GoYdu8Button", "GoAtf4Button", "GoMrt87Button" };
    private static readonly string[] BuyModeButtons = { "buyModeButton", "ydu8buyModeButton", "atf4buyModeButton", "mrt87buyModeButton" };

    private bool PressIfThere(string name)
    {
        var b = scene.root.FindOrNull<Button>(name);
        return b != null && b.Press();
    }

    /// <summary>Which tab the screen shows now, as an index into <see cref="Tabs"/>.</summary>
    public int CurrentTab()
    {
        var m = scene.gamescenemi;
        if (m.settingsGroup?.ActiveInHierarchy == true) return 5;
        if (m.storeGroup?.ActiveInHierarchy == true) return 4;
        if (m.mapsGroup?.ActiveInHierarchy == true) return 3;
        foreach (var p in m.SpecialUpgradePages) if (p?.ActiveInHierarchy == true) return 2;
        foreach (var p in m.ProducerPages) if (p?.ActiveInHierarchy == true) return 0;
        foreach (var p in m.PowerUpgradePages) if (p?.ActiveInHierarchy == true) return 1;
        return 0;
    }

    public void Keys(DesktopApplication app)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F1) || Raylib.IsKeyPressed(KeyboardKey.H) || Raylib.IsKeyPressed(KeyboardKey.Slash) && IsShift())
        {
            HelpOpen = !HelpOpen;
            return;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            if (HelpOpen) { HelpOpen = false; return; }
            if (CloseTopPopUp()) return;
            app.BackKeyDown = true;
            return;
        }
        if (HelpOpen) return;
        for (int i = 0; i < 4; i++)
            if (Raylib.IsKeyPressed(KeyboardKey.One + i) || Raylib.IsKeyPressed(KeyboardKey.Kp1 + i)) GoToPlanet(i);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            int step = IsShift() ? Tabs.Length - 1 : 1;
            PressIfThere(Tabs[(CurrentTab() + step) % Tabs.Length]);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.B)) PressIfThere(BuyModeButtons[renderer.CurrentPlanet]);
    }

    private static bool IsShift() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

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
        var hits = renderer.Hits;
        if (renderer.TopLayer == 0) return false;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.Layer == renderer.TopLayer && h.Target is Button { Style: "close" } b && b.Press()) return true;
        }
        return false;
    }

    public void Update(float dt)
    {
    }

    public void AfterObject(UiObject o, Rect r)
    {
    }

    private static readonly (string Key, string What)[] HelpLines =
    {
        ("1 – 4", "Earth, YDU8, ATF4, MRT87 (once launched)"),
        ("Tab", "next page (Shift+Tab: previous)"),
        ("B", "cycle the buy mode: ×1, ×10, ×100, Max"),
        ("Escape", "close the pop-up, or back"),
        ("Wheel / drag", "scroll long lists"),
        ("Ctrl+A, C, V", "select, copy, paste in text fields"),
        ("F1 or H", "this help"),
    };

    public void DrawOverlays()
    {
        if (!HelpOpen) return;
        Raylib.DrawRectangle(0, 0, (int)UiRoot.CanvasWidth, (int)UiRoot.CanvasHeight, Dim);
        var box = new Rect(60, 330, 600, 620);
        var accent = Accents[renderer.CurrentPlanet];
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.W, box.H), Renderer.Roundness(22, box.W, box.H), 12, Dialog);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(box.X, box.Y, box.W, box.H), Renderer.Roundness(22, box.W, box.H), 12, 2, WithAlpha(accent, 170));
        renderer.DrawText("help:title", "Keys", new Rect(box.X, box.Y + 24, box.W, 48), 36, Rgba.White, TextAlign.Center, bold: true);
        float y = box.Y + 100;
        for (int i = 0; i < HelpLines.Length; i++)
        {
            var (key, what) = HelpLines[i];
            var chip = new Rect(box.X + 30, y, 180, 52);
            Raylib.DrawRectangleRounded(new Rectangle(chip.X, chip.Y, chip.W, chip.H), 0.5f, 8, Chip);
            renderer.DrawText(HelpKeys[i], key, new Rect(chip.X + 8, chip.Y + 4, chip.W - 16, chip.H - 8), 24, new Rgba(accent.R, accent.G, accent.B), TextAlign.Center, bold: true);
            renderer.DrawText(HelpTexts[i], what, new Rect(box.X + 230, y, box.W - 260, 52), 22, new Rgba(220, 226, 245), TextAlign.Left);
            y += 66;
        }
        renderer.DrawText("help:close", "Press Escape or H to close", new Rect(box.X, box.Y + box.H - 60, box.W, 40), 20, new Rgba(150, 160, 190));
    }

    private static readonly string[] HelpKeys = HelpLines.Select((_, i) => "help:key" + i).ToArray();
    private static readonly string[] HelpTexts = HelpLines.Select((_, i) => "help:text" + i).ToArray();
}
