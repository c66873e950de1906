/*
 * Tests that loading survives damaged save files. A headless game first writes a real save;
 * SaveMutations then derives each case from those bytes, and LoadOnce loads it under a time limit.
 * Run sorts the outcome into refused, failed, kept or set aside, and checks on disk that a refused
 * or damaged file is still there byte for byte. All cases share one folder and the static
 * GameSaveManager, so each must be finished before the next one clears the folder.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Timing;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Run;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Bench;

/// <summary>
/// Mutates a save written by the game 10,000 ways and loads each: a load may keep the record (corrected) or set
/// the file aside, never throw, hang or lose the file. Every 40th record that loads is also played up to the
/// start screen of a headless game.
/// </summary>
public sealed class SaveFuzzBenchmark : IBenchmark
{
    private const int Cases = 10_000;
    private const int GameStartEvery = 40;
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(5);

    public string Name => "save-fuzz";

    public string Description => $"loads {Cases} mutated save files (goal: 0 crashes, 0 hangs, 0 damaged files not kept aside)";

    public void Run(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("halven-fuzz-").FullName;
        var problems = new List<string>();
        // A refused file that was changed and a damaged file that was not kept both count as lost.
        // A record that loads but fails at game start counts in loaded and in crashes.
        var (crashes, hangs, lost, loaded, setAside, started, refused) = (0, 0, 0, 0, 0, 0, 0);
        using var quiet = Log.AddSink((_, _) => { });
        // Keeps whatever the loads log out of the console, where the report is written.
        Log.RemoveConsoleSink();

        // The loads use the save module of a world of their own, apart from the games started on the way.
        using var loads = new World(new WorldOptions { RandomSeed = 1 });
        try
        {
            var original = WriteRealSave(folder);
            // The fixed seed repeats the same sequence of choices on each run, so a reported case
            // number can be found again as long as the original save is the same.
            var random = new Random(15);
            for (var i = 0; i < Cases; i++)
            {
                var (kind, bytes) = SaveMutations.Make(i, original, random);
                // Files set aside by an earlier case have to go first, so that a match in
                // KeptAside can only come from this case.
                Clear(folder);
                File.WriteAllBytes(Path.Combine(folder, GameSaveManager.FileName), bytes);
                var outcome = LoadOnce(loads, folder);
                if (outcome.Refused)
                {
                    refused++;
                    // A refusal must leave the file under its own name with its content untouched;
                    // being copied aside would not be enough.
                    if (!File.ReadAllBytes(Path.Combine(folder, GameSaveManager.FileName)).AsSpan().SequenceEqual(bytes))
                    {
                        lost++;
                        problems.Add($"case {i} ({kind}): the refused file was not left as it was");
                    }

                    continue;
                }

                if (outcome.Problem is { } problem)
                {
                    (crashes, hangs) = outcome.Hung ? (crashes, hangs + 1) : (crashes + 1, hangs);
                    problems.Add($"case {i} ({kind}): {problem}");
                    if (outcome.Hung)
                    {
                        // A hung load cannot be stopped and may still be using the world and the
                        // save manager, so no further case could be judged. The counts so far are
                        // still reported.
                        break;
                    }

                    continue;
                }

                // No recovery means the record was accepted, if need be with corrections;
                // otherwise the load gave the file up and a copy must exist.
                if (outcome.Recovery is null)
                {
                    loaded++;
                    // Counts loaded records, not cases: the 40th, 80th and 120th start a game.
                    // LoadOnce has saved the record again by then, so the game reads the rewritten
                    // file and not the mutated bytes.
                    if (loaded % GameStartEvery == 0)
                    {
                        started++;
                        if (StartGame(folder) is { } startProblem)
                        {
                            crashes++;
                            problems.Add($"case {i} ({kind}), game start: {startProblem}");
                        }
                    }
                }
                else if (KeptAside(folder, bytes))
                {
                    setAside++;
                }
                else
                {
                    lost++;
                    problems.Add($"case {i} ({kind}): the damaged file was not kept aside");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        report.Value("mutated saves loaded", Cases, "");
        report.Value("kept (with corrections)", loaded, "");
        report.Value("set aside as damaged", setAside, "");
        report.Value("refused as a newer version's, left as they were", refused, "");
        report.Value("loaded records played to the start screen", started, "");
        report.Value("crashes (goal 0)", crashes, "");
        report.Value("hangs (goal 0)", hangs, "");
        report.Value("damaged files not kept aside (goal 0)", lost, "");
        foreach (var problem in problems.Take(10))
        {
            report.Line(problem);
        }
    }

    /// <summary>The save a first start of the game writes, once it waits on its start screen.</summary>
    private static byte[] WriteRealSave(string folder)
    {
        // The folder is still empty here, so the game has to create its save. StartGame disposes
        // its world before it returns, and the file is read after that.
        if (StartGame(folder) is { } problem)
        {
            throw new InvalidOperationException("The game did not start on a new save: " + problem);
        }

        return File.ReadAllBytes(Path.Combine(folder, GameSaveManager.FileName));
    }

    /// <summary>The load's outcome; a save that a newer version of the game wrote is refused, not failed.</summary>
    private static (string? Problem, bool Hung, SaveRecovery? Recovery, bool Refused) LoadOnce(World world, string folder)
    {
        // Runs on another thread so that the caller can stop waiting when the load hangs.
        var load = Task.Run(() =>
        {
            // Entered for each case, on the thread that does the work, since a game started in
            // between brings a world of its own.
            world.Enter();
            GameSaveManager.Configure(folder, new FakeClock());
            GameSaveManager.Load();
            // Saving the loaded record again also tests that whatever the load let through can be
            // written. When Load throws, this is skipped and the file stays as it was.
            GameSaveManager.Save();

            // The next case writes its file into the same folder: this case's write has to be done by then.
            GameSaveManager.WaitUntilSaved();
            return GameSaveManager.TakeRecovery();
        });
        try
        {
            // Result is read only after Wait has returned true; reading it after a timeout would
            // block on the hung load.
            return load.Wait(HangLimit) ? (null, false, load.Result, false) : ("no answer after " + HangLimit.TotalSeconds + " s", true, null, false);
        }
        catch (AggregateException e) when (e.InnerException is SaveUnusableException)
        {
            return (null, false, null, true);
        }
        catch (AggregateException e)
        {
            return (e.InnerException!.GetType().Name + ": " + e.InnerException.Message, false, null, false);
        }
    }

    /// <summary>Plays the saved record up to the start screen; returns what went wrong, if anything.</summary>
    private static string? StartGame(string folder)
    {
        try
        {
            // RethrowExceptions lets an error inside the game reach the catch below, where it
            // becomes the returned problem.
            using var world = new World(new WorldOptions { DataFolder = folder, RethrowExceptions = true, RandomSeed = 1, ReadAssetsOnCallingThread = true, Clock = new FakeClock() });
            GameScenes.Start(world, new QuorvelSettings { GameSecret = "fuzz", Ads = new AdSimulationSettings { InitDelaySeconds = 0f }, ConfigOverrides = ["tutorials_active=false"] });
            var watch = Stopwatch.StartNew();
            // The pattern also fails while there is no GameManager yet, so the loop keeps stepping
            // through the early frames. It ends once the start state is reached, no transition is
            // running and a level is present.
            while (GameManager.Instance is not { state: GameManager.State.OnStart, InTransition: false } || LevelManager.Instance?.currentLevel is null)
            {
                // 20 seconds of real time, checked between frames; the game's own time advances by
                // 1/30 second a frame.
                if (watch.Elapsed > HangLimit * 4)
                {
                    return "the start screen did not show";
                }

                world.StepFrames(1, 1f / 30f);
            }

            return null;
        }
        catch (Exception e)
        {
            return e.GetType().Name + ": " + e.Message;
        }
    }

    /// <summary>
    /// Compares contents, because a file with the right name but other bytes would still mean that
    /// the player's data was lost.
    /// </summary>
    private static bool KeptAside(string folder, byte[] bytes) =>
        Directory.GetFiles(folder, GameSaveManager.FileName + SaveFileStore.DamagedInfix + "*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));

    private static void Clear(string folder)
    {
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }
    }
}

/// <summary>The ways a save file is damaged for the fuzz run, taken in turn.</summary>
internal static class SaveMutations
{
    /// <summary>
    /// Make picks by index modulo 10, so 10,000 cases give each kind 1,000 turns. The names are
    /// also the switch labels in Make and MutateJson; one that matches no label there ends up as a
    /// long string.
    /// </summary>
    private static readonly string[] Kinds = ["bit flips", "truncation", "junk", "wrong type", "huge number", "negative number", "missing member", "extra member", "deep nesting", "long string"];

    /// <summary>
    /// The first three kinds damage the enciphered bytes; the others change the JSON inside and
    /// encipher it again, so the damage gets past decryption to the code that reads the record. The
    /// original is never altered: the byte kinds work on copies, and the JSON is parsed anew for
    /// each case. Truncation keeps 0 to Length - 1 bytes, so the result is always shorter and may
    /// be empty.
    /// </summary>
    public static (string Kind, byte[] Bytes) Make(int index, byte[] original, Random random)
    {
        var kind = Kinds[index % Kinds.Length];
        var bytes = kind switch
        {
            "bit flips" => FlipBits(original, random),
            "truncation" => original[..random.Next(0, original.Length)],
            "junk" => Junk(original, random),
            _ => Encipher(MutateJson(kind, JsonNode.Parse(GameSaveManager.Decrypt(Encoding.UTF8.GetString(original)))!.AsObject(), random), random),
        };
        return (kind, bytes);
    }

    private static byte[] FlipBits(byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        // The upper bound is exclusive: 1 to 8 flips.
        for (var n = random.Next(1, 9); n > 0; n--)
        {
            // Shifting 1 by 0 to 7 selects a single bit; a shift of 3 gives 8, which turns 0x41
            // into 0x49.
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        }

        return bytes;
    }

    private static byte[] Junk(byte[] original, Random random)
    {
        var junk = new byte[random.Next(1, 4_096)];
        random.NextBytes(junk);
        // The added 1 allows the position after the last byte, so an insertion can fall at the
        // start, inside or at the end.
        var at = random.Next(original.Length + 1);
        return random.Next(3) switch
        {
            0 => junk,
            1 => [.. original.AsSpan(0, at), .. junk, .. original.AsSpan(at)],
            _ => [.. original, .. junk],
        };
    }

    /// <summary>The record enciphered as the game would; a deep-nesting marker becomes nested arrays, deeper than a writer would write.</summary>
    private static byte[] Encipher(JsonNode json, Random random)
    {
        var depth = random.Next(50, 5_000);
        // The marker is replaced together with its quotes, which makes the value an array instead
        // of a string; a depth of 3 would give [[[]]]. The replacement is done on the finished
        // text, so the JSON writer never sees the nesting. Records without the marker pass through
        // unchanged.
        var text = json.ToJsonString().Replace($"\"{DeepMarker}\"", new string('[', depth) + new string(']', depth), StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(GameSaveManager.Encrypt(text));
    }

    private const string DeepMarker = "deep-nesting-here";

    /// <summary>
    /// Changes the record in place and returns its root, even when the member picked lies deeper
    /// inside. An extra member ignores the pick and goes on the root.
    /// </summary>
    private static JsonNode MutateJson(string kind, JsonObject record, Random random)
    {
        var (parent, key) = PickMember(record, random);
        switch (kind)
        {
            case "wrong type":
                // The explicit type argument turns each literal into a JsonNode. The choices are
                // built anew on each call, which matters because a node can have only one parent.
                Set(parent, key, Pick<JsonNode?>(random, "text", true, null, new JsonObject(), new JsonArray(1, 2), 1.5, "1e400"));
                break;
            case "huge number":
                // The values straddle the limits of the number types: 2147483648 is one more than
                // an int can hold, and 1e300 is beyond a float.
                Set(parent, key, Pick<JsonNode?>(random, int.MaxValue, long.MaxValue, 2147483648L, 1e300, float.MaxValue, ulong.MaxValue));
                break;
            case "negative number":
                Set(parent, key, Pick<JsonNode?>(random, -1, int.MinValue, long.MinValue, -1e300, -0.5));
                break;
            case "missing member":
                Remove(parent, key);
                break;
            case "extra member":
                record["member" + random.Next(1_000)] = Pick<JsonNode?>(random, 1, "x", new JsonArray(), new JsonObject { ["a"] = 1 });
                break;
            case "deep nesting":
                Set(parent, key, DeepMarker);
                break;
            default:
                Set(parent, key, new string('x', random.Next(1_000, 4_000_000)));
                break;
        }

        return record;
    }

    /// <summary>A member of the record, or an entry of one of its lists or of a list's records.</summary>
    private static (JsonNode Parent, object Key) PickMember(JsonObject record, Random random)
    {
        var members = record.Select(p => p.Key).ToList();
        var name = members[random.Next(members.Count)];
        // About half the picks of a non-empty list go inside it; the others take the whole list as
        // the member. An entry that is a record yields one of its members, such as the target of a
        // quest state, and any other entry yields the list with an index.
        if (record[name] is JsonArray { Count: > 0 } list && random.Next(2) == 0)
        {
            var at = random.Next(list.Count);
            if (list[at] is JsonObject item && item.Count > 0)
            {
                var inner = item.Select(p => p.Key).ToList();
                return (item, inner[random.Next(inner.Count)]);
            }

            return (list, at);
        }

        return (record, name);
    }

    /// <summary>
    /// The key's type follows the parent: an int index for an array, a string name for an object,
    /// as PickMember returns them. A null value is stored as a JSON null, so the member stays
    /// present, unlike after Remove.
    /// </summary>
    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonArray list)
        {
            list[(int)key] = value;
        }
        else
        {
            parent[(string)key] = value;
        }
    }

    private static void Remove(JsonNode parent, object key)
    {
        if (parent is JsonArray list)
        {
            // Later entries move down by one, so the list also becomes shorter than lists that run
            // parallel to it.
            list.RemoveAt((int)key);
        }
        else
        {
            parent.AsObject().Remove((string)key);
        }
    }

    /// <summary>
    /// Needs at least one choice; Next excludes its upper bound, so the index stays within the
    /// array.
    /// </summary>
    private static T Pick<T>(Random random, params T[] choices) => choices[random.Next(choices.Length)];
}
