namespace Orrery.Presentation;

public sealed class SActiveLeaSM
{

}
