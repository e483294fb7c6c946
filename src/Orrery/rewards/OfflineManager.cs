using Orrery.Core;
using Orrery.Economy;
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Rewards;

/// <summary>Credits a tenth of the income for the time the game was closed, and offers to triple the coins.</summary>
public sealed class OfflineManager
{
    public const int TriplePrice = 200;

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

    public void LoadOfflineProduction()
    {
        var live = game.data;
        if (!live.offlineProgressCheck) return;

        double? away = TimeAway.Seconds(prefs, clock, log, "Offline earnings");
        if (away == null) return;

        offlinePopUp.SetActive(true);
        float seconds = (float)away.Value;
        timeAwayText.Text = string.Format("<color=#00FFFF>{0:dd\\:hh\\:mm\\:ss}</color>", TimeSpan.FromSeconds(seconds));

        BigValue credit = game.IncomeOfAllPlanets()
            * new BigValue(data.gameSpeedIncome)
            * new BigValue(seconds / 10f);
        live.coins = live.coins + credit;
        // The record's own notation: start-up may not have copied it into the shared setting yet.
        earthGainsText.Text = Methods.NotationMethod(credit, "F2", live.notationType) + " ";
    }

    public void LoadX3Money() => realofflinePopUp.SetActive(true);

    public void RealLoadx3Money()
    {
        var live = game.data;
        if (live.specialcoins < new BigValue(TriplePrice)) return;
        live.specialcoins = live.specialcoins - new BigValue(TriplePrice);
        live.coins = live.coins + live.coins * new BigValue(2);
        offlinePopUp.SetActive(false);
        realofflinePopUp.SetActive(false);
    }

    public void CloseOffline() => offlinePopUp.SetActive(false);

    public void CloserealOffline() => realofflinePopUp.SetActive(false);
}
