namespace Orrery.Rewards;

public sealed class GDPRScript
{

}
