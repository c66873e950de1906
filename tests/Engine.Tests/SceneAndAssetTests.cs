/*
 * Checks how a world loads scenes and content files, and how it turns a parsed EntityTemplate into
 * live entities. The content tests write JSON into a temporary folder, open a TestWorld on it and
 * ask Assets for an address, which is the path below that folder without its extension. A load is
 * then finished either by stepping frames until the handle is done or, with
 * readAssetsOnCallingThread, by a single step. LevelJson and the Marker component serve as the
 * common sample, and Describe turns a tree into text so that two builds can be compared.
 */
using System.Collections;
using System.Text;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;

namespace HalvenReach.Engine.Tests;

public class SceneAndAssetTests
{
    [Fact]
    public void Background_load_holds_at_ninety_percent_until_released_and_kept_objects_survive()
    {
        using var test = new TestWorld();
        var world = test.World;
        var game = world.Scenes.Register("Game", w => w.CreateEntity("game object"));
        var kept = world.CreateEntity("kept");
        // Activating the new scene destroys the entities of the old one, except those marked here;
        // the entity named dropped is the control.
        world.KeepAcrossScenes(kept);
        var dropped = world.CreateEntity("dropped");

        var op = world.Scenes.LoadSceneAsync(game.BuildIndex);
        op.AllowSceneActivation = false;
        // A hundred frames are far more than this load needs, so progress resting at 0.9 shows a
        // hold and not a slow load. The old scene has to stay whole during the wait.
        test.Step(100);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.NotNull(world.FindEntity("dropped"));

        op.AllowSceneActivation = true;
        test.Step();

        Assert.True(op.IsDone);
        Assert.Same(game, world.Scenes.ActiveScene);
        Assert.NotNull(world.FindEntity("game object"));
        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
    }

    /// <summary>
    /// The references are paths from the root of the template: finish becomes an Entity, and parts
    /// becomes a list of Transforms. Positions are relative to the parent, so Finish at 90 inside
    /// Track at 10 stands at 100 in the world.
    /// </summary>
    private const string LevelJson = """
        {
          "name": "Level",
          "components": [ { "type": "Marker", "fields": { "speed": 2.5, "label": "first", "finish": "Track/Finish", "parts": ["Track", "Track/Finish"] } } ],
          "children": [
            { "name": "Track", "position": [0, 0, 10], "children": [ { "name": "Finish", "position": [0, 0, 90] } ] }
          ]
        }
        """;

    /// <summary>
    /// The field names match the keys under "fields" in the JSON, lower case included, so renaming
    /// one here breaks the samples.
    /// </summary>
    public sealed class Marker : Component
    {
        public float speed;
        public string label = "";
        public Entity? finish;
        public List<Transform> parts = [];
        public List<int> counts = [];

        /// <summary>
        /// Copies speed at the moment of Awake. Zero therefore means that Awake has not run, or
        /// that it ran before the fields were filled in.
        /// </summary>
        public float SpeedAtAwake { get; private set; }

        protected override void Awake() => SpeedAtAwake = speed;
    }

    [Fact]
    public void Templates_load_by_address_and_instantiate_with_fields_and_references_set_before_awake()
    {
        var content = Directory.CreateTempSubdirectory("halven-content-").FullName;
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        File.WriteAllText(Path.Combine(content, "levels", "level_01.json"), LevelJson);
        using var test = new TestWorld(contentRoot: content);
        var world = test.World;

        var handle = world.Assets.LoadAsync<EntityTemplate>("levels/level_01");
        // The file is read in the background here, so the number of frames is not known ahead; the
        // ten seconds merely bound the wait, and StepUntil returns false when they run out.
        Assert.True(world.StepUntil(() => handle.IsDone, TimeSpan.FromSeconds(10)));
        Assert.True(handle.Succeeded, handle.Error);

        var level = world.Instantiate(handle.Result!);
        var marker = level.GetComponent<Marker>()!;

        Assert.Equal(2.5f, marker.SpeedAtAwake);
        Assert.Equal("first", marker.label);
        Assert.Equal("Finish", marker.finish!.Name);
        Assert.Equal(100f, marker.finish.Transform.Position.Z, 3);
        Assert.Equal(["Track", "Finish"], marker.parts.Select(p => p.Entity.Name));

        // The handle gives up its hold first, so that the unload finds the template unused and the
        // count can fall to zero.
        world.Assets.Release(handle);
        world.Assets.UnloadUnusedAssets();
        Assert.Equal(0, world.Assets.LoadedCount);
    }

    [Fact]
    public void Copies_of_a_loaded_template_have_their_own_lists_and_a_field_that_cannot_be_read_is_named_at_the_copy()
    {
        var content = Directory.CreateTempSubdirectory("halven-content-").FullName;
        File.WriteAllText(Path.Combine(content, "marker.json"), """{ "components": [ { "type": "Marker", "fields": { "speed": 4, "counts": [1, 2] } } ] }""");
        File.WriteAllText(Path.Combine(content, "damaged.json"), """{ "components": [ { "type": "Marker", "fields": { "speed": "fast" } } ] }""");
        using var test = new TestWorld(contentRoot: content);
        var template = test.World.Assets.LoadNow<EntityTemplate>("marker");

        var first = test.World.Instantiate(template).GetComponent<Marker>()!;
        // If the copies shared the list parsed with the template, this 3 would turn up in the
        // second copy as [1, 2, 3].
        first.counts.Add(3);
        var second = test.World.Instantiate(template).GetComponent<Marker>()!;

        Assert.Equal((4f, 4f), (first.SpeedAtAwake, second.SpeedAtAwake));
        Assert.Equal([1, 2], second.counts);
        // Loading the damaged file succeeds; the text in the number field is refused when a copy
        // is made, with a message that begins with the component and field at fault.
        var damaged = test.World.Assets.LoadNow<EntityTemplate>("damaged");
        var refused = Assert.Throws<InvalidOperationException>(() => test.World.Instantiate(damaged));
        Assert.StartsWith("Marker.speed: ", refused.Message);
        Directory.Delete(content, recursive: true);
    }

    [Fact]
    public void A_tree_built_over_frames_sleeps_until_activated_and_wakes_as_the_one_frame_build_does()
    {
        using var test = new TestWorld();
        var world = test.World;
        var template = EntityTemplate.Parse(LevelJson);
        var build = world.StartBuild(template);

        // A budget of one is too small for the three entities of the level, so the call returns
        // false and leaves the rest to the routine below.
        Assert.False(build.Build(1));
        world.Routines.Start(build.BuildOverFrames(1));
        test.Step();
        // Made while the build is under way, to show later which of the two comes first among the
        // roots.
        var madeMeanwhile = world.CreateEntity("made meanwhile");
        test.Step(5);

        Assert.True(build.IsBuilt);
        Assert.Null(world.FindFirst<Marker>());
        // The marker already exists but is found just when inactive ones are asked for. Its Awake
        // has not run and its finish reference is still empty, as both wait for Activate.
        var sleeping = world.FindFirst<Marker>(includeInactive: true)!;
        Assert.Equal(0f, sleeping.SpeedAtAwake);
        Assert.Null(sleeping.finish);

        var spread = build.Activate();
        var oneFrame = world.Instantiate(template);

        Assert.Equal(Describe(oneFrame), Describe(spread));
        Assert.Equal(2.5f, spread.GetComponent<Marker>()!.SpeedAtAwake);
        Assert.Same(spread.Transform.Find("Track/Finish")!.Entity, spread.GetComponent<Marker>()!.finish);
        // The spread build takes its place among the roots when it is activated, not when it was
        // started, so the entity made meanwhile comes before it. Skipping to the last three leaves
        // out whatever roots the world had earlier.
        Assert.Equal([madeMeanwhile, spread, oneFrame], world.Roots.Skip(world.Roots.Count - 3));
        Assert.Throws<InvalidOperationException>(() => build.Activate());
    }

    [Fact]
    public void A_cancelled_build_leaves_nothing_behind()
    {
        using var test = new TestWorld();
        var build = test.World.StartBuild(EntityTemplate.Parse(LevelJson));
        // One small portion leaves the tree half made, so that Cancel has something to clear away.
        build.Build(1);

        build.Cancel();
        test.Step();

        Assert.True(build.IsDestroyed);
        Assert.Null(test.World.FindEntity("Level"));
        Assert.Empty(test.World.FindAll<Marker>(includeInactive: true));
    }

    /// <summary>
    /// Writes an entity and, by calling itself, its children as nested text, so one string
    /// comparison covers names, world positions, active state, marker fields and child order. The
    /// Track branch of the level gives "(Track &lt;0, 0, 10&gt; True(Finish &lt;0, 0, 100&gt;
    /// True))".
    /// </summary>
    private static string Describe(Entity entity)
    {
        var marker = entity.GetComponent<Marker>();
        var fields = marker is null ? "" : $" [{marker.speed} {marker.label} {marker.finish?.Name} {string.Join(",", marker.parts.Select(p => p.Entity.Name))} awake {marker.SpeedAtAwake}]";
        var children = string.Concat(entity.Transform.Children.Select(c => Describe(c.Entity)));
        return $"({entity.Name} {entity.Transform.Position} {entity.ActiveInHierarchy}{fields}{children})";
    }

    /// <summary>A load at once takes the copy an earlier load left in the cache, and leaves its own for the next, until unused assets are dropped.</summary>
    [Fact]
    public void A_shared_load_at_once_takes_the_cached_copy_until_unused_assets_are_dropped()
    {
        var content = Directory.CreateTempSubdirectory("halven-content-").FullName;
        File.WriteAllText(Path.Combine(content, "numbers.json"), "[1, 2, 3]");
        using var test = new TestWorld(contentRoot: content, readAssetsOnCallingThread: true);
        var assets = test.World.Assets;
        var handle = assets.LoadAsync<List<int>>("numbers");
        test.Step();
        // The list is kept in a local before the release, so that later results can be compared
        // with it by identity.
        var loaded = handle.Result!;
        assets.Release(handle);

        Assert.Same(loaded, assets.LoadNowShared<List<int>>("numbers"));
        // LoadNow returns a list of its own even while a cached one exists, so a caller that
        // changes it does not alter the shared copy.
        Assert.NotSame(loaded, assets.LoadNow<List<int>>("numbers"));

        assets.UnloadUnusedAssets();
        var parsed = assets.LoadNowShared<List<int>>("numbers");
        Assert.NotSame(loaded, parsed);
        Assert.Equal([1, 2, 3], parsed);
        // The load after the unload parsed the file anew and left its list in the cache, which is
        // why the next shared load returns that same object.
        Assert.Same(parsed, assets.LoadNowShared<List<int>>("numbers"));
    }

    /// <summary>Content saved by an editor that starts its files with a byte order mark reads as any other.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_reads_the_same_with_or_without_a_byte_order_mark(bool mark)
    {
        var content = Directory.CreateTempSubdirectory("halven-content-").FullName;
        // With mark true the encoding has a preamble, and File.WriteAllText puts those three bytes
        // before the JSON text. Both a template and a plain list are loaded, so that either way of
        // parsing meets them.
        var encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: mark);
        File.WriteAllText(Path.Combine(content, "level.json"), LevelJson, encoding);
        File.WriteAllText(Path.Combine(content, "numbers.json"), "[1, 2, 3]", encoding);
        using var test = new TestWorld(contentRoot: content, readAssetsOnCallingThread: true);
        var assets = test.World.Assets;

        var level = test.World.Instantiate(assets.LoadNow<EntityTemplate>("level"));

        Assert.Equal("first", level.GetComponent<Marker>()!.label);
        Assert.Equal([1, 2, 3], assets.LoadNow<List<int>>("numbers"));
    }

    /// <summary>
    /// The three addresses climb out of the content folder, start at the file system root, and name
    /// a file that does not exist. TestWorld rethrows exceptions, so a load that threw inside a
    /// frame would fail the test here; the handle has to carry the failure.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("missing/file")]
    public void Bad_addresses_fail_the_handle_without_throwing(string address)
    {
        using var test = new TestWorld(contentRoot: Directory.CreateTempSubdirectory("halven-content-").FullName);
        var handle = test.World.Assets.LoadAsync<EntityTemplate>(address);

        Assert.True(test.World.StepUntil(() => handle.IsDone, TimeSpan.FromSeconds(10)));
        Assert.False(handle.Succeeded);
        Assert.Null(handle.Result);
    }

    [Fact]
    public void A_routine_can_wait_on_a_load()
    {
        var content = Directory.CreateTempSubdirectory("halven-content-").FullName;
        File.WriteAllText(Path.Combine(content, "numbers.json"), "[1, 2, 3]");
        using var test = new TestWorld(contentRoot: content);
        // A routine needs a component to run on; Marker is used because it is at hand, and its
        // fields play no part.
        var host = test.World.CreateEntity("h").AddComponent<Marker>();
        List<int>? loaded = null;

        host.StartRoutine(Load(test.World, r => loaded = r));
        Assert.True(test.World.StepUntil(() => loaded is not null, TimeSpan.FromSeconds(10)));

        Assert.Equal([1, 2, 3], loaded);
    }

    [Theory]
    [InlineData("numbers", true)]
    [InlineData("missing", false)]
    public void Read_on_the_calling_thread_a_load_ends_on_the_next_frame(string address, bool succeeds)
    {
        var content = Directory.CreateTempSubdirectory("halven-content-").FullName;
        File.WriteAllText(Path.Combine(content, "numbers.json"), "[1, 2, 3]");
        using var test = new TestWorld(contentRoot: content, readAssetsOnCallingThread: true);

        var handle = test.World.Assets.LoadAsync<List<int>>(address);
        // Even when the file is read on the calling thread the handle is not done at once. Callers
        // see the same order as with a background load, and exactly one step ends it, for a
        // missing file too.
        Assert.False(handle.IsDone);
        test.Step();

        Assert.True(handle.IsDone);
        Assert.Equal(succeeds, handle.Succeeded);
    }

    /// <summary>
    /// Yielding the handle suspends the routine until the load is done, so Result is read just
    /// after that. A failed load would pass null to the callback, so the file has to exist.
    /// </summary>
    private static IEnumerator Load(World world, Action<List<int>> done)
    {
        var handle = world.Assets.LoadAsync<List<int>>("numbers");
        yield return handle;
        done(handle.Result!);
    }
}
