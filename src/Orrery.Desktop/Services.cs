using System.Diagnostics;
using Orrery.Platform;

namespace Orrery.Desktop;

/// <summary>The application service of the window: Escape is the back key, quitting ends the loop.</summary>
public sealed class DesktopApplication : IApplicationService
{
    private readonly ILog log;
    public DesktopApplication(ILog log) { this.log = log; }

    public bool BackKeyDown { get; set; }
    public int ActiveSceneIndex { get; private set; }
    public bool QuitRequested { get; private set; }

    // The game has one scene; loading it again only resets the index.
    public void LoadScene(int index)
    {
        log.Info($"Scene {index} requested.");
        ActiveSceneIndex = index;
    }

    public void Quit() => QuitRequested = true;
}

/// <summary>Opens outside pages in the system browser; only web addresses are passed on.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly ILog log;
    private readonly bool enabled;
    public SystemUrlOpener(ILog log, bool enabled) { this.log = log; this.enabled = enabled; }

    public void Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp)
        {
            log.Error($"Not opening {address}: only web pages are opened.");
            return;
        }
        if (!enabled) { log.Info($"Would open {address}"); return; }
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", address.AbsoluteUri) { UseShellExecute = false };
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open {address}: {e.Message}");
        }
    }
}
