/*
 * Holds the wording of the desktop's help in one table keyed by language code. The player's stored
 * choice becomes an index into SetLanguage.LanguageCodes, the code found there is looked up in the
 * table, and a code without an entry falls back to English. DesktopApp also walks the whole table
 * at start-up to register the glyphs of its texts, whichever language is chosen.
 */
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Desktop;

/// <summary>The desktop's own few texts (help pop-up, plot title) in every shipped language.</summary>
public sealed record DesktopTexts(string HelpTitle, string[] Keys, string[] Lines, string HelpClose)
{
    /// <summary>
    /// Keys and Lines are parallel arrays: "B" at index 2 is explained by the buy mode line at
    /// index 2, so add, remove or reorder in both, and in each language. This field must stay above
    /// byCode, because static fields initialise in textual order and the table would otherwise
    /// store null for "en".
    /// </summary>
    public static readonly DesktopTexts English = new(
        "Keys",
        new[] { "1 – 4", "Tab", "B", "Escape", "Wheel / drag", "Ctrl+A, C, V", "Ctrl + + − 0", "F1 or H" },
        new[]
        {
            "Earth, YDU8, ATF4, MRT87 (once launched)",
            "next page (Shift+Tab: previous)",
            "cycle the buy mode: ×1, ×10, ×100, Max",
            "close the pop-up, back to the planet, then the exit prompt",
            "scroll long lists",
            "select, copy, paste in text fields",
            "text size: larger, smaller, as it was",
            "this help",
        },
        "Press Escape or H to close");

    /// <summary>
    /// The default comparer is case-sensitive, so a key must be spelled exactly as in
    /// SetLanguage.LanguageCodes to be found.
    /// </summary>
    private static readonly Dictionary<string, DesktopTexts> byCode = new()
    {
        ["en"] = English,
        ["de"] = new(
            "Tasten",
            new[] { "1 – 4", "Tab", "B", "Esc", "Rad / Ziehen", "Strg+A, C, V", "Strg + + − 0", "F1 oder H" },
            new[]
            {
                "Erde, YDU8, ATF4, MRT87 (nach dem Start)",
                "nächste Seite (Umschalt+Tab: vorige)",
                "Kaufmodus wechseln: ×1, ×10, ×100, Max",
                "Fenster schließen, zurück zum Planeten, dann Beenden",
                "lange Listen scrollen",
                "markieren, kopieren, einfügen in Textfeldern",
                "Textgröße: größer, kleiner, wie zuvor",
                "diese Hilfe",
            },
            "Esc oder H schließt"),
        ["es"] = new(
            "Teclas",
            new[] { "1 – 4", "Tab", "B", "Esc", "Rueda / arrastrar", "Ctrl+A, C, V", "Ctrl + + − 0", "F1 o H" },
            new[]
            {
                "Tierra, YDU8, ATF4, MRT87 (ya lanzados)",
                "página siguiente (Mayús+Tab: anterior)",
                "cambiar el modo de compra: ×1, ×10, ×100, Máx",
                "cerrar la ventana, volver al planeta, luego salir",
                "desplazar listas largas",
                "seleccionar, copiar, pegar en campos de texto",
                "tamaño del texto: mayor, menor, como antes",
                "esta ayuda",
            },
            "Esc o H para cerrar"),
        ["ru"] = new(
            "Клавиши",
            new[] { "1 – 4", "Tab", "B", "Esc", "Колесо / тянуть", "Ctrl+A, C, V", "Ctrl + + − 0", "F1 или H" },
            new[]
            {
                "Земля, YDU8, ATF4, MRT87 (после запуска)",
                "следующая страница (Shift+Tab: предыдущая)",
                "режим покупки: ×1, ×10, ×100, Макс",
                "закрыть окно, назад к планете, затем выход",
                "прокрутка длинных списков",
                "выделить, копировать, вставить в полях",
                "размер текста: больше, меньше, как было",
                "эта справка",
            },
            "Esc или H — закрыть"),
    };

    /// <summary>
    /// A language added to the table reaches DesktopApp's glyph loop through here; a new text
    /// member of the record has to be added to that loop as well.
    /// </summary>
    public static IEnumerable<DesktopTexts> All => byCode.Values;

    /// <summary>
    /// "de" gives the German texts, while a code with no entry, such as "fr", gives English instead
    /// of failing. A null code throws.
    /// </summary>
    public static DesktopTexts For(string code) => byCode.TryGetValue(code, out var t) ? t : English;

    /// <summary>The texts in the language the player chose.</summary>
    public static DesktopTexts ForPlayer(IPreferenceStore prefs) => For(SetLanguage.LanguageCodes[SetLanguage.Chosen(prefs)]);
}
