using Orrery.Platform;

namespace Orrery.Scene;

/// <summary>How the window holds the canvas: the phone-shaped column, or a wide screen.</summary>
public enum Shape { Portrait, Landscape }

/// <summary>
/// The wide layout: the same objects, names and buttons, placed for a window wider than tall. The
/// tab bar becomes a rail at the left and the balance bar runs along the top; a planet's producers
/// fill the left column and its upgrades (or bonus upgrades) the right one; the map, the store and
/// the settings open in the right column, so the producers stay in view; pop-ups sit in the middle.
/// Portrait is every object's layout as built: kept aside on the way out and put back exactly.
/// </summary>
public sealed partial class GameScene
{
    public const float LandscapeWidth = 1600, LandscapeHeight = 1080;
    public const float RailWidth = 152, ColumnGap = 8;
    /// <summary>Left edges of the two page columns on the wide canvas.</summary>
    public const float LeftColumn = RailWidth, RightColumn = RailWidth + UiRoot.CanvasWidth + ColumnGap;

    public Shape Shape { get; private set; } = Shape.Portrait;

    /// <summary>The page shown beside the one the navigation chose, while the wide layout shows one; else null.</summary>
    public Panel? Companion { get; private set; }

    // Each moved object's portrait layout, recorded as it is moved.
    private readonly Dictionary<UiObject, Rect> portraitLayouts = new(ReferenceEqualityComparer.Instance);
    private bool rightShowsSpecials;
    // The navigation hands out new arrays on each call; the wide layout reads them every frame.
    private Panel[]? producerPages, upgradePages, specialPages;

    public void ApplyShape(Shape shape)
    {
        if (shape == Shape) return;
        Shape = shape;
        if (shape == Shape.Landscape)
        {
            portraitLayouts.Clear();
            Move(root, new Rect(0, 0, LandscapeWidth, LandscapeHeight));
            foreach (var o in root.Children) PlaceWide(o);
            purchasetips.bottom = LandscapeHeight;
            PairPages();
            return;
        }
        if (Companion != null) Companion.SetActive(false);
        Companion = null;
        foreach (var (o, r) in portraitLayouts) o.Layout = r;
        portraitLayouts.Clear();
        purchasetips.bottom = TabBarTop;
    }

    /// <summary>Each frame in the wide layout: pop-ups added since are placed, and the open page gets its partner.</summary>
    private void FollowShape()
    {
        if (Shape != Shape.Landscape) return;
        var top = root.Children;
        for (int i = 0; i < top.Count; i++)
            if (!portraitLayouts.ContainsKey(top[i])) PlaceWide(top[i]);
        PairPages();
    }

    private void Move(UiObject o, Rect wide)
    {
        portraitLayouts.TryAdd(o, o.Layout);
        o.Layout = wide;
    }

    private void Shift(UiObject o, float dx, float dy) => Move(o, o.Layout with { X = o.Layout.X + dx, Y = o.Layout.Y + dy });

    /// <summary>Where one object at the top of the screen goes on the wide canvas.</summary>
    private void PlaceWide(UiObject o)
    {
        var m = gamescenemi;
        const float pageHeight = LandscapeHeight - PageTop;
        switch (o.Name)
        {
            case "BalanceBar":
                Move(o, new Rect(RailWidth, 0, LandscapeWidth - RailWidth, PageTop));
                // The special coins keep to the bar's right end.
                foreach (var c in o.Children)
                    if (c.Name is "IdleSpecialCoins" or "BalanceSpecialCoinIcon") Shift(c, o.Layout.W - UiRoot.CanvasWidth, 0);
                return;
            case "TabBar":
                PlaceRail(o);
                return;
            case "BlackMirror":
                Move(o, new Rect(0, 0, LandscapeWidth, LandscapeHeight));
                return;
            case "StorageNoticePanel":
                Move(o, o.Layout with { X = LeftColumn + 16, Y = LandscapeHeight - o.Layout.H - 8 });
                return;
            case "PrestigeHintPanel":
                // Over the balance bar, as in portrait.
                Shift(o, RailWidth, 0);
                return;
            case "HoverTip" or "SpareCaptions":
                // The tip is placed next to its button each time it shows; the spare captions are never shown.
                portraitLayouts.TryAdd(o, o.Layout);
                return;
        }
        if (o is Panel page && page.Style == "page")
        {
            bool left = Array.IndexOf(producerPages ??= m.ProducerPages, page) >= 0;
            Move(o, new Rect(left ? LeftColumn : RightColumn, PageTop, UiRoot.CanvasWidth, pageHeight));
            return;
        }
        // Pop-ups and anything else laid out on the portrait canvas: the same place relative to the middle.
        float dy = (LandscapeHeight - UiRoot.CanvasHeight) / 2;
        Move(o, o.Layout with { X = o.Layout.X + (LandscapeWidth - UiRoot.CanvasWidth) / 2, Y = Math.Max(0, o.Layout.Y + dy) });
    }

    /// <summary>The tab bar as a rail down the left edge: the tabs stacked, each icon above its caption.</summary>
    private void PlaceRail(UiObject bar)
    {
        Move(bar, new Rect(0, 0, RailWidth, LandscapeHeight));
        var tabs = bar.Children;
        float h = LandscapeHeight / tabs.Count;
        for (int i = 0; i < tabs.Count; i++)
        {
            Move(tabs[i], new Rect(0, i * h, RailWidth, h));
            foreach (var c in tabs[i].Children)
            {
                if (c is Image) Move(c, new Rect((RailWidth - 48) / 2, 40, 48, 48));
                else if (c is Label) Move(c, new Rect(4, 96, RailWidth - 8, 52));
            }
        }
    }

    /// <summary>
    /// The wide layout shows a planet's producers beside its upgrades or bonus upgrades: the page the
    /// navigation chose, and its partner. The partner is only shown, never chosen: the navigation
    /// decides as in portrait, and going back to portrait hides the partner again.
    /// </summary>
    private void PairPages()
    {
        if (Shape != Shape.Landscape) return;
        var m = gamescenemi;
        var producers = producerPages ??= m.ProducerPages;
        var upgrades = upgradePages ??= m.PowerUpgradePages;
        var specials = specialPages ??= m.SpecialUpgradePages;
        // Hidden by the navigation: no longer ours. Left alone on screen: the navigation chose it.
        if (Companion is { Active: false }) Companion = null;
        var chosen = Chosen(producers) ?? Chosen(specials) ?? Chosen(upgrades);
        if (chosen == null && Companion != null)
        {
            chosen = Companion;
            Companion = null;
        }
        Panel? partner = null;
        if (chosen != null)
        {
            int left = Array.IndexOf(producers, chosen);
            if (left >= 0) partner = (rightShowsSpecials ? specials : upgrades)[left];
            else
            {
                int special = Array.IndexOf(specials, chosen);
                rightShowsSpecials = special >= 0;
                partner = producers[special >= 0 ? special : Array.IndexOf(upgrades, chosen)];
            }
        }
        if (ReferenceEquals(partner, Companion)) return;
        Companion?.SetActive(false);
        Companion = null;
        if (partner is { Active: false })
        {
            partner.SetActive(true);
            Companion = partner;
        }
    }

    /// <summary>The first shown page of a kind that the navigation showed.</summary>
    private Panel? Chosen(Panel[] pages)
    {
        foreach (var p in pages)
            if (p.Active && !ReferenceEquals(p, Companion)) return p;
        return null;
    }
}
