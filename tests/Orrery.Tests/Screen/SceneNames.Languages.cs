/*
 * Builds the expected captions and buttons from SetLanguage's own tables; the code "en" gives
 * LanguageButtonEN.
 */
using Orrery.Presentation;

namespace Orrery.Tests.Screen;

public static partial class SceneNames
{
    public static readonly ExpectedObject[] Languages =
    [
        .. Labels([.. SetLanguage.CopyTable.Select(r => r.Label), .. SetLanguage.ExtraCaptionNames]),
        .. Buttons([.. SetLanguage.LanguageCodes.Select(c => "LanguageButton" + c.ToUpperInvariant())]),
    ];
}
