namespace Orrery.Presentation;

/// <summary>The default-language (English) text of every caption label, by label name.</summary>
public static class CaptionTexts
{
    private static readonly Lazy<Dictionary<string, string>> texts = new(Load);

    // The labels outside the copy table take their scene text from the members no label uses.
    private static readonly (string Label, Func<LanguageChange, string> Text)[] extras =
    {
        ("Ydu8allincomep", l => l.ydu8allincomep), ("Mrt87allincomep", l => l.mrt87allincomep),
        ("Atf4gamebtn", l => l.atf4gamebtn), ("Atf4upgradebtn", l => l.atf4upgradebtn), ("Atf4mapsbtn", l => l.atf4mapsbtn),
        ("Atf4settingsbtn", l => l.atf4settingsbtn), ("Atf4storebtn", l => l.atf4storebtn),
        ("Atf4gamebuttonu", l => l.atf4gamebuttonu), ("Atf4upgradebuttonu", l => l.atf4upgradebuttonu), ("Atf4mapsbuttonu", l => l.atf4mapsbuttonu),
        ("Atf4settingsbuttonu", l => l.atf4settingsbuttonu), ("Atf4storebuttonu", l => l.atf4storebuttonu),
        ("Atf4soon", l => l.ydu8coming), ("Atf4launch1", l => l.launch1), ("Atf4launch2", l => l.launch2), ("Atf4launch3", l => l.launch3),
        ("Atf4Prestige", l => l.ydu8prestigep), ("Atf4pAllIncome", l => l.ydu8allincome),
    };

    /// <summary>The English text of a caption label; a name that is no caption gets itself back.</summary>
    public static string Default(string labelName) =>
        texts.Value.TryGetValue(labelName, out var text) ? text : labelName;

    /// <summary>True when the name is one of the caption labels the language applier holds.</summary>
    public static bool IsCaption(string labelName) => texts.Value.ContainsKey(labelName);

    private static Dictionary<string, string> Load()
    {
        var english = SetLanguage.LoadLanguage(Path.Combine(SetLanguage.LanguageDirectory, SetLanguage.LanguageCodes[0] + ".json"));
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (label, text) in SetLanguage.CopyTable) map.Add(label, text(english));
        foreach (var (label, text) in extras) map.Add(label, text(english));
        return map;
    }
}
