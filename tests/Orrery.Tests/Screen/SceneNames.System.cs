namespace Orrery.Tests.Screen;

public static partial class SceneNames
{
    // Notation, sound, exit prompt, links and the exchange switch.
    public static readonly ExpectedObject[] System =
    [
        Label("notationTitleText"), Label("notationTypeText"), Button("NotationButton"),
        Image("soundOnIcon"), Image("soundOffIcon"), Label("soundOffIconText"),
        Image("soundOnIconClick"), Image("soundOffIconClick"), Label("soundOffIconTextClick"),
        Button("MusicSwitchButton"), Button("EffectsSwitchButton"),
        .. Labels("Music", "Sound", "AreYouSure", "QuitInfo", "Quit", "DoYouLikeGame", "RateUs", "InstagramOpen", "EarthPrestige1"),
        Button("exitPanelYesButton"), Button("exitPanelNoButton"), Button("RateUsButton"), Button("InstagramButton"),
        Panel("ExchangeP2"), Panel("FakeExchnage2"),
    ];
}
