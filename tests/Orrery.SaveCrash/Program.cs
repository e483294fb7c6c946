using System.Runtime.InteropServices;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;
using Orrery.Scene;

// A child process for the kill tests.
//   Orrery.SaveCrash <data directory>       saves the record over and over, each time one step further
//   Orrery.SaveCrash play <data directory>  runs the whole headless game; SIGTERM quits with a save
switch (args)
{
    case [var dir]: return SaveLoop(dir);
    case ["play", var dir]: return Play(dir);
    default:
        Console.Error.WriteLine("usage: Orrery.SaveCrash [play] <data directory>");
        return 2;
}

static int SaveLoop(string dir)
{
    var saves = new SaveSystem(dir, new MemoryPreferenceStore(), new SystemClock());
    var data = saves.LoadCopy(null);
    long step = (long)data.coins.ToDouble();
    for (bool first = true; ; first = false)
    {
        step++;
        data.coins = new BigValue(step);
        // Two fields that must always agree: a torn record would show them apart.
        data.productionUpgrade1Level = (int)step;
        data.mrt87productionUpgrade11Level = (int)step;
        if (!saves.SavePlayer(data, GameTycoon.SaveName))
        {
            Console.Error.WriteLine(saves.LastProblem);
            return 1;
        }
        if (first)
        {
            Console.WriteLine("saving");
            Console.Out.Flush();
        }
    }
}

// Prints "start <counter>" once the save is loaded, "frame <counter>" every few frames and
// "quit <counter>" after the quit save. The counter is Earth's first producer level, raised by one
// before each frame after the first.
static int Play(string dir)
{
    var scene = GameScene.Build(new GamePlatform
    {
        DataDirectory = dir,
        Preferences = new JsonFilePreferenceStore(Path.Combine(dir, "preferences.json")),
        Clock = new SystemClock(),
        Log = new MemoryLog(),
    });
    bool stop = false;
    using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
    {
        context.Cancel = true;
        Volatile.Write(ref stop, true);
    });
    // A test runner that dies closes our input: end too, rather than spin on alone.
    new Thread(() => { Console.In.ReadToEnd(); Environment.Exit(3); }) { IsBackground = true }.Start();

    const float dt = 1f / 60;
    // The first frame loads the save, as on the desktop.
    scene.Step(dt);
    var game = scene.game;
    Console.WriteLine("start " + game.data.productionUpgrade1Level);
    Console.Out.Flush();
    for (long frame = 1; !Volatile.Read(ref stop); frame++)
    {
        game.data.productionUpgrade1Level++;
        scene.Step(dt);
        if (frame % 4 == 0)
        {
            Console.WriteLine("frame " + game.data.productionUpgrade1Level);
            Console.Out.Flush();
        }
    }
    if (!scene.savesystem.SavePlayerOnQuit(game.data, GameTycoon.SaveName))
    {
        Console.Error.WriteLine(scene.savesystem.LastProblem);
        return 1;
    }
    scene.chronicle.Write();
    Console.WriteLine("quit " + game.data.productionUpgrade1Level);
    Console.Out.Flush();
    return 0;
}
