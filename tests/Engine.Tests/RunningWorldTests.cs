/*
 * Checks that lookups made without naming a world, such as Counter.Instance, Counter.Tally and
 * WorldService<IGuide>.Current, resolve through the world running for the calling code. A world
 * becomes the running one when it is made, when Enter is called on it, and while its own frame
 * runs. The private components at the end are the probes: Counter counts its frames and the
 * lookups that did not lead back to itself, and Guide registers itself as its world's service.
 */
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Tests;

/// <summary>Single instances and other per-world values reached through the world that runs them.</summary>
public class RunningWorldTests
{
    [Fact]
    public void Two_worlds_stepped_at_once_on_two_threads_each_see_only_their_own_instance_and_values()
    {
        using var start = new Barrier(2);
        var seen = new[] { new Seen(), new Seen() };

        void Play(int index)
        {
            using var test = new TestWorld();
            var own = test.World.CreateEntity("manager").AddComponent<Counter>();
            // Both threads wait here until each has its own world and counter, so that the 2,000
            // frames overlap. Without the barrier one thread could finish before the other began,
            // and sharing between them would go unnoticed.
            start.SignalAndWait();
            for (var frame = 0; frame < 2_000; frame++)
            {
                test.Step();
            }

            // Read on the worker's own thread, because Instance and Tally depend on which world is
            // running there.
            seen[index] = new Seen(own.Frames, own.StrangersSeen, Counter.Instance == own, Counter.Tally.Value);
        }

        Parallel.Invoke(() => Play(0), () => Play(1));

        Assert.All(seen, s => Assert.Equal(new Seen(2_000, 0, true, 2_000), s));
    }

    [Fact]
    public void A_new_world_is_the_running_one_of_the_code_that_made_it_and_a_frame_runs_its_own_world()
    {
        using var first = new TestWorld();
        var firstManager = first.World.CreateEntity("one").AddComponent<Counter>();
        using var second = new TestWorld();
        var secondManager = second.World.CreateEntity("two").AddComponent<Counter>();

        Assert.Same(second.World, World.Running);
        Assert.Same(secondManager, Counter.Instance);

        // The second world is still the running one here, so zero strangers shows that the frame
        // switched to the first world for its Update.
        first.Step();
        Assert.Equal((1, 0), (firstManager.Frames, firstManager.StrangersSeen));

        first.World.Enter();
        Assert.Same(firstManager, Counter.Instance);
    }

    [Fact]
    public void A_required_instance_that_is_missing_fails_with_its_name()
    {
        using var test = new TestWorld();

        Assert.Null(Counter.Instance);
        var missing = Assert.Throws<MissingInstanceException>(() => Counter.Required);
        Assert.Equal(typeof(Counter), missing.Type);
        Assert.Contains(nameof(Counter), missing.Message);
    }

    [Fact]
    public void Without_a_running_world_a_value_of_the_world_fails_and_an_instance_is_absent()
    {
        (World? Running, Counter? Instance, Exception? Read) seen = default;
        // Record.Exception holds the expected failure; thrown freely on this thread it would end
        // the test process.
        var thread = new Thread(() => seen = (World.Running, Counter.Instance, Record.Exception(() => Counter.Tally.Value)));

        // A thread outside any frame whose flow of work never entered a world.
        using (ExecutionContext.SuppressFlow())
        {
            // Start captures the caller's execution context, so it has to happen inside the
            // suppressed scope.
            thread.Start();
        }

        thread.Join();

        Assert.Null(seen.Running);
        Assert.Null(seen.Instance);
        Assert.IsType<NoRunningWorldException>(seen.Read);
    }

    [Fact]
    public void A_second_copy_of_a_manager_that_destroys_itself_leaves_the_first_as_its_worlds_service_until_that_one_goes()
    {
        using var first = new TestWorld();
        var guide = first.World.CreateEntity("guide").AddComponent<Guide>();
        first.World.CreateEntity("copy").AddComponent<Guide>();
        first.Step();
        using var second = new TestWorld();
        var otherGuide = second.World.CreateEntity("guide").AddComponent<Guide>();

        first.World.Enter();
        Assert.Same(guide, WorldService<IGuide>.Current);

        first.World.Destroy(guide.Entity);
        first.Step();
        Assert.Null(WorldService<IGuide>.Current);
        second.World.Enter();
        Assert.Same(otherGuide, WorldService<IGuide>.Current);
    }

    private readonly record struct Seen(int Frames, int StrangersSeen, bool OwnInstance, int Tally);

    private interface IGuide;

    private sealed class Guide : SingleInstance<Guide>, IGuide
    {
        protected override void AwakeInstance() => WorldService<IGuide>.Register(World, this);

        protected override void OnDestroyed() => WorldService<IGuide>.Unregister(World, this);
    }

    private sealed class Counter : SingleInstance<Counter>
    {
        /// <summary>
        /// One static field holds a separate number per world: a shared one would climb past 2,000
        /// in the two-thread test.
        /// </summary>
        public static readonly WorldLocal<int> Tally = new();

        public int Frames { get; private set; }

        public int StrangersSeen { get; private set; }

        protected override void Update()
        {
            Frames++;
            Tally.Value++;
            if (Instance != this)
            {
                StrangersSeen++;
            }
        }
    }
}
