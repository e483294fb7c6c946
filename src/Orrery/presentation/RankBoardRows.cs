using Orrery.Core;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// The row logic both rank boards share: which of the three rows each place shows for a
/// balance, and the rivals' amount texts.
/// </summary>
public sealed class RankBoardRows
{
    public const int Rivals = 9;
    public const int Places = 10;

    private readonly BigValue[] rivals;
    // Rival texts depend only on the notation chosen; kept for the last one to spare the frame.
    private string[]? rivalTexts;
    private int rivalTextsNotation;

    public RankBoardRows(double[] rivalAmounts)
    {
        if (rivalAmounts.Length != Rivals) throw new ArgumentException($"a rank board has {Rivals} rivals", nameof(rivalAmounts));
        rivals = rivalAmounts.Select(a => new BigValue(a)).ToArray();
    }

    /// <summary>
    /// Shows the rows for the player's balance. PY: the player's row in place k at index k (1..10);
    /// P: rival i in its own place i (1..9); PA: rival i − 1 pushed down to place i (2..10);
    /// PT and PAT: the amount labels of P and PA, same indices.
    /// </summary>
    public void Show(BigValue own, UiObject[] PY, UiObject[] P, UiObject[] PA, Label[] PT, Label[] PAT)
    {
        var texts = RivalTexts();
        for (int i = 1; i <= Rivals; i++)
        {
            PT[i].Text = texts[i - 1];
            PAT[i + 1].Text = texts[i - 1];
        }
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
