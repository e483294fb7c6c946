namespace Orrery.Presentation;

public sealed class ISoundManager
{
    public void PlaySound(string clip) { }
}
