namespace Orrery.Rewards;

public sealed class DailyRewards
{
    public Orrery.Platform.Panel DailyRewardsPanel = null!;

}
