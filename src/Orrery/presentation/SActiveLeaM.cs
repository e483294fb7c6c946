namespace Orrery.Presentation;

public sealed class SActiveLeaM
{

}
