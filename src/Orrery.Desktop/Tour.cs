using Orrery.Platform;

namespace Orrery.Desktop;

/// <summary>Visits every page and pop-up and saves one PNG per view, named after it.</summary>
public sealed class Tour
{
    private readonly DesktopApp app;
    private readonly string dir;
    private readonly ILog log;

    public Tour(DesktopApp app, string dir, ILog log)
    {
        this.app = app;
        this.dir = dir;
        this.log = log;
    }

    public int Run()
    {
        Directory.CreateDirectory(dir);
        for (int i = 0; i < 20; i++) app.Frame(1f / 60, acceptInput: false);
        Shot("earth-producers");
        return 0;
    }

    private void Shot(string name)
    {
        for (int i = 0; i < 3; i++) app.Frame(1f / 60, acceptInput: false);
        var path = Path.Combine(dir, name + ".png");
        app.Frame(1f / 60, path, acceptInput: false);
        log.Info($"view {name}");
    }
}
