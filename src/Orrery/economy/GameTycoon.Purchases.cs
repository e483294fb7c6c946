namespace Orrery.Economy;

/// <summary>
/// The four purchase operations. Each dispatches its identifier through one table built once;
/// an identifier in no table does nothing.
/// </summary>
public sealed partial class GameTycoon
{
    private static readonly Dictionary<string, Action<GameTycoon>>[] purchaseTables = BuildPurchaseTables();

    public void BuyUpgarde(string id) => Dispatch(Planet.Earth, id);
    public void BuyUpgradeYdu8(string id) => Dispatch(Planet.Ydu8, id);
    public void BuyUpgradeAtf4(string id) => Dispatch(Planet.Atf4, id);
    public void BuyUpgradeMrt87(string id) => Dispatch(Planet.Mrt87, id);

    private void Dispatch(Planet operation, string id)
    {
        if (id != null && purchaseTables[operation.Index].TryGetValue(id, out var action)) action(this);
    }

    /// <summary>The identifiers each operation accepts, for tests and the scene's checks.</summary>
    public static IReadOnlyCollection<string> PurchaseIds(Planet operation) => purchaseTables[operation.Index].Keys;

    private static Dictionary<string, Action<GameTycoon>>[] BuildPurchaseTables()
    {
        // Index of a table is the operation's planet: 0 BuyUpgarde, 1 BuyUpgradeYdu8, 2 BuyUpgradeAtf4, 3 BuyUpgradeMrt87.
        var tables = new Dictionary<string, Action<GameTycoon>>[Planet.All.Length];
        for (int i = 0; i < tables.Length; i++) tables[i] = new Dictionary<string, Action<GameTycoon>>(StringComparer.Ordinal);
        AddProductionPurchases(tables);
        AddSpecialPurchases(tables);
        AddPrestigePurchases(tables);
        return tables;
    }
}
