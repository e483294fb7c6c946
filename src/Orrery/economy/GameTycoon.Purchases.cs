using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Rules;

namespace Orrery.Economy;

/// <summary>
/// The four purchase operations: each hands its identifier to <see cref="Purchases"/> with the
/// operation planet's buy mode, then closes the panel the outcome asks to close.
/// </summary>
public sealed partial class GameTycoon
{
    public void BuyUpgarde(string id) => Dispatch(Planet.Earth, id);
    public void BuyUpgradeYdu8(string id) => Dispatch(Planet.Ydu8, id);
    public void BuyUpgradeAtf4(string id) => Dispatch(Planet.Atf4, id);
    public void BuyUpgradeMrt87(string id) => Dispatch(Planet.Mrt87, id);

    private void Dispatch(Planet operation, string id)
    {
        AboutToBuy(operation, id);
        Act(Purchases.Buy(data, operation, id, upgrademci.Mode(operation)));
    }

    /// <summary>The identifiers each operation accepts, for tests and the scene's checks.</summary>
    public static IReadOnlyCollection<string> PurchaseIds(Planet operation) => Purchases.Ids(operation);

    // A launch closes the planet's launch panel, a time skip its confirmation; indexed by planet and by skip.
    private static readonly Func<GameSceneMI, Panel>?[] launchPanels = [null, m => m.YDU8LaunchP, m => m.ATF4LaunchP, m => m.MRT87LaunchP];
    private static readonly Func<GameSceneMI, Panel>[] confirmPanels = [m => m.Instance3d, m => m.Instance7d, m => m.Instance14d];

    private void Act(PurchaseOutcome outcome)
    {
        if (!outcome.Done || gamescenemi == null) return;
        var panel = outcome.Kind switch
        {
            PurchaseKind.Launch => launchPanels[outcome.Planet!.Index]?.Invoke(gamescenemi),
            PurchaseKind.TimeSkip => confirmPanels[outcome.Item](gamescenemi),
            _ => null,
        };
        panel?.SetActive(false);
    }
}
