namespace Orrery.Rewards;

public sealed class OfflineManager
{
    public Orrery.Platform.Panel offlinePopUp = null!;
    public Orrery.Platform.Panel realofflinePopUp = null!;
    public void LoadOfflineProduction() { }
}
