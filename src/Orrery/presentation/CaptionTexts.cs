namespace Orrery.Presentation;

/// <summary>The default-language text of every caption label, by label name.</summary>
public static class CaptionTexts
{
    public static string Default(string labelName) => labelName;
}
