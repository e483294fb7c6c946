namespace Orrery.Rewards;

public sealed class AdManager
{
    public void GameTimerOfflineAd() { }
}
