using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

// Saves the record over and over, each time one step further, until the test kills the process.
// Usage: Orrery.SaveCrash <data directory>
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Orrery.SaveCrash <data directory>");
    return 2;
}

var saves = new SaveSystem(args[0], new MemoryPreferenceStore(), new SystemClock());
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
