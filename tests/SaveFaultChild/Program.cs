using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core.Save;

// Saves the record in a loop until it is killed, for the runs of SaveKiller that kill it at random moments.
// Every save writes one counter into three places of the record; once that save is on disk, the counter is printed.
Log.RemoveConsoleSink();

// The save module belongs to a world: this one only holds it.
using var world = new World(new WorldOptions { RandomSeed = 1 });
GameSaveManager.Configure(args[0]);
var data = GameSaveManager.Data;
var counter = data.levelNumber;
if (data.championsExpData.Count == 0)
{
    data.championsExpData.AddRange(Enumerable.Range(0, 4_000).Select(i => i * 1.5f));
}

while (true)
{
    counter++;
    data.levelNumber = counter;
    data.championsExpData[^1] = counter;
    data.energyTimerState = counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
    GameSaveManager.Save();
    GameSaveManager.WaitUntilSaved();
    Console.Out.WriteLine(counter);
    Console.Out.Flush();
}
