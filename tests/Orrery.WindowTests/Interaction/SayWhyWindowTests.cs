using System.Numerics;
using Orrery.Core;
using Orrery.Desktop;
using Orrery.Platform;

namespace Orrery.WindowTests;

/// <summary>Hover tips and reasons played through the window's own input: the pointer moved, buttons clicked.</summary>
public sealed class SayWhyWindowTests : IDisposable
{
    private readonly HeadlessWindow w = new();

    public void Dispose() => w.Dispose();

    private Panel Tip => w.Find<Panel>("HoverTip");
    private string TipText => w.Find<Label>("HoverTipText").Text;

    private void PointAt(Vector2 logical) => w.Frame(s => s.Pointer = w.Logic.Fit.ToScreen(logical));

    [Fact]
    public void Resting_the_pointer_on_a_buy_button_shows_its_tip_and_moving_off_hides_it()
    {
        w.Frames(2);
        var buy = w.Find<Button>("BuyButton1");
        PointAt(w.CentreOf(buy));
        w.Frame();
        Assert.Same(buy, w.Scene.root.Hovered);
        Assert.True(Tip.ActiveInHierarchy);
        Assert.StartsWith("Next press: +1.00 /s income", TipText);
        // Below the button, clear of it, so the pointer stays on the button.
        var tip = w.Logic.Screen.AbsoluteOf(Tip);
        var at = w.Logic.Screen.AbsoluteOf(buy);
        Assert.True(tip.Y >= at.Y + at.H, $"tip at {tip}, button at {at}");

        PointAt(new Vector2(360, 40)); // the balance bar
        w.Frame();
        Assert.False(Tip.ActiveInHierarchy);
    }

    [Fact]
    public void A_click_on_launch_without_the_coins_buys_nothing_and_says_what_is_missing()
    {
        w.Data.productionUpgrade1Level = 1;
        w.Frames(2);
        w.Click(w.Find<Button>("MapsTab"));
        // The map shows the launch entry only once the planet is near; the window opens the same.
        w.Pages.OpenAndClose("YDU8LaunchPOpen");
        w.Frame();
        var launch = w.Find<Button>("YDU8LaunchButton");
        Assert.True(launch.ActiveInHierarchy);
        var coins = w.Data.coins;

        w.Click(launch);
        w.Frame();
        Assert.Equal(0, w.Data.UnlockPlanetYDU8);
        Assert.True(w.Data.coins >= coins);
        Assert.True(Tip.ActiveInHierarchy);
        Assert.StartsWith("Missing ", TipText);
        Assert.Contains("coins · Affordable in", TipText);

        // Moving on takes the reason away with the pointer.
        PointAt(new Vector2(360, 40));
        w.Frame();
        Assert.False(Tip.ActiveInHierarchy);
    }

    [Fact]
    public void Importing_through_the_window_asks_and_then_replaces_the_game()
    {
        w.Frames(2);
        w.Click(w.Find<Button>("SettingsTab"));
        var field = w.Find<InputField>("importValue");
        field.Text = w.Scene.savesystem.EncodeSaveText(new Orrery.Economy.PlayerData { productionUpgrade7Level = 77 });
        var import = w.Find<Button>("ImportButton");
        w.Click(import);
        Assert.True(w.Find<Panel>("ImportConfirmPanel").ActiveInHierarchy);
        Assert.Equal(0, w.Data.productionUpgrade7Level);

        // The prompt keeps the pointer from the screen behind it.
        w.Click(import);
        Assert.Equal(0, w.Data.productionUpgrade7Level);

        w.Click(w.Find<Button>("ImportConfirmButton"));
        Assert.False(w.Find<Panel>("ImportConfirmPanel").Active);
        Assert.Equal(77, w.Data.productionUpgrade7Level);
    }

    [Fact]
    public void The_copy_button_reaches_the_games_clipboard()
    {
        w.Frames(130); // past the first autosave
        w.Click(w.Find<Button>("SettingsTab"));
        w.Click(w.Find<Button>("CopyExportButton"));
        var clipboard = (HeadlessClipboard)w.Scene.platform.Clipboard;
        Assert.NotEqual("", clipboard.Text);
        Assert.Equal(w.Find<InputField>("exportValue").Text, clipboard.Text);
    }
}
