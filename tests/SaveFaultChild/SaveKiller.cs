using System.Diagnostics;
using System.Globalization;
using HalvenReach.Engine.Timing;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.SaveFaultChild;

/// <summary>
/// Runs this program as a child that saves in a loop and kills it at random moments, again and again. After
/// every kill the save must load whole (the three copies of the counter agree), hold at least the last save
/// the child reported finished, and never have been judged damaged; a kill that leaves anything else counts
/// as a broken save.
/// </summary>
public static class SaveKiller
{
    private const string ChildName = "HalvenReach.SaveFaultChild";

    /// <summary>The child's own launcher, which starts it a third faster than "dotnet" with its dll; the dll where there is none.</summary>
    private static ProcessStartInfo ChildStart()
    {
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? ChildName + ".exe" : ChildName);
        if (File.Exists(launcher))
        {
            return new ProcessStartInfo(launcher);
        }

        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, ChildName + ".dll"));
        return start;
    }

    /// <summary>Kills children on <paramref name="workers"/> folders at once, <paramref name="killsPerWorker"/> times each.</summary>
    public static async Task<KillReport> RunAsync(int workers, int killsPerWorker)
    {
        var reports = await Task.WhenAll(Enumerable.Range(0, workers).Select(seed => Task.Run(() => KillRepeatedly(seed, killsPerWorker))));
        return new KillReport(reports.Sum(r => r.Kills), [.. reports.SelectMany(r => r.Broken)]);
    }

    private static KillReport KillRepeatedly(int seed, int kills)
    {
        var folder = Directory.CreateTempSubdirectory("halven-kill-").FullName;
        var random = new Random(seed);
        var store = new SaveFileStore(Path.Combine(folder, GameSaveManager.FileName), new SaveCipher(GameSaveManager.DefaultKey, GameSaveManager.DefaultIV), new FakeClock());
        var broken = new List<string>();
        try
        {
            for (var kill = 0; kill < kills; kill++)
            {
                var savedBeforeKill = RunAndKill(folder, random);
                if (Check(store, savedBeforeKill, folder) is { } problem)
                {
                    broken.Add($"worker {seed}, kill {kill}: {problem}");
                }
            }

            return new KillReport(kills, broken);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string? Check(SaveFileStore store, int savedBeforeKill, string folder)
    {
        var loaded = store.Load();
        if (loaded is null)
        {
            return "no save loaded";
        }

        if (loaded.levelNumber != (int)loaded.championsExpData[^1] || loaded.levelNumber.ToString(CultureInfo.InvariantCulture) != loaded.energyTimerState)
        {
            return $"the copies of the counter disagree ({loaded.levelNumber}, {loaded.championsExpData[^1]}, {loaded.energyTimerState})";
        }

        if (loaded.levelNumber < savedBeforeKill)
        {
            return $"loaded save {loaded.levelNumber}, but {savedBeforeKill} had been saved";
        }

        return Directory.GetFiles(folder, "*" + SaveFileStore.DamagedInfix + "*").Length > 0 ? "a file was judged damaged" : null;
    }

    /// <summary>Runs the child until it has saved a few times, kills it after a random pause, and returns the last save it reported.</summary>
    private static int RunAndKill(string folder, Random random)
    {
        var info = ChildStart();
        info.RedirectStandardOutput = true;
        info.UseShellExecute = false;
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

        if (!firstSave.Wait(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            throw new TimeoutException("The saving child did not start saving.");
        }

        Thread.Sleep(random.Next(0, 25));
        var savedBeforeKill = Volatile.Read(ref lastSaved);
        process.Kill();
        process.WaitForExit();
        return savedBeforeKill;
    }
}

/// <summary>How many kills were made, and what each broken save looked like.</summary>
public sealed record KillReport(int Kills, IReadOnlyList<string> Broken);
