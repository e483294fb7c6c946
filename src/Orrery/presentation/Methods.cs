using Orrery.Core;

namespace Orrery.Presentation;

/// <summary>The one way an amount becomes text, in the notation the player has chosen.</summary>
public static class Methods
{
    /// <summary>0 suffix, 1 scientific, 2 engineering; any other value shows large amounts as empty text.</summary>
    /// <remarks>Per thread: a game runs on its own main thread, so games side by side (tests) never share it.</remarks>
    [ThreadStatic] public static int NotationSettings;

    /// <summary>The suffix of each power of ten that is a multiple of 3, from 3 to 120.</summary>
    public static readonly IReadOnlyDictionary<int, string> prefixes1 = Notation.Prefixes;

    /// <summary>x in the current notation, in the caller's format "F0" or "F2".</summary>
    public static string NotationMethod(BigValue x, string y) => Notation.Format(x, y, NotationSettings);

    /// <summary>x in the given notation, whatever the shared setting holds.</summary>
    public static string NotationMethod(BigValue x, string y, int notation) => Notation.Format(x, y, notation);

    /// <summary>d with n decimals, rounded as the plain text of a small amount.</summary>
    public static string Plain(double d, int decimals) => Notation.Plain(d, decimals);
}
