namespace Orrery.Economy;

public sealed class UpgradeMCI
{

}
