namespace Orrery.Rewards;

public sealed class AdManager
{
    public Orrery.Platform.Panel AdPanel = null!;
    public void GameTimerOfflineAd() { }
}
