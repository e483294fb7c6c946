using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// The special-money rank board: places the player among nine fixed rivals by the special coins
/// of the last autosave. Its copy of the record is reloaded from the save file on every update.
/// </summary>
public sealed class SActiveLeaSM
{
    /// <summary>Special coins of rival 1 … rival 9, at index 0 … 8.</summary>
    public static readonly double[] RivalAmounts = { 479000, 132000, 96600, 75000, 48000, 25900, 16800, 12560, 9960 };

    public PlayerData data = new();
    /// <summary>The player's row in place k at index k (1..10); index 0 unused.</summary>
    public UiObject[] PY = new UiObject[RankBoard.Places + 1];
    /// <summary>Rival i in its own place i at index i (1..9).</summary>
    public UiObject[] P = new UiObject[RankBoard.Rivals + 1];
    /// <summary>Rival i − 1 pushed down to place i, at index i (2..10).</summary>
    public UiObject[] PA = new UiObject[RankBoard.Places + 1];
    public Label[] PT = new Label[RankBoard.Rivals + 1];
    public Label[] PAT = new Label[RankBoard.Places + 1];

    public SaveSystem savesystem = null!;
    public UiObject holder = null!;

    public void Start() => data = savesystem.LoadCopy(data);

    public void Update(float deltaTime)
    {
        if (!holder.ActiveInHierarchy) return;
        data = savesystem.LoadCopy(data);
        RankBoard.Update(RankBoard.SpecialRivals, data.specialcoins, PY, P, PA, PT, PAT);
    }
}
