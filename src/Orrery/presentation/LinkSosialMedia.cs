using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>Opens the studio's Instagram page and the game's store page in the player's browser.</summary>
public sealed class LinkSosialMedia
{
    public const string DefaultInstagramAddress = "https://www.instagram.com/orrerygame/";
    public const string DefaultStoreAddress = "https://play.google.com/store/apps/details?id=com.orrery.idletycoon";

    // Configuration: the scene may replace either address.
    public string instagramAddress = DefaultInstagramAddress;
    public string storeAddress = DefaultStoreAddress;

    public IUrlOpener urlOpener = null!;
    public ILog log = null!;

    public void Instagram() => Open(instagramAddress);
    public void GooglePlayGameLike() => Open(storeAddress);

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
