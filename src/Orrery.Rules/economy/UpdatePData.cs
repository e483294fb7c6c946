namespace Orrery.Economy;

using Orrery.Core;

/// <summary>Two display base values of the main controller; never saved.</summary>
public sealed class UpdatePData
{
    public BigValue SUpgradeExchange10;
    public int SUpgrade30minute;

    public UpdatePData()
    {
        SUpgradeExchange10 = new BigValue(10);
        SUpgrade30minute = 30;
    }
}
