using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// Opens the studio's Instagram page and the game's own page, where the player can rate it, in the
/// player's browser. The game's page is a setting ("gamePage"): the game has no page of its own
/// to point at, so by default there is none and the rate button stays greyed with a note.
/// </summary>
public sealed class LinkSosialMedia
{
    public const string DefaultInstagramAddress = "https://www.instagram.com/orrerygame/";
    public const string GamePageKey = "gamePage";
    public const string DefaultGamePage = "";

    // Configuration: the scene may replace the address.
    public string instagramAddress = DefaultInstagramAddress;

    public IUrlOpener urlOpener = null!;
    public ILog log = null!;
    public IPreferenceStore? prefs;

    /// <summary>The game's page as set, trimmed; empty when none is set.</summary>
    public string GamePage => (prefs?.GetString(GamePageKey, DefaultGamePage) ?? DefaultGamePage).Trim();

    /// <summary>True when the set page is one the rate button may open.</summary>
    public bool HasGamePage => IsWebAddress(GamePage, out _);

    public void Instagram() => Open(instagramAddress);
    public void GooglePlayGameLike() => Open(GamePage);

    /// <summary>Only absolute http or https addresses reach the opener; anything else is refused with a log line.</summary>
    public bool Open(string address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            log?.Error($"Link not opened: \"{address}\" is not an absolute http or https address");
            return false;
        }
        urlOpener.Open(uri);
        return true;
    }

    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
