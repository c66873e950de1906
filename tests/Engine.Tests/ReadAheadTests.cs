using HalvenReach.Engine.Assets;

namespace HalvenReach.Engine.Tests;

/// <summary>Content read ahead on workers is handed to the next load of it once, and a load never depends on the worker.</summary>
public sealed class ReadAheadTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("halven-content-").FullName;

    public ReadAheadTests() => File.WriteAllText(Path.Combine(content, "numbers.json"), "[1, 2, 3]");

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public async Task A_finished_read_is_handed_to_the_next_load_once()
    {
        using var test = new TestWorld(contentRoot: content);
        var assets = test.World.Assets;
        await ReadAheadToTheEnd(assets);
        File.WriteAllText(Path.Combine(content, "numbers.json"), "[4]");

        Assert.Equal([1, 2, 3], assets.LoadNow<List<int>>("numbers"));
        Assert.Equal([4], assets.LoadNow<List<int>>("numbers"));
    }

    [Fact]
    public void A_load_before_the_worker_starts_reads_for_itself_and_the_late_worker_does_nothing()
    {
        using var test = new TestWorld(contentRoot: content);
        var assets = test.World.Assets;
        Action? heldBack = null;
        assets.ReadAheads.StartWorker = work => Task.FromResult(heldBack = work);

        assets.ReadAhead<List<int>>("numbers");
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
        await ReadAheadToTheEnd(assets);

        var refused = Assert.Throws<ContentFileException>(() => assets.LoadNow<List<int>>("numbers"));
        Assert.StartsWith(Path.GetFileName(content) + "/numbers.json: ", refused.Message);
    }

    [Fact]
    public void A_catalogue_that_reads_on_the_calling_thread_reads_nothing_ahead()
    {
        using var test = new TestWorld(contentRoot: content, readAssetsOnCallingThread: true);
        var started = 0;
        test.World.Assets.ReadAheads.StartWorker = work => Task.FromResult(started++);

        test.World.Assets.ReadAhead<List<int>>("numbers");

        Assert.Equal(0, started);
        Assert.Equal([1, 2, 3], test.World.Assets.LoadNow<List<int>>("numbers"));
    }

    private static async Task ReadAheadToTheEnd(AssetCatalogue assets)
    {
        Task? read = null;
        assets.ReadAheads.StartWorker = work => read = Task.Run(work);
        assets.ReadAhead<List<int>>("numbers");
        await read!;
    }
}
