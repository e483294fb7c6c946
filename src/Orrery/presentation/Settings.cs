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
        data.notationType = Notation.Next(data.notationType);
        Methods.NotationSettings = data.notationType;
        UpdateNotationText();
    }

    public void UpdateNotationText()
    {
        if (Notation.Sample(game.data.notationType) is { } sample) notationTypeText.Text = sample;
    }
}
