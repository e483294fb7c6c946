namespace Orrery.Rewards;

public sealed class OfflineManager
{
    public void LoadOfflineProduction() { }
}
