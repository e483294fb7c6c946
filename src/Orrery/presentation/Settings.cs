namespace Orrery.Presentation;

public sealed class Settings
{

}
