namespace Orrery.Presentation;

public sealed class SetLanguage
{

}
