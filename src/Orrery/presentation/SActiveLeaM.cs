using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// The money rank board: places the player among nine fixed rivals by the coins of the last autosave.
/// Its copy of the record is reloaded from the save file on every update.
/// </summary>
public sealed class SActiveLeaM
{
    /// <summary>Coins of rival 1 (the richest) … rival 9, at index 0 … 8.</summary>
    public static readonly double[] RivalAmounts = { 2.99e235, 1.47e220, 7.12e188, 3.93e120, 2.46e98, 5.64e85, 4.27e57, 9.67e39, 1.97e33 };

    public PlayerData data = new();
    /// <summary>The player's row in place k at index k (1..10); index 0 unused.</summary>
    public UiObject[] PY = new UiObject[RankBoardRows.Places + 1];
    /// <summary>Rival i in its own place i at index i (1..9).</summary>
    public UiObject[] P = new UiObject[RankBoardRows.Rivals + 1];
    /// <summary>Rival i − 1 pushed down to place i, at index i (2..10).</summary>
    public UiObject[] PA = new UiObject[RankBoardRows.Places + 1];
    /// <summary>Amount labels of <see cref="P"/> and <see cref="PA"/>, same indices.</summary>
    public Label[] PT = new Label[RankBoardRows.Rivals + 1];
    public Label[] PAT = new Label[RankBoardRows.Places + 1];

    // Configured references.
    public SaveSystem savesystem = null!;
    /// <summary>The object the board lives on; it updates only while that is shown on screen.</summary>
    public UiObject holder = null!;

    private readonly RankBoardRows rows = new(RivalAmounts);

    public void Start() => data = savesystem.LoadCopy(data);

    public void Update(float deltaTime)
    {
        if (!holder.ActiveInHierarchy) return;
        data = savesystem.LoadCopy(data);
        rows.Show(data.coins, PY, P, PA, PT, PAT);
    }
}
