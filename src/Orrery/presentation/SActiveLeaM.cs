using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// The money rank board: places the player among nine fixed rivals by the coins of the last
/// autosave. Its copy of the record is reloaded from the save file on every update.
/// </summary>
public sealed class SActiveLeaM() : RankBoard(RivalAmounts, d => d.coins)
{
    /// <summary>Coins of rival 1 (the richest) … rival 9, at index 0 … 8.</summary>
    public static readonly double[] RivalAmounts = { 2.99e235, 1.47e220, 7.12e188, 3.93e120, 2.46e98, 5.64e85, 4.27e57, 9.67e39, 1.97e33 };
}

/// <summary>What both rank boards share: their fields and the board update, over their own rivals and balance.</summary>
public abstract class RankBoard
{
    public const int Rivals = 9;
    public const int Places = 10;

    public PlayerData data = new();
    /// <summary>The player's row in place k at index k (1..10); index 0 unused.</summary>
    public UiObject[] PY = new UiObject[Places + 1];
    /// <summary>Rival i in its own place i at index i (1..9).</summary>
    public UiObject[] P = new UiObject[Rivals + 1];
    /// <summary>Rival i − 1 pushed down to place i, at index i (2..10).</summary>
    public UiObject[] PA = new UiObject[Places + 1];
    /// <summary>Amount labels of <see cref="P"/> and <see cref="PA"/>, same indices.</summary>
    public Label[] PT = new Label[Rivals + 1];
    public Label[] PAT = new Label[Places + 1];

    // Configured references.
    public SaveSystem savesystem = null!;
    /// <summary>The object the board lives on; it updates only while that is shown on screen.</summary>
    public UiObject holder = null!;

    private readonly BigValue[] rivals;
    private readonly Func<PlayerData, BigValue> balance;
    // Rival texts depend only on the notation chosen; kept for the last one to spare the frame.
    private string[]? rivalTexts;
    private int rivalTextsNotation;

    private protected RankBoard(double[] rivalAmounts, Func<PlayerData, BigValue> balance)
    {
        rivals = rivalAmounts.Select(a => new BigValue(a)).ToArray();
        this.balance = balance;
    }

    public void Start() => data = savesystem.LoadCopy(data);

    public void Update(float deltaTime)
    {
        if (!holder.ActiveInHierarchy) return;
        data = savesystem.LoadCopy(data);
        var texts = RivalTexts();
        for (int i = 1; i <= Rivals; i++)
        {
            PT[i].Text = texts[i - 1];
            PAT[i + 1].Text = texts[i - 1];
        }
        var own = balance(data);
        // From the poorest rival up; each step overrides the player-row flags of the one before.
        for (int i = Rivals; i >= 1; i--)
        {
            bool reached = own >= rivals[i - 1];
            PY[i + 1].SetActive(!reached);
            P[i].SetActive(!reached);
            PA[i + 1].SetActive(reached);
            PY[i].SetActive(reached);
        }
    }

    private string[] RivalTexts()
    {
        if (rivalTexts is null || rivalTextsNotation != Methods.NotationSettings)
        {
            rivalTexts = rivals.Select(r => Methods.NotationMethod(r, "F0")).ToArray();
            rivalTextsNotation = Methods.NotationSettings;
        }
        return rivalTexts;
    }
}
