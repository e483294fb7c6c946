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
        admanager.AdRewarded += () => chronicle.Count(r => r.AdsWatched++);
        dailyrewards.Claimed += () => chronicle.Count(r => r.DaysClaimed++);
        savesystem.Exported += () => chronicle.Count(r => r.Exports++);
        // The imported coins were not earned here; the lifetime record goes on across the import.
        savesystem.Imported += chronicle.CountImport;
        root.Pressing += chronicle.BeforePress;
        root.Pressed += chronicle.AfterPress;
    }
}
