using System.Diagnostics;
using System.Globalization;
using HalvenReach.Engine.Timing;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Tests;

/// <summary>
/// A child process saves in a loop and is killed at random moments. After every kill the save must load
/// whole (the three copies of the counter agree), hold at least the last save the child reported finished,
/// and never have been judged damaged.
/// </summary>
public sealed class SaveKillTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 55;

    [Fact]
    public async Task A_save_killed_at_any_moment_loads_whole_and_loses_nothing_saved_before()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "HalvenReach.SaveFaultChild.dll");
        var results = await Task.WhenAll(Enumerable.Range(0, Workers).Select(seed => Task.Run(() => KillRepeatedly(child, seed))));

        Assert.All(results, kills => Assert.Equal(KillsPerWorker, kills));
    }

    private static int KillRepeatedly(string child, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("halven-kill-").FullName;
        var random = new Random(seed);
        var store = new SaveFileStore(Path.Combine(folder, GameSaveManager.FileName), new SaveCipher(GameSaveManager.DefaultKey, GameSaveManager.DefaultIV), new FakeClock());
        try
        {
            for (var kill = 0; kill < KillsPerWorker; kill++)
            {
                var savedBeforeKill = RunAndKill(child, folder, random);
                var loaded = store.Load();

                Assert.NotNull(loaded);
                Assert.Equal(loaded.levelNumber, (int)loaded.championsExpData[^1]);
                Assert.Equal(loaded.levelNumber.ToString(CultureInfo.InvariantCulture), loaded.energyTimerState);
                Assert.True(loaded.levelNumber >= savedBeforeKill, $"kill {kill}: loaded save {loaded.levelNumber}, but {savedBeforeKill} had been saved");
                Assert.Empty(Directory.GetFiles(folder, "*" + SaveFileStore.DamagedInfix + "*"));
            }

            return KillsPerWorker;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs the child until it has saved a few times, kills it after a random pause, and returns the last save it reported.</summary>
    private static int RunAndKill(string child, string folder, Random random)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(folder);
        var lastSaved = 0;
        using var firstSave = new ManualResetEventSlim();
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, CultureInfo.InvariantCulture, out var saved))
            {
                Volatile.Write(ref lastSaved, saved);
                firstSave.Set();
            }
        };
        process.BeginOutputReadLine();

        Assert.True(firstSave.Wait(TimeSpan.FromSeconds(20)), "the child did not start saving");
        Thread.Sleep(random.Next(0, 25));
        var savedBeforeKill = Volatile.Read(ref lastSaved);
        process.Kill();
        process.WaitForExit();
        return savedBeforeKill;
    }
}
