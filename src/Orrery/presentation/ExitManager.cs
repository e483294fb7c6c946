namespace Orrery.Presentation;

public sealed class ExitManager
{
    public Orrery.Platform.Panel exitPanel = null!;

}
