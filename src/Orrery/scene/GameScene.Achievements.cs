using System.Globalization;
using Orrery.Achievements;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Rules;

namespace Orrery.Scene;

/// <summary>
/// The achievements: the settings card that counts and opens them, their page (a scrolling grid
/// of tiles) and the toast that names each one as it unlocks.
/// </summary>
public sealed partial class GameScene
{
    public readonly AchievementTracker achievements = new();

    public const float AchievementTileWidth = 316, AchievementTileHeight = 204, AchievementGap = 16;

    static readonly Rgba TileUnlocked = new(46, 58, 104);
    static readonly Rgba TileLocked = new(30, 34, 62);
    static readonly Rgba TileTrack = new(20, 24, 44);
    static readonly Rgba TileFill = new(120, 200, 255);
    static readonly Rgba LockedIcon = new(110, 118, 150);
    static readonly Rgba LockMark = new(200, 206, 226);
    static readonly Rgba UnlockedDate = new(240, 210, 120);

    /// <summary>The page; shown over the dimmed screen like the statistics.</summary>
    public Panel AchievementsPanel { get; private set; } = null!;
    private Label achievementsCount = null!, achievementsPageCount = null!;
    private readonly List<Tile> tiles = new();

    private sealed record Tile(Achievement Achievement, Panel Card, Image Icon, Image Lock, Label Name, Label Description,
        Panel Track, Panel Fill, Label Status);

    /// <summary>The settings card: the count unlocked and the button that opens the page.</summary>
    private void BuildAchievementsCard(Panel section)
    {
        float sw = section.Layout.W;
        Caption(section, "Achievemets", new Rect(16, 56, sw - 360, 40), 22);
        achievementsCount = Value(section, "AchievementsCount", new Rect(sw - 344, 56, 120, 40), 22, TextAlign.Right);
        achievementsCount.Bold = true;
        var open = MakeButton(section, "AchievementsOpenButton", new Rect(sw - 208, 50, 192, 52), "", OpenAchievements);
        open.Style = "secondary";
        CaptionOn(open, "AchievemetsOpen", 20).Bold = true;
        Caption(section, "PGGConnect", new Rect(16, 100, sw - 32, 32), 18).Color = NoteColour;
    }

    partial void BuildAchievements()
    {
        var a = achievements;
        a.list = AchievementTable.Shipped;
        a.chronicle = chronicle;
        a.clock = platform.Clock;
        a.soundmanager = soundmanager;
        a.texts = uitexts;
        a.prefs = platform.Preferences;
        a.streak = () => dailyrewards.currentStreak;
        // A check unlocks what it can; an open page follows the progress at the same pace.
        chronicle.Changed += () => { if (!a.Check() && AchievementsPanel.Active) RefreshAchievements(); };
        a.Unlocked += RefreshAchievements;
        // Filled once at the load too, so every tile holds its text from the start.
        game.RecordLoaded += () => RefreshAchievements(evenHidden: true);
        setlanguage.Applied += () => RefreshAchievements(evenHidden: true);

        // The page.
        var page = AchievementsPanel = Dialog("AchievementsPanel", 680, 1040, closeId: null);
        float w = page.Layout.W;
        MakeButton(page, "AchievementsPanelCloseButton", new Rect(w - 72, 8, 64, 64), "X", CloseAchievements).Style = "close";
        Text(page, "AchievementsTitle", new Rect(24, 12, w - 260, 48), TextId.AchievementsTitle, 30).Bold = true;
        achievementsPageCount = Value(page, "AchievementsPageCount", new Rect(w - 236, 12, 156, 48), 28, TextAlign.Right);
        achievementsPageCount.Bold = true;
        Text(page, "AchievementsNote", new Rect(24, 62, w - 48, 52), TextId.AchievementsNote, 18).Color = NoteColour;
        var grid = page.Add(new Panel("AchievementsGrid", new Rect(8, 120, w - 16, page.Layout.H - 128)) { Scrolls = true });
        for (int i = 0; i < a.list.Count; i++)
        {
            var item = a.list[i];
            float x = 8 + i % 2 * (AchievementTileWidth + AchievementGap), y = 8 + i / 2 * (AchievementTileHeight + AchievementGap);
            string n = "Achievement" + i.ToString(CultureInfo.InvariantCulture);
            var card = Card(grid, n, new Rect(x, y, AchievementTileWidth, AchievementTileHeight));
            var icon = card.Add(new Image(n + "Icon", new Rect(12, 14, 64, 64), item.Icon));
            var locked = card.Add(new Image(n + "Lock", new Rect(56, 58, 26, 26), "lock") { Color = LockMark });
            var name = Value(card, n + "Name", new Rect(88, 8, AchievementTileWidth - 100, 76), 22);
            name.Bold = true;
            var description = Value(card, n + "Description", new Rect(12, 86, AchievementTileWidth - 24, 66), 18);
            var track = card.Add(new Panel(n + "Track", new Rect(12, 170, 160, 14)) { Background = TileTrack });
            var fill = track.Add(new Panel(n + "Fill", new Rect(0, 0, 0, 14)) { Background = TileFill });
            var status = Value(card, n + "Status", new Rect(12, 156, AchievementTileWidth - 24, 42), 18, TextAlign.Right);
            tiles.Add(new Tile(item, card, icon, locked, name, description, track, fill, status));
        }

        // The toast, over the top of the pages.
        // Drawn as a picture rather than a panel background: a picture does not stop the pointer,
        // so the controls beneath it stay usable while it shows.
        var toast = a.toast = root.Add(new Panel("AchievementToast", new Rect(60, PageTop + 8, UiRoot.CanvasWidth - 120, 76)) { Active = false });
        toast.Add(new Image("AchievementToastBack", new Rect(0, 0, toast.Layout.W, toast.Layout.H), "tile") { Color = new Rgba(64, 52, 18) });
        toast.Add(new Image("AchievementToastIcon", new Rect(14, 12, 52, 52), "trophy"));
        a.toastText = Value(toast, "AchievementToastText", new Rect(78, 6, toast.Layout.W - 92, 64), 22);
        a.toastText.Bold = true;
        a.toastText.Color = new Rgba(255, 236, 170);
    }

    private void OpenAchievements()
    {
        gamescenemi.BlackMirror.SetActive(true);
        AchievementsPanel.SetActive(true);
        RefreshAchievements();
    }

    private void CloseAchievements()
    {
        AchievementsPanel.SetActive(false);
        gamescenemi.BlackMirror.SetActive(false);
    }

    /// <summary>The count on the card, and the page's tiles while it is open; after each check, not every frame.</summary>
    private void RefreshAchievements() => RefreshAchievements(evenHidden: false);

    private void RefreshAchievements(bool evenHidden)
    {
        var a = achievements;
        string count = a.UnlockedCount.ToString(CultureInfo.InvariantCulture) + " / " + a.list.Count.ToString(CultureInfo.InvariantCulture);
        achievementsCount.Text = count;
        if (!evenHidden && !AchievementsPanel.ActiveInHierarchy) return;
        achievementsPageCount.Text = count;

        int language = a.Language;
        var culture = SetLanguage.ChosenCulture(platform.Preferences);
        var facts = a.Facts;
        var unlocked = chronicle.Data.Unlocked;
        foreach (var t in tiles)
        {
            var item = t.Achievement;
            t.Name.Text = item.Names[language];
            t.Description.Text = item.Descriptions[language];
            bool done = unlocked.TryGetValue(item.Id, out var when);
            t.Card.Background = done ? TileUnlocked : TileLocked;
            t.Icon.Color = done ? Rgba.White : LockedIcon;
            t.Lock.SetActive(!done);
            t.Name.Color = done ? Rgba.White : new Rgba(200, 206, 226);
            t.Description.Color = done ? new Rgba(214, 222, 245) : new Rgba(170, 180, 210);
            if (done)
            {
                var local = TimeZoneInfo.ConvertTimeFromUtc(when, platform.Clock.LocalZone);
                t.Status.Text = uitexts[TextId.AchievementUnlockedOn, local.ToString("d", culture)];
                t.Status.Color = UnlockedDate;
                t.Status.Layout = t.Status.Layout with { X = 12, W = AchievementTileWidth - 24 };
                t.Track.SetActive(false);
                continue;
            }
            var progress = AchievementRules.Evaluate(item.Condition, facts);
            t.Status.Color = new Rgba(190, 200, 228);
            // Beside the bar where there is one, else across the tile.
            float left = progress.Graded ? t.Track.Layout.X + t.Track.Layout.W + 8 : 12;
            t.Status.Layout = t.Status.Layout with { X = left, W = AchievementTileWidth - 12 - left };
            t.Track.SetActive(progress.Graded);
            t.Fill.Layout = t.Fill.Layout with { W = (float)(t.Track.Layout.W * Math.Clamp(progress.Fraction, 0, 1)) };
            t.Status.Text = progress.Graded ? ProgressText(item.Condition, progress, culture) : uitexts[TextId.AchievementNotYet];
        }
    }

    // Counts read as "37 / 100"; powers of ten and times as a share.
    private static string ProgressText(AchievementCondition c, AchievementProgress p, CultureInfo culture)
    {
        bool share = AchievementRules.IsPowerOfTen(c.Kind) || c.Kind is ConditionKind.SecondsPlayed or ConditionKind.BoostTime;
        if (share) return Math.Floor(p.Fraction * 100).ToString(culture) + " %";
        // Some languages group digits with a no-break space the game's font does not draw.
        string text = Math.Floor(p.Fraction * c.Target).ToString("N0", culture) + " / " + c.Target.ToString("N0", culture);
        return text.Replace('\u00A0', ' ').Replace('\u202F', ' ');
    }
}
