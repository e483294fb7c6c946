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
    /// <summary>Where the tips must end: the top of the tab bar.</summary>
    public float bottom = UiRoot.CanvasHeight;
    public readonly Dictionary<Button, Func<string?>> tips = new();
    /// <summary>Price labels written in red while their price is out of reach.</summary>
    public readonly List<(Label Price, Func<bool> InReach, Rgba Normal)> prices = new();
    /// <summary>Other per-frame writers of the scene's hints (marks, progress, the income column).</summary>
    public readonly List<Action> refreshers = new();

    public static readonly Rgba OutOfReach = new(255, 110, 110);


    private Button? flashed;
    private float flashLeft;
    private int flashedOver;
    private bool flashedHovered;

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
        flashedOver = ShownPages();
        flashedHovered = false;
        Show(button, text);
    }

    public void Update(float deltaTime)
    {
        foreach (var refresh in refreshers) refresh();
        foreach (var (price, inReach, normal) in prices)
            if (price.ActiveInHierarchy) price.Color = inReach() ? normal : OutOfReach;

        var hovered = root.Hovered as Button;
        if (flashed != null)
        {
            // The pointer that pressed it moves on: the reason goes, and with it what it covered.
            if (ReferenceEquals(hovered, flashed)) flashedHovered = true;
            else if (flashedHovered) flashed = null;
        }
        if (flashed != null)
        {
            flashLeft -= deltaTime;
            // A page or pop-up opened since covers the button: its reason goes with it.
            if (flashLeft <= 0 || !flashed.ActiveInHierarchy || ShownPages() != flashedOver) flashed = null;
        }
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

    /// <summary>Which of the screen's pages and pop-ups are shown, as one number; the tip itself aside.</summary>
    private int ShownPages()
    {
        var hash = new HashCode();
        for (int i = 0; i < root.Children.Count; i++)
            if (root.Children[i] is { Active: true } o && !ReferenceEquals(o, tipPanel)) hash.Add(o);
        return hash.ToHashCode();
    }

    private void Show(Button button, string text)
    {
        tipText.Text = text;
        // Inside the pop-up that holds the button, if any: pop-ups are drawn over everything else.
        UiObject host = root;
        for (var o = button.Parent; o != null; o = o.Parent)
            if (o.Modal) host = o;
        var origin = ReferenceEquals(host, root) ? new Rect(0, 0, 0, 0) : host.AbsoluteLayout;
        // Where the list shows it: a scrolled row is not where it was laid out.
        var at = ReferenceEquals(root.Hovered, button) && root.HoveredArea is { } shown ? shown : button.AbsoluteLayout;
        var size = tipPanel.Layout;
        float x = Math.Clamp(at.X + at.W / 2 - size.W / 2, 8, root.Width - size.W - 8);
        // Below the button, off the price above it, unless that runs into the tab bar.
        float y = at.Y + at.H + 8 + size.H <= bottom ? at.Y + at.H + 8 : at.Y - size.H - 8;
        tipPanel.Layout = size with { X = x - origin.X, Y = y - origin.Y };
        var holder = tipPanel.Parent;
        if (!ReferenceEquals(holder, host) || !ReferenceEquals(host.Children[^1], tipPanel))
        {
            holder?.Remove(tipPanel);
            host.Add(tipPanel);
        }
        tipPanel.SetActive(true);
    }
}
