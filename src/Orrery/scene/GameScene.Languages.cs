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
        Caption(dialog, "Languages", new Rect(24, 12, w - 112, 48), 30).Bold = true;
        Caption(dialog, "LangSelect", new Rect(24, 62, w - 112, 32), 20).Color = new Rgba(170, 190, 230);

        // Each button names its language in that language, whatever language is shown.
        // A file that is incomplete or not valid JSON stops the start here, naming file and member.
        var names = setlanguage.languages = SetLanguage.LoadLanguages(SetLanguage.LanguageDirectory);
        for (int i = 0; i < names.Length; i++)
        {
            int index = i;
            var button = MakeButton(dialog, "LanguageButton" + SetLanguage.LanguageCodes[i].ToUpperInvariant(),
                new Rect(48, 120 + i * 96, w - 96, 80), names[i].lang, () => setlanguage.CurrentLanguage(index));
            button.Style = "secondary";
        }

        // The settings' openers of the language choice, statistics and rank boards say it in the chosen language.
        var openers = root.Descendants().OfType<Button>().ToDictionary(b => b.Name, StringComparer.Ordinal);
        CaptionOn(openers["LanguagesOpenButton"], "LanguagesP", 22).Bold = true;
        CaptionOn(openers["StatisticOpenButton"], "StatisticsButton", 22).Bold = true;
        CaptionOn(openers["NRLeaderboardOpenButton"], "LeaderboardsOpen", 22).Bold = true;

        // More: the achievements, and where the rank boards are kept.
        var section = SettingsSection("LanguageSection", 144);
        Caption(section, "SettingsP", new Rect(16, 8, section.Layout.W - 32, 40), 26).Bold = true;
        BuildAchievementsCard(section);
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
