using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Rewards;

/// <summary>Credits a tenth of the income for the time the game was closed, and offers to triple the coins.</summary>
public sealed class OfflineManager
{
    public const int TriplePrice = OfflineCredit.TriplePrice;

    /// <summary>A configured record, not the live one; only its game-speed factor is read.</summary>
    public PlayerData data = new();
    public GameTycoon game = null!;
    public Panel offlinePopUp = null!;
    public Panel realofflinePopUp = null!;
    public Label timeAwayText = null!;
    public Label earthGainsText = null!;

    public IPreferenceStore prefs = null!;
    public IClock clock = null!;
    public ILog log = null!;

    /// <summary>Runs with the seconds away that a credit paid for.</summary>
    public Action<double>? AwayCredited;

    public void LoadOfflineProduction()
    {
        var live = game.data;
        if (!live.offlineProgressCheck) return;

        double? away = TimeAway.Seconds(prefs, clock, log, "Offline earnings");
        if (away == null) return;

        offlinePopUp.SetActive(true);
        timeAwayText.Text = OfflineCredit.TimeAwayText(away.Value);

        BigValue credit = OfflineCredit.Amount(game.IncomeOfAllPlanets(), data.gameSpeedIncome, away.Value);
        live.coins = live.coins + credit;
        AwayCredited?.Invoke(away.Value);
        // The record's own notation: start-up may not have copied it into the shared setting yet.
        earthGainsText.Text = Methods.NotationMethod(credit, "F2", live.notationType) + " ";
    }

    public void LoadX3Money() => realofflinePopUp.SetActive(true);

    public void RealLoadx3Money()
    {
        var live = game.data;
        if (!OfflineCredit.CanTriple(live.specialcoins)) return;
        live.specialcoins = OfflineCredit.AfterTriple(live.specialcoins);
        live.coins = OfflineCredit.Tripled(live.coins);
        offlinePopUp.SetActive(false);
        realofflinePopUp.SetActive(false);
    }

    public void CloseOffline() => offlinePopUp.SetActive(false);

    public void CloserealOffline() => realofflinePopUp.SetActive(false);
}
