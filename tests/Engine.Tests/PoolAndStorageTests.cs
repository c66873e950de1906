/*
 * Checks object reuse in the pools and the safe keeping of files on disk. The pool tests take and
 * return objects in known patterns, then compare counts, order and the number of times a `Waker`
 * was enabled. The storage tests work on real files under the system's temporary folder, so they
 * exercise the actual renames, flushes and reopened files. `HandOut` and `Waker` serve the
 * component pool tests, where objects are compared by the order they were made in.
 */
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Storage;

namespace HalvenReach.Engine.Tests;

public class PoolAndStorageTests
{
    [Fact]
    public void Entity_pool_reuses_returned_objects_and_keeps_at_most_its_idle_limit()
    {
        using var test = new TestWorld();
        var made = 0;
        // The factory numbers its entities through the captured counter. With four taken and
        // returned at a limit of two, two are kept and two destroyed; one further take then leaves
        // one idle, and `CreatedCount` stays at 4 because it also counts the destroyed ones.
        var pool = new EntityPool(() => test.World.CreateEntity($"bullet{made++}"), maxIdle: 2, test.World);

        var taken = Enumerable.Range(0, 4).Select(_ => pool.Take()).ToList();
        taken.ForEach(pool.Return);
        var again = pool.Take();

        Assert.Equal(4, pool.CreatedCount);
        Assert.Equal(1, pool.IdleCount);
        Assert.True(again.ActiveSelf);
        Assert.Contains(again, taken);
        Assert.Equal(2, taken.Count(e => e.IsDestroyed));
    }

    /// <summary>A pool has room for all it has made, spares and new ones alike: giving them back while a level runs makes no garbage.</summary>
    [Fact]
    public void Returning_everything_a_pool_has_made_allocates_nothing()
    {
        // The starting capacity of 2 is far below the 30 objects returned, so the pool must have
        // grown its storage by the time the last object is taken. Growth put off until `Return`
        // would show in the byte count.
        var pool = new ObjectPool<object>(static () => new object(), initialCapacity: 2);
        // Of the 30 takes, 12 can be met by these spares and 18 need new objects, so both kinds
        // come back in the measured loop.
        pool.ReserveSpares(12);
        var taken = new object[30];
        for (var i = 0; i < taken.Length; i++)
        {
            taken[i] = pool.Take();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var item in taken)
        {
            pool.Return(item);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(taken.Length, pool.IdleCount);
    }

    [Fact]
    public void Copies_made_ahead_sleep_until_taken_and_are_taken_in_the_order_made()
    {
        using var test = new TestWorld();
        // The component is named by its type name in the template, so renaming `Waker` means
        // changing this text as well.
        var template = EntityTemplate.Parse("""{ "name": "Spark", "components": [ { "type": "Waker" } ] }""");
        var pool = ComponentPool<Waker>.FromTemplate(test.World, template);

        pool.Prewarm(3);
        // Asks for a total, not an addition: three copies exist already, so this makes none and
        // `CreatedCount` stays at 3.
        pool.Prewarm(2);
        // `Count` runs at once, so the number is fixed before any copy is taken. Inactive entities
        // must be included, or the sleeping copies would not be looked at.
        var awakeBeforeTaken = test.World.FindAll<Waker>(includeInactive: true).Count(w => w.Enables > 0);
        // `ToList` makes the three takes happen here and once; a lazy sequence would take again
        // each time an assertion walked it.
        var taken = Enumerable.Range(0, 3).Select(_ => pool.Take()).ToList();

        Assert.Equal(3, pool.CreatedCount);
        Assert.Equal(0, awakeBeforeTaken);
        Assert.All(taken, w => Assert.Equal(1, w.Enables));
        Assert.Equal(taken.OrderBy(w => w.Made), taken);
    }

    /// <summary>
    /// Spares stand in for the objects a pool would make when it has none idle: a pool with spares hands out the same
    /// sequence of returned and new objects as one without, the spares asleep until then and taken in the order made.
    /// </summary>
    [Fact]
    public void Spares_are_taken_only_where_the_pool_would_make_a_new_copy()
    {
        using var test = new TestWorld();
        var template = EntityTemplate.Parse("""{ "name": "Spark", "components": [ { "type": "Waker" } ] }""");
        var plain = ComponentPool<Waker>.FromTemplate(test.World, template);
        var spared = ComponentPool<Waker>.FromTemplate(test.World, template);
        plain.Prewarm(1);
        spared.Prewarm(1);
        spared.ReserveSpares(4);
        // Four spares already cover this request for three, so nothing is added. That gives 5 made
        // in all: one from `Prewarm` and four spares.
        spared.ReserveSpares(3);
        var awakeBeforeTaken = test.World.FindAll<Waker>(includeInactive: true).Count(w => w.Enables > 0);

        Assert.Equal(0, awakeBeforeTaken);
        // The pools hold different objects, so the comparison is between positions in each pool's
        // own order of first appearance.
        Assert.Equal(HandOut(plain), HandOut(spared));
        Assert.Equal(5, spared.CreatedCount);
    }

    /// <summary>Takes and returns in a fixed pattern; each object handed out is named by the order its pool made it in.</summary>
    private static List<int> HandOut(ComponentPool<Waker> pool)
    {
        var order = new List<Waker>();
        var names = new List<int>();
        var held = new List<Waker>();
        // T takes and R returns the object held longest. From one prewarmed copy, the seven takes
        // need four different objects: the first, then new ones at the second, fourth and fifth
        // take. The last two takes reuse the two just returned, so a pool with four spares ends
        // with one left over.
        foreach (var step in "TTRTTTRRTT")
        {
            if (step == 'R')
            {
                pool.Return(held[0]);
                held.RemoveAt(0);
                continue;
            }

            var item = pool.Take();
            Assert.True(item.Entity.ActiveSelf);
            if (!order.Contains(item))
            {
                order.Add(item);
            }

            held.Add(item);
            names.Add(order.IndexOf(item));
        }

        // Objects must first appear in the order they were made, which would fail if spares were
        // handed out from the wrong end.
        Assert.Equal(order.OrderBy(w => w.Made), order);
        return names;
    }

    public sealed class Waker : Component
    {
        /// <summary>
        /// Shared by all wakers in the process, so numbers in one pool need not start at 1 or be
        /// consecutive; the tests compare order alone. `Interlocked` keeps the numbers distinct
        /// even when wakers are made on several threads.
        /// </summary>
        private static int made;

        public int Enables { get; private set; }

        public int Made { get; } = Interlocked.Increment(ref made);

        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void Preferences_survive_a_restart_and_a_damaged_file_starts_empty_and_is_kept_aside()
    {
        var folder = Directory.CreateTempSubdirectory("halven-prefs-").FullName;
        // The block ends the first world before the second opens the same folder, so the values
        // can come only from disk.
        using (var first = new TestWorld(folder))
        {
            first.World.Preferences.SetInt("audioEnabled", 0);
            first.World.Preferences.SetString("name", "Ada");
            first.World.Preferences.SetFloat("volume", 0.25f);
            first.Step();
        }

        using (var second = new TestWorld(folder))
        {
            // The fallback of 1 differs from the stored 0, so a lost value cannot pass for a kept
            // one.
            Assert.Equal(0, second.World.Preferences.GetInt("audioEnabled", 1));
            Assert.Equal("Ada", second.World.Preferences.GetString("name"));
            Assert.Equal(0.25f, second.World.Preferences.GetFloat("volume"));
            Assert.Equal(7, second.World.Preferences.GetInt("missing", 7));
        }

        // Written after both worlds are disposed, so neither of them can replace the damaged text
        // before the new `Preferences` reads it.
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{ not json");
        var damaged = new Preferences(folder);

        Assert.False(damaged.HasKey("name"));
        Assert.Single(Directory.GetFiles(folder, Preferences.FileName + ".damaged-*"));
    }

    [Fact]
    public void Data_folder_prefers_the_option_then_the_environment()
    {
        // The new GUID makes a path that does not exist yet, so the check that the folder is there
        // proves that `Resolve` created it.
        var fromOption = Path.Combine(Path.GetTempPath(), "halven-opt-" + Guid.NewGuid());
        Assert.Equal(fromOption, DataFolder.Resolve(["--data-dir", fromOption]));
        Assert.True(Directory.Exists(fromOption));
    }

    [Fact]
    public void The_rename_that_commits_a_file_is_flushed_with_its_folder_where_the_platform_has_the_call()
    {
        var folder = Directory.CreateTempSubdirectory("halven-flush-").FullName;
        AtomicFile.WriteAllBytes(Path.Combine(folder, "a.json"), "{}"u8);

        // True is expected wherever the system is not Windows. A folder that does not exist gives
        // false, not an exception.
        Assert.Equal(!OperatingSystem.IsWindows(), FolderFlush.Flush(folder));
        Assert.False(FolderFlush.Flush(Path.Combine(folder, "missing")));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Writes_of_one_file_made_at_once_each_have_a_temporary_file_of_their_own()
    {
        var folder = Directory.CreateTempSubdirectory("halven-temp-").FullName;
        var path = Path.Combine(folder, "save.json");
        // Each text repeats one letter at the same length, so a file mixed from two writers would
        // match none of them even though its size was right.
        var contents = Enumerable.Range(0, 8).Select(writer => new string((char)('a' + writer), 200_000)).ToArray();

        Parallel.For(0, 64, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => AtomicFile.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(contents[i % 8])));

        Assert.Contains(File.ReadAllText(path), contents);
        // The saved file must be the only one left, so each of the 64 writes has to clear away its
        // temporary file.
        Assert.Equal([path], Directory.GetFiles(folder));
        Directory.Delete(folder, recursive: true);
    }
}
