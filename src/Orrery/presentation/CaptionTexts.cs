namespace Orrery.Presentation;

/// <summary>The default-language (English) text of every caption label, by label name.</summary>
public static class CaptionTexts
{
    private static readonly Lazy<Dictionary<string, string>> texts = new(Load);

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
        foreach (var (label, text) in SetLanguage.ExtraTable) map.Add(label, text(english));
        return map;
    }
}
