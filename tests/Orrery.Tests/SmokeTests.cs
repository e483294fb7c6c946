/*
 * Runs a new game for three half-second frames, then checks the stored start value and the coin
 * text.
 */
namespace Orrery.Tests;

public class SmokeTests
{
    [Fact]
    public void A_new_game_runs_frames_headless()
    {
        using var h = new SceneHarness();
        h.Frames(3, 0.5f);
        Assert.Equal(1, h.Prefs.GetInt("start"));
        Assert.Equal("90", h.Scene.game.coinsText.Text);
    }
}
