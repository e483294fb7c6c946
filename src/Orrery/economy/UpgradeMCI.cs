using Orrery.Core;
using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Rules;

namespace Orrery.Economy;

/// <summary>
/// The buy modes of the four planets (1, 10, 100 or as many as affordable per press) and the
/// quantity a press would buy for each producer, computed from a copy of the last autosave.
/// </summary>
public sealed class UpgradeMCI
{
    public const int ModeOne = BuyModes.One, ModeTen = BuyModes.Ten, ModeHundred = BuyModes.Hundred, ModeMax = BuyModes.Max;

    // Private copy of the last autosave, replaced at start-up and every frame; only read.
    public PlayerData data = new();
    public Label buyModeText = null!;
    public int buyMode;
    public Label ydu8buyModeText = null!;
    public int ydu8buyMode;
    public Label atf4buyModeText = null!;
    public int atf4buyMode;
    public Label mrt87buyModeText = null!;
    public int mrt87buyMode;

    public SaveSystem savesystem = null!;

    /// <summary>Label of each mode after switching to it; Earth's Max carries a space each side.</summary>
    public static string ModeLabel(Planet planet, int mode) => mode switch
    {
        ModeOne => "1x",
        ModeTen => "10x",
        ModeHundred => "100x",
        ModeMax => planet == Planet.Earth ? " Max " : "Max",
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "buy modes are 0 to 3"),
    };

    public void Start() => Reload();

    public void Update(float deltaTime) => Reload();

    private void Reload() => data = savesystem.LoadCopy(data);

    public void ChangeBuyMode() => Cycle(Planet.Earth);
    public void YDU8ChangeBuyMode() => Cycle(Planet.Ydu8);
    public void ATF4ChangeBuyMode() => Cycle(Planet.Atf4);
    public void MRT87ChangeBuyMode() => Cycle(Planet.Mrt87);

    private delegate ref int ModeField(UpgradeMCI m);

    // Indexed by planet.
    private static readonly ModeField[] modeFields = [m => ref m.buyMode, m => ref m.ydu8buyMode, m => ref m.atf4buyMode, m => ref m.mrt87buyMode];
    private static readonly Func<UpgradeMCI, Label>[] modeTexts = [m => m.buyModeText, m => m.ydu8buyModeText, m => m.atf4buyModeText, m => m.mrt87buyModeText];

    /// <summary>The planet's mode field.</summary>
    public ref int Mode(Planet planet) => ref modeFields[planet.Index](this);

    /// <summary>The planet's mode label.</summary>
    public Label ModeText(Planet planet) => modeTexts[planet.Index](this);

    private void Cycle(Planet planet)
    {
        ref int mode = ref Mode(planet);
        int next = BuyModes.Next(mode);
        // A mode set to something else by hand is left alone, label and all.
        if (next == mode) return;
        mode = next;
        ModeText(planet).Text = ModeLabel(planet, mode);
    }

    /// <summary>
    /// Levels one press buys: 1, 10 or 100 by mode, in Max mode as many as the coins pay for,
    /// any other mode none. The purchase uses this rule with the live record, the counts with the copy.
    /// </summary>
    public static BigValue Quantity(int mode, BigValue coins, int level, int n) => BuyModes.Quantity(mode, coins, level, n);

    /// <summary>Quantity a press of producer n's buy button would buy, from the copy of the last save.</summary>
    public BigValue Count(Planet planet, int n) => Quantity(Mode(planet), data.coins, planet.Level[n](data), n);

    public BigValue BuyProductionUpgrade1MaxCount() => Count(Planet.Earth, 1);
    public BigValue BuyProductionUpgrade2MaxCount() => Count(Planet.Earth, 2);
    public BigValue BuyProductionUpgrade3MaxCount() => Count(Planet.Earth, 3);
    public BigValue BuyProductionUpgrade4MaxCount() => Count(Planet.Earth, 4);
    public BigValue BuyProductionUpgrade5MaxCount() => Count(Planet.Earth, 5);
    public BigValue BuyProductionUpgrade6MaxCount() => Count(Planet.Earth, 6);
    public BigValue BuyProductionUpgrade7MaxCount() => Count(Planet.Earth, 7);
    public BigValue BuyProductionUpgrade8MaxCount() => Count(Planet.Earth, 8);
    public BigValue BuyProductionUpgrade9MaxCount() => Count(Planet.Earth, 9);
    public BigValue BuyProductionUpgrade10MaxCount() => Count(Planet.Earth, 10);
    public BigValue BuyProductionUpgrade11MaxCount() => Count(Planet.Earth, 11);

    public BigValue ydu8BuyProductionUpgrade1MaxCount() => Count(Planet.Ydu8, 1);
    public BigValue ydu8BuyProductionUpgrade2MaxCount() => Count(Planet.Ydu8, 2);
    public BigValue ydu8BuyProductionUpgrade3MaxCount() => Count(Planet.Ydu8, 3);
    public BigValue ydu8BuyProductionUpgrade4MaxCount() => Count(Planet.Ydu8, 4);
    public BigValue ydu8BuyProductionUpgrade5MaxCount() => Count(Planet.Ydu8, 5);
    public BigValue ydu8BuyProductionUpgrade6MaxCount() => Count(Planet.Ydu8, 6);
    public BigValue ydu8BuyProductionUpgrade7MaxCount() => Count(Planet.Ydu8, 7);
    public BigValue ydu8BuyProductionUpgrade8MaxCount() => Count(Planet.Ydu8, 8);
    public BigValue ydu8BuyProductionUpgrade9MaxCount() => Count(Planet.Ydu8, 9);
    public BigValue ydu8BuyProductionUpgrade10MaxCount() => Count(Planet.Ydu8, 10);
    public BigValue ydu8BuyProductionUpgrade11MaxCount() => Count(Planet.Ydu8, 11);

    public BigValue atf4BuyProductionUpgrade1MaxCount() => Count(Planet.Atf4, 1);
    public BigValue atf4BuyProductionUpgrade2MaxCount() => Count(Planet.Atf4, 2);
    public BigValue atf4BuyProductionUpgrade3MaxCount() => Count(Planet.Atf4, 3);
    public BigValue atf4BuyProductionUpgrade4MaxCount() => Count(Planet.Atf4, 4);
    public BigValue atf4BuyProductionUpgrade5MaxCount() => Count(Planet.Atf4, 5);
    public BigValue atf4BuyProductionUpgrade6MaxCount() => Count(Planet.Atf4, 6);
    public BigValue atf4BuyProductionUpgrade7MaxCount() => Count(Planet.Atf4, 7);
    public BigValue atf4BuyProductionUpgrade8MaxCount() => Count(Planet.Atf4, 8);
    public BigValue atf4BuyProductionUpgrade9MaxCount() => Count(Planet.Atf4, 9);
    public BigValue atf4BuyProductionUpgrade10MaxCount() => Count(Planet.Atf4, 10);
    public BigValue atf4BuyProductionUpgrade11MaxCount() => Count(Planet.Atf4, 11);

    public BigValue mrt87BuyProductionUpgrade1MaxCount() => Count(Planet.Mrt87, 1);
    public BigValue mrt87BuyProductionUpgrade2MaxCount() => Count(Planet.Mrt87, 2);
    public BigValue mrt87BuyProductionUpgrade3MaxCount() => Count(Planet.Mrt87, 3);
    public BigValue mrt87BuyProductionUpgrade4MaxCount() => Count(Planet.Mrt87, 4);
    public BigValue mrt87BuyProductionUpgrade5MaxCount() => Count(Planet.Mrt87, 5);
    public BigValue mrt87BuyProductionUpgrade6MaxCount() => Count(Planet.Mrt87, 6);
    public BigValue mrt87BuyProductionUpgrade7MaxCount() => Count(Planet.Mrt87, 7);
    public BigValue mrt87BuyProductionUpgrade8MaxCount() => Count(Planet.Mrt87, 8);
    public BigValue mrt87BuyProductionUpgrade9MaxCount() => Count(Planet.Mrt87, 9);
    public BigValue mrt87BuyProductionUpgrade10MaxCount() => Count(Planet.Mrt87, 10);
    public BigValue mrt87BuyProductionUpgrade11MaxCount() => Count(Planet.Mrt87, 11);
}
