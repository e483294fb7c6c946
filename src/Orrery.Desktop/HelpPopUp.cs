/*
 * Draws the help as one immediate pass: dim the canvas, measure a dialog from the number of text
 * lines, then fill it from the top with title, key rows and closing line. It holds no open or
 * closed state, so it shows just when the caller calls Draw, and it must be drawn after whatever
 * it should cover. The texts are looked up anew on each call. The text ids come from static arrays
 * sized for the longest language.
 */
using Orrery.Platform;
using Orrery.Scene;
using Raylib_cs;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>The help pop-up (F1 or H): every key and what it does, in the player's language, over a dimmed screen.</summary>
public sealed class HelpPopUp
{
    private readonly GameScene scene;
    private readonly Renderer renderer;
    private readonly CurrentPage page;

    public HelpPopUp(GameScene scene, Renderer renderer, CurrentPage page)
    {
        this.scene = scene;
        this.renderer = renderer;
        this.page = page;
    }

    public void Draw()
    {
        var canvas = scene.root;
        Raylib.DrawRectangle(0, 0, (int)canvas.Width, (int)canvas.Height, Dim);
        var texts = DesktopTexts.ForPlayer(scene.platform.Preferences);
        // Title, one row a key, the closing line; centred on the canvas.
        float height = 100 + texts.Lines.Length * RowStep + 70;
        // Seven lines, for example, give 100 + 7 * 66 + 70 = 632 in height.
        var box = new Rect((canvas.Width - 600) / 2, (canvas.Height - height) / 2, 600, height);
        var accent = Accents[page.Planet];
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.W, box.H), Shapes.Roundness(22, box.W, box.H), 12, Dialog);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(box.X, box.Y, box.W, box.H), Shapes.Roundness(22, box.W, box.H), 12, 2, WithAlpha(accent, 170));
        renderer.DrawText("help:title", texts.HelpTitle, new Rect(box.X, box.Y + 24, box.W, 48), 36, Rgba.White, TextAlign.Center, bold: true);
        float y = box.Y + 100;
        for (int i = 0; i < texts.Lines.Length; i++)
        {
            // Lines sets the row count, so Keys needs an entry for each line, in the same order.
            string key = texts.Keys[i], what = texts.Lines[i];
            var chip = new Rect(box.X + 30, y, 180, 52);
            Raylib.DrawRectangleRounded(new Rectangle(chip.X, chip.Y, chip.W, chip.H), 0.5f, 8, Chip);
            renderer.DrawText(HelpKeys[i], key, new Rect(chip.X + 8, chip.Y + 4, chip.W - 16, chip.H - 8), 24, ToRgba(AccentTexts[page.Planet]), TextAlign.Center, bold: true);
            renderer.DrawText(HelpTexts[i], what, new Rect(box.X + 230, y, box.W - 260, 52), 22, new Rgba(220, 226, 245), TextAlign.Left);
            y += RowStep;
        }
        renderer.DrawText("help:close", texts.HelpClose, new Rect(box.X, box.Y + box.H - 60, box.W, 40), 20, new Rgba(150, 160, 190));
    }

    /// <summary>
    /// A row is 52 high, which leaves a gap of 14 before the next.
    /// </summary>
    private const float RowStep = 66;
    /// <summary>
    /// Taking the longest list keeps the id arrays long enough for whichever language Draw picks.
    /// It must stay above the two arrays, because static initialisers run in textual order.
    /// </summary>
    private static readonly int Rows = DesktopTexts.All.Max(t => t.Lines.Length);
    private static readonly string[] HelpKeys = Enumerable.Range(0, Rows).Select(i => "help:key" + i).ToArray();
    private static readonly string[] HelpTexts = Enumerable.Range(0, Rows).Select(i => "help:text" + i).ToArray();
}
