namespace Orrery.Presentation;

public sealed class ExitManager
{

}
