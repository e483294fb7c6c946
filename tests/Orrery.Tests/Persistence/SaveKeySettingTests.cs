/*
 * Runs a scene built with a configured pass phrase, then opens its save with two fresh save
 * systems. The one without that phrase must get null, and the one given it must get a record.
 */
using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Scene;

namespace Orrery.Tests.Persistence;

public class SaveKeySettingTests
{
    [Fact]
    public void A_configured_pass_phrase_writes_saves_only_that_phrase_reads()
    {
        using var folder = new SaveFolder();
        var platform = new GamePlatform
        {
            DataDirectory = folder.Dir, Preferences = folder.Prefs, Clock = folder.Clock, Log = folder.Log,
            SaveEncryptKey = "<another installation's phrase>",
        };
        var scene = GameScene.Build(platform);
        // Five steps of 0.5 s give 2.5 s of game time, in which the autosave has to write the main
        // file.
        for (int i = 0; i < 5; i++) scene.Step(0.5f);

        Assert.True(File.Exists(folder.Main));
        Assert.Null(folder.New().LoadPlayer("PlayerData"));
        var sameKey = folder.New();
        sameKey.encryptKey = "<another installation's phrase>";
        Assert.NotNull(sameKey.LoadPlayer("PlayerData"));
    }
}
