namespace Orrery.Presentation;

public sealed class LinkSosialMedia
{

}
