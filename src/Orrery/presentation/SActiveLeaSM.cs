namespace Orrery.Presentation;

/// <summary>
/// The special-money rank board: places the player among nine fixed rivals by the special coins
/// of the last autosave. Its copy of the record is reloaded from the save file on every update.
/// </summary>
public sealed class SActiveLeaSM() : RankBoard(RivalAmounts, d => d.specialcoins)
{
    /// <summary>Special coins of rival 1 … rival 9, at index 0 … 8.</summary>
    public static readonly double[] RivalAmounts = { 479000, 132000, 96600, 75000, 48000, 25900, 16800, 12560, 9960 };
}
