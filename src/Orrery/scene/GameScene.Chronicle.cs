using Orrery.Persistence;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    public readonly Chronicle chronicle = new();

    private void WireChronicle()
    {
        chronicle.game = game;
        chronicle.clock = platform.Clock;
        chronicle.store = new ChronicleStore(platform.DataDirectory, platform.Files, platform.Clock, platform.Log);
        // Loaded with the save, so the first frame already counts against the loaded record.
        game.RecordLoaded += () => { chronicle.Load(); chronicle.Rebase(); };
        offline.AwayCredited += chronicle.CountAway;
        root.Pressing += chronicle.BeforePress;
        root.Pressed += chronicle.AfterPress;
    }
}
