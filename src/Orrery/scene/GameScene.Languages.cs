using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    /// <summary>Caption labels no area has placed yet end up here, hidden, so that every one exists.</summary>
    private Panel? spareCaptions;

    partial void BuildLanguages()
    {
        var m = gamescenemi;
        var dialog = m.Languages;
        float w = dialog.Layout.W;
        Caption(dialog, "LangSelect", new Rect(24, 16, w - 112, 48), 30).Bold = true;

        // Each button names its language in that language, whatever language is shown.
        var names = SetLanguage.LoadLanguages(SetLanguage.LanguageDirectory);
        for (int i = 0; i < names.Length; i++)
        {
            int index = i;
            var button = MakeButton(dialog, "LanguageButton" + SetLanguage.LanguageCodes[i].ToUpperInvariant(),
                new Rect(48, 120 + i * 96, w - 96, 80), names[i].lang, () => setlanguage.CurrentLanguage(index));
            button.Style = "secondary";
        }

        // Settings: language, statistics and rank boards, and what is still to come.
        var section = SettingsSection("LanguageSection", 384);
        float sw = section.Layout.W;
        Caption(section, "SettingsP", new Rect(16, 8, sw - 32, 40), 26).Bold = true;
        void Row(float y, string caption, string buttonName, string buttonCaption, Action open)
        {
            Caption(section, caption, new Rect(16, y + 12, sw - 256, 40), 24);
            var button = MakeButton(section, buttonName, new Rect(sw - 224, y, 208, 64), "", open);
            button.Style = "secondary";
            Caption(button, buttonCaption, new Rect(4, 0, 200, 64), 20, TextAlign.Center);
        }
        Row(64, "Languages", "LanguageChooseButton", "LanguagesP", () => { m.BlackMirror.SetActive(true); m.OpenAndClose("LanguagesOpen"); });
        Row(144, "Statistics", "StatisticsShowButton", "StatisticsButton", () => { m.BlackMirror.SetActive(true); m.OpenAndClose("StatisticOpen"); });
        Row(224, "Leaderboars", "LeaderboardsShowButton", "LeaderboardsOpen", () => m.OpenAndClose("NRLeaderboardOpen"));
        Caption(section, "Achievemets", new Rect(16, 308, sw - 256, 32), 22);
        Caption(section, "AchievemetsOpen", new Rect(sw - 224, 308, 208, 32), 20, TextAlign.Center).Color = new Rgba(170, 190, 230);
        Caption(section, "PGGConnect", new Rect(16, 344, sw - 32, 32), 20).Color = new Rgba(170, 190, 230);
    }

    /// <summary>
    /// Every caption label the language applier holds must exist once. Those no area placed are
    /// kept on a hidden holder rather than missing; the tests list which they are.
    /// </summary>
    private void PlaceRemainingCaptions()
    {
        var present = root.Descendants().OfType<Label>().Select(l => l.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var name in SetLanguage.CopyTable.Select(r => r.Label).Concat(SetLanguage.ExtraCaptionNames))
        {
            if (present.Contains(name)) continue;
            spareCaptions ??= root.Add(new Panel("SpareCaptions", new Rect(0, 0, 0, 0)) { Active = false });
            Caption(spareCaptions, name, new Rect(0, 0, 0, 0));
        }
    }
}
