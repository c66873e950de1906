/*
 * Checks how content read in the background reaches a later load, using a real file in a temporary
 * content folder. The tests replace `ReadAheads.StartWorker` to decide when the background work
 * runs, either awaiting it to its end or holding it back. Changing the file after a finished read
 * tells the two sources apart: old numbers come from the copy read ahead, new ones from disk.
 */
using HalvenReach.Engine.Assets;

namespace HalvenReach.Engine.Tests;

/// <summary>Content read ahead on workers is handed to the next load of it once, and a load never depends on the worker.</summary>
public sealed class ReadAheadTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("halven-content-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with its own folder and
    /// the numbers 1, 2, 3.
    /// </summary>
    public ReadAheadTests() => File.WriteAllText(Path.Combine(content, "numbers.json"), "[1, 2, 3]");

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_finished_read_is_handed_to_the_next_load_once(bool readAssetsOnCallingThread)
    {
        using var test = new TestWorld(contentRoot: content, readAssetsOnCallingThread: readAssetsOnCallingThread);
        var assets = test.World.Assets;
        await ReadAheadThenChangeTheFile(assets);

        Assert.Equal([1, 2, 3], assets.LoadNow<List<int>>("numbers"));
        // The first load used up the copy read ahead, so this one has to go to the file and find
        // the changed numbers.
        Assert.Equal([4], assets.LoadNow<List<int>>("numbers"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_finished_read_is_handed_to_the_next_handle_load_of_it(bool readAssetsOnCallingThread)
    {
        using var test = new TestWorld(contentRoot: content, readAssetsOnCallingThread: readAssetsOnCallingThread);
        var assets = test.World.Assets;
        await ReadAheadThenChangeTheFile(assets);

        var handle = assets.LoadAsync<List<int>>("numbers");
        // One step is enough for the handle to have its result, as the content was read before the
        // load was asked for.
        test.World.Step(1f / 60f);

        Assert.Equal([1, 2, 3], handle.Result);
    }

    [Fact]
    public void A_load_before_the_worker_starts_reads_for_itself_and_the_late_worker_does_nothing()
    {
        using var test = new TestWorld(contentRoot: content);
        var assets = test.World.Assets;
        Action? heldBack = null;
        // Stores the work without running it and returns a finished task, which stands for a
        // worker that has not begun.
        assets.ReadAheads.StartWorker = work => Task.FromResult(heldBack = work);

        assets.ReadAhead<List<int>>("numbers");
        // The work is still held back here, so a load that waited for it would never return.
        Assert.Equal([1, 2, 3], assets.LoadNow<List<int>>("numbers"));

        File.WriteAllText(Path.Combine(content, "numbers.json"), "[4]");
        heldBack!();
        Assert.Equal([4], assets.LoadNow<List<int>>("numbers"));
    }

    [Fact]
    public async Task A_failed_read_leaves_the_load_to_name_the_damaged_file()
    {
        File.WriteAllText(Path.Combine(content, "numbers.json"), "[1, 2,");
        using var test = new TestWorld(contentRoot: content);
        var assets = test.World.Assets;
        // Completes without throwing although the JSON is cut short: the failed read stays inside
        // the work, and the error comes from the load below, which names the folder and file.
        await ReadAheadToTheEnd(assets);

        var refused = Assert.Throws<ContentFileException>(() => assets.LoadNow<List<int>>("numbers"));
        Assert.StartsWith(Path.GetFileName(content) + "/numbers.json: ", refused.Message);
    }

    /// <summary>Reads the numbers ahead and then changes the file: a load that still gives the old numbers took the copy read ahead.</summary>
    private async Task ReadAheadThenChangeTheFile(AssetCatalogue assets)
    {
        await ReadAheadToTheEnd(assets);
        File.WriteAllText(Path.Combine(content, "numbers.json"), "[4]");
    }

    private static async Task ReadAheadToTheEnd(AssetCatalogue assets)
    {
        Task? read = null;
        // Must be set before `ReadAhead`, which has to call it before returning; otherwise `read`
        // would still be null at the await.
        assets.ReadAheads.StartWorker = work => read = Task.Run(work);
        assets.ReadAhead<List<int>>("numbers");
        await read!;
    }
}
