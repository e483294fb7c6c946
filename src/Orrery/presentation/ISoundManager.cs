namespace Orrery.Presentation;

public sealed class ISoundManager
{

}
