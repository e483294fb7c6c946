using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>The notation button of the settings screen and the sample beside it.</summary>
public sealed class Settings
{
    public GameTycoon game = null!;
    public Label notationTypeText = null!;

    public void Start() => UpdateNotationText();

    /// <summary>Cycles the saved notation 0 → 1 → 2 → 0; a value outside the three is left as it is.</summary>
    public void ChangeNotation()
    {
        var data = game.data;
        if (data.notationType is >= 0 and <= 2)
            data.notationType = (short)((data.notationType + 1) % 3);
        Methods.NotationSettings = data.notationType;
        UpdateNotationText();
    }

    public void UpdateNotationText()
    {
        string? sample = game.data.notationType switch
        {
            0 => "89.15 ab",
            1 => "6.90e7",
            2 => "37.95e8",
            _ => null,
        };
        if (sample != null) notationTypeText.Text = sample;
    }
}
