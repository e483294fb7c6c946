namespace Orrery.Rewards;

public sealed class DailyRewards
{

}
