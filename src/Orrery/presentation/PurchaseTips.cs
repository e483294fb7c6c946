using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// Says why: a tip at the button under the pointer, and after a press that could not do
/// anything, the reason at that button for a few seconds. The scene says which buttons have a
/// tip and what it reads; a tip that reads null is not shown.
/// </summary>
public sealed class PurchaseTips
{
    /// <summary>How long the reason stays after a press that did nothing.</summary>
    public const float FlashSeconds = 3;

    public UiRoot root = null!;
    public Panel tipPanel = null!;
    public Label tipText = null!;
    public readonly Dictionary<Button, Func<string?>> tips = new();
    /// <summary>Price labels written in red while their price is out of reach.</summary>
    public readonly List<(Label Price, Func<bool> InReach, Rgba Normal)> prices = new();
    /// <summary>Other per-frame writers of the scene's hints (marks, progress, the income column).</summary>
    public readonly List<Action> refreshers = new();

    public static readonly Rgba OutOfReach = new(255, 110, 110);

    private Button? flashed;
    private float flashLeft;

    /// <summary>Wraps the button's press: when the reason is there before the press, it is shown after it.</summary>
    public void SayWhyOnPress(Button button, Func<string?> reason)
    {
        tips[button] = reason;
        var press = button.OnClick;
        button.OnClick = () =>
        {
            string? why = reason();
            press?.Invoke();
            if (why != null) Flash(button, why);
        };
    }

    public void Flash(Button button, string text)
    {
        flashed = button;
        flashLeft = FlashSeconds;
        Show(button, text);
    }

    public void Update(float deltaTime)
    {
        foreach (var refresh in refreshers) refresh();
        foreach (var (price, inReach, normal) in prices)
            if (price.ActiveInHierarchy) price.Color = inReach() ? normal : OutOfReach;

        if (flashed != null)
        {
            flashLeft -= deltaTime;
            if (flashLeft <= 0 || !flashed.ActiveInHierarchy) flashed = null;
        }
        var hovered = root.Hovered as Button;
        if (hovered != null && hovered.ActiveInHierarchy && tips.TryGetValue(hovered, out var tip) && tip() is { } text)
            Show(hovered, text);
        else if (flashed != null && tips.TryGetValue(flashed, out var reason) && reason() is { } why)
            Show(flashed, why);
        else
        {
            flashed = null;
            tipPanel.SetActive(false);
        }
    }

    private void Show(Button button, string text)
    {
        tipText.Text = text;
        var at = button.AbsoluteLayout;
        var size = tipPanel.Layout;
        float x = Math.Clamp(at.X + at.W / 2 - size.W / 2, 8, UiRoot.CanvasWidth - size.W - 8);
        // Above the button when there is room, so the pointer does not cover it; else below.
        float y = at.Y - size.H - 8 >= 96 ? at.Y - size.H - 8 : at.Y + at.H + 8;
        tipPanel.Layout = size with { X = x, Y = y };
        // Drawn over every pop-up, whichever was raised last.
        if (!ReferenceEquals(root.Children[^1], tipPanel))
        {
            root.Remove(tipPanel);
            root.Add(tipPanel);
        }
        tipPanel.SetActive(true);
    }
}
