/*
 * Pins down when components and systems get their callbacks as entities are made, switched,
 * re-parented and destroyed. Most tests build a TestWorld, let components write to a shared list,
 * advance frames with Step and compare the whole list, so a missing, extra or misplaced callback
 * fails. Changes are made both between steps and from inside an Update, because the engine treats
 * the two differently. Recorder logs lifecycle callbacks by name, while Numbered and Waiter log
 * only their numbers, to show update order.
 */
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>The log the next recorder made on this thread writes to, so Awake is recorded too.</summary>
        [ThreadStatic]
        public static List<string>? NextLog;

        /// <summary>
        /// The initialiser runs while the component is constructed, before Awake, and the recorder
        /// keeps that list for good. With NextLog null it gets a list of its own, which keeps its
        /// entries out of the log under test.
        /// </summary>
        public List<string> Log { get; } = NextLog ?? [];

        public Action<Recorder>? OnUpdate { get; set; }

        public Action<Recorder>? OnDestroyed { get; set; }

        protected override void Awake() => Log.Add($"{Name}.Awake");

        protected override void OnEnable() => Log.Add($"{Name}.OnEnable");

        protected override void Start() => Log.Add($"{Name}.Start");

        protected override void Update()
        {
            Log.Add($"{Name}.Update");
            OnUpdate?.Invoke(this);
        }

        protected override void LateUpdate() => Log.Add($"{Name}.LateUpdate");

        protected override void OnDisable() => Log.Add($"{Name}.OnDisable");

        protected override void OnDestroy()
        {
            Log.Add($"{Name}.OnDestroy");
            OnDestroyed?.Invoke(this);
        }
    }

    /// <summary>
    /// NextLog must be set before AddComponent, since Awake is logged inside that call when the
    /// entity is active. It is not reset afterwards, so recorders made later on this thread share
    /// the list until a test changes it; some tests use this for child entities.
    /// </summary>
    private static Recorder Add(World world, string name, List<string> log)
    {
        Recorder.NextLog = log;
        return world.CreateEntity(name).AddComponent<Recorder>();
    }

    private sealed class CountingSystem : WorldSystem
    {
        public int Updates { get; private set; }

        public Action<CountingSystem>? OnUpdate { get; set; }

        protected override void Update()
        {
            Updates++;
            OnUpdate?.Invoke(this);
        }
    }

    [Fact]
    public void A_system_added_by_a_system_during_the_frame_joins_without_breaking_the_frame()
    {
        using var test = new TestWorld();
        var late = new CountingSystem();
        // The callback clears itself first so that the late system is added only once.
        test.World.AddSystem(new CountingSystem { OnUpdate = self => { self.OnUpdate = null; self.World.AddSystem(late); } });

        test.Step();
        test.Step();

        // Two steps but one update: the late system sat out the frame in which it was added.
        Assert.Equal(1, late.Updates);
    }

    [Fact]
    public void Callbacks_run_in_documented_order_and_objects_made_during_update_start_next_frame()
    {
        using var test = new TestWorld();
        var log = new List<string>();
        var first = Add(test.World, "A", log);
        // B is made inside A's first Update. Its Awake and OnEnable run at once, but its Start and
        // first Update wait for the next frame.
        first.OnUpdate = self =>
        {
            self.OnUpdate = null;
            Add(self.World, "B", log);
        };

        test.Step();
        test.Step();

        Assert.Equal(
            ["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate"],
            log.Where(l => l.StartsWith('A')));
        var b = log.Where(l => l.StartsWith('B')).ToList();
        // A single B.Update after two steps shows that B took no part in the frame that made it.
        Assert.Equal(["B.Awake", "B.OnEnable", "B.Start", "B.Update", "B.LateUpdate"], b);
        Assert.True(log.IndexOf("A.Start") < log.IndexOf("B.Start"));
    }

    [Fact]
    public void Objects_switched_off_and_on_in_bulk_during_update_run_once_each_in_the_order_they_became_active()
    {
        using var test = new TestWorld();
        var order = new List<int>();
        var numbered = Enumerable.Range(0, 200).Select(i =>
        {
            var component = test.World.CreateEntity($"N{i}").AddComponent<Numbered>();
            component.Number = i;
            component.Order = order;
            return component;
        }).ToList();
        // This step gets every component started, so the later lists show only the effect of
        // switching.
        test.Step();
        var evens = Enumerable.Range(0, 100).Select(i => i * 2).ToList();
        // Number 0 updates first, so the odd numbers are switched off before their turn comes.
        // Number 51 is back on before its old turn too, yet must still miss this frame.
        numbered[0].OnUpdate = () =>
        {
            numbered.Where(n => n.Number % 2 == 1).ToList().ForEach(n => n.Entity.SetActive(false));
            numbered[51].Entity.SetActive(true);
        };

        order.Clear();
        test.Step();
        Assert.Equal(evens, order);

        // Without this, number 0 would switch the odd ones off again in the next step.
        numbered[0].OnUpdate = null;
        numbered[7].Entity.SetActive(true);
        order.Clear();
        test.Step();
        // Coming back on puts an object behind those that stayed active, in order of return and
        // not of number: 51 came back a frame before 7, so it runs first.
        Assert.Equal([.. evens, 51, 7], order);
    }

    [Fact]
    public void An_object_switched_off_before_its_first_frame_starts_once_when_switched_back_on()
    {
        using var test = new TestWorld();
        var log = new List<string>();
        var late = Add(test.World, "L", log);
        late.Entity.SetActive(false);
        late.Entity.SetActive(true);
        late.Entity.SetActive(false);

        // The object is off for these three frames, so they must log nothing, and its Start stays
        // pending.
        test.Step(3);
        late.Entity.SetActive(true);
        test.Step(2);

        // OnEnable and OnDisable follow every switch, even before the first frame, while Awake and
        // Start appear once. Start comes only in the first frame that finds the object active.
        Assert.Equal(["L.Awake", "L.OnEnable", "L.OnDisable", "L.OnEnable", "L.OnDisable", "L.OnEnable", "L.Start", "L.Update", "L.LateUpdate", "L.Update", "L.LateUpdate"], log);
    }

    [Fact]
    public void Updates_that_sleep_are_passed_by_until_woken_and_then_run_in_their_old_places()
    {
        using var test = new TestWorld();
        var order = new List<int>();
        var waiters = Enumerable.Range(0, 20).Select(i =>
        {
            var waiter = test.World.CreateEntity($"W{i}").AddComponent<Waiter>();
            (waiter.Number, waiter.Order) = (i, order);
            return waiter;
        }).ToList();
        test.Step(3);
        // The first Update puts a waiter to sleep, so the two further steps do not call it.
        Assert.All(waiters, w => Assert.Equal(1, w.Calls));

        // Woken out of order on purpose: 15, 3 and 9 never left the update order, so they must run
        // as 3, 9, 15.
        waiters[15].Go();
        waiters[3].Go();
        waiters[9].Go();
        // Switching a sleeper off and on must not wake it, so number 5 still has one call at the
        // end.
        waiters[5].Entity.SetActive(false);
        waiters[5].Entity.SetActive(true);
        waiters[12].Entity.SetActive(false);
        // The wake arrives while number 12 is switched off and must still count once it is back.
        // Having been switched, it has lost its old place and runs after 15.
        waiters[12].Go();
        waiters[12].Entity.SetActive(true);
        test.Step();

        Assert.Equal([3, 9, 15, 12], order);
        Assert.Equal(1, waiters[5].Calls);
    }

    /// <summary>Waits asleep until told to go, then counts itself in every update.</summary>
    private sealed class Waiter : Component
    {
        private bool going;

        public int Number { get; set; }

        public List<int> Order { get; set; } = [];

        public int Calls { get; private set; }

        public void Go()
        {
            // Both lines are needed: the flag alone would leave the waiter asleep, and the wake
            // alone would let Update put it back to sleep.
            going = true;
            WakeUpdate();
        }

        protected override void Update()
        {
            Calls++;
            if (!going)
            {
                SleepUpdate();
                return;
            }

            Order.Add(Number);
        }
    }

    private sealed class Numbered : Component
    {
        public int Number { get; set; }

        public List<int> Order { get; set; } = [];

        public Action? OnUpdate { get; set; }

        protected override void Update()
        {
            // The number is logged before the callback runs, so number 0 appears in the list even
            // in the frame where it switches others.
            Order.Add(Number);
            OnUpdate?.Invoke();
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_inactive_objects_awake_on_first_activation()
    {
        using var test = new TestWorld();
        var log = new List<string>();
        var parent = test.World.CreateEntity("P");
        parent.SetActive(false);
        Recorder.NextLog = log;
        // The child is made under an inactive parent, so even Awake is held back until the parent
        // is switched on. The log is chosen at construction, so NextLog has to be set by now.
        var child = parent.CreateChild("C").AddComponent<Recorder>();
        Assert.Empty(log);

        parent.SetActive(true);
        test.Step();
        parent.SetActive(false);
        test.Step();

        Assert.Equal(["C.Awake", "C.OnEnable", "C.Start", "C.Update", "C.LateUpdate", "C.OnDisable"], log);
        Assert.False(child.Entity.ActiveInHierarchy);
        // Switching the parent off changes only the child's effective state; its own switch stays
        // on.
        Assert.True(child.Entity.ActiveSelf);
    }

    [Fact]
    public void Destroying_during_update_is_safe_and_ends_the_object_at_the_end_of_the_frame()
    {
        using var test = new TestWorld();
        var log = new List<string>();
        var victim = Add(test.World, "V", log);
        // The killer gets a private log, so the expected list holds the victim's callbacks alone.
        Recorder.NextLog = null;
        var killer = test.World.CreateEntity("K").AddComponent<Recorder>();
        test.Step();
        log.Clear();
        // The callback is never cleared, so the second step asks again to destroy an entity that
        // is already gone, and that must add nothing to the log.
        killer.OnUpdate = self => self.World.Destroy(victim.Entity);

        test.Step();
        test.Step();

        // The victim was made first and so updates before the killer acts. Its LateUpdate is then
        // skipped, and OnDisable and OnDestroy follow at the end of the frame.
        Assert.Equal(["V.Update", "V.OnDisable", "V.OnDestroy"], log);
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(victim.Entity, test.World.Roots);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Components_that_destroy_and_move_entities_while_they_are_destroyed_end_every_one_of_them_once(bool duringFrame)
    {
        using var test = new TestWorld();
        var log = new List<string>();
        var parent = Add(test.World, "P", log);
        var first = parent.Entity.CreateChild("A").AddComponent<Recorder>();
        var second = parent.Entity.CreateChild("B").AddComponent<Recorder>();
        var grandchild = second.Entity.CreateChild("G").AddComponent<Recorder>();
        var bystander = Add(test.World, "X", log);
        Recorder.NextLog = null;
        // While the tree under P is being torn down, A destroys an entity outside it and moves B,
        // with its child G, out to the root. B and G must still end, although they no longer hang
        // under P.
        first.OnDestroyed = self =>
        {
            self.World.Destroy(bystander.Entity);
            second.Transform.SetParent(null);
        };
        test.Step();
        log.Clear();

        if (duringFrame)
        {
            // Inside an update the destruction waits for the end of the frame; the other branch
            // destroys at once, with no step before the assertions.
            parent.OnUpdate = self => self.World.Destroy(self.Entity);
            test.Step();
        }
        else
        {
            test.World.Destroy(parent.Entity);
        }

        Assert.All(new[] { parent, first, second, grandchild, bystander }, r => Assert.True(r.IsDestroyed, $"{r.Name} ended"));
        // Five stands for P, A, B, G and X, once each. The count is repeated after another step to
        // catch an entity that is ended a second time.
        Assert.Equal(5, log.Count(e => e.EndsWith(".OnDestroy", StringComparison.Ordinal)));
        Assert.DoesNotContain(bystander.Entity, test.World.Roots);
        test.Step();
        Assert.Equal(5, log.Count(e => e.EndsWith(".OnDestroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void Second_single_instance_destroys_itself()
    {
        using var test = new TestWorld();
        var first = test.World.CreateEntity("one").AddComponent<Manager>();
        var second = test.World.CreateEntity("two").AddComponent<Manager>();
        test.Step();

        Assert.Same(first, Manager.Instance);
        Assert.True(second.Entity.IsDestroyed);
        // Outside a frame Destroy takes effect immediately, so Instance must be null without
        // another step.
        test.World.Destroy(first.Entity);
        Assert.Null(Manager.Instance);
    }

    private sealed class Manager : SingleInstance<Manager>;

    [Fact]
    public void World_transforms_follow_parents()
    {
        using var test = new TestWorld();
        var parent = test.World.CreateEntity("P", new System.Numerics.Vector3(10, 0, 0));
        parent.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var child = parent.CreateChild("C", new System.Numerics.Vector3(0, 0, 1));

        // A turn of 90 degrees about y takes the child's local z axis to world x, and the scale
        // doubles its length: 10 + 2 * 1 = 12.
        AssertClose(new System.Numerics.Vector3(12, 0, 0), child.Transform.Position);

        child.Transform.SetParent(null, keepWorld: true);
        AssertClose(new System.Numerics.Vector3(12, 0, 0), child.Transform.Position);
        Assert.Contains(child, test.World.Roots);
    }

    /// <summary>
    /// Rotation goes through floating-point trigonometry, so positions are compared by distance and
    /// not for equality.
    /// </summary>
    private static void AssertClose(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Steps_ten_thousand_frames_of_a_thousand_objects()
    {
        using var test = new TestWorld();
        var spinners = Enumerable.Range(0, 1000).Select(i => test.World.CreateEntity($"S{i}").AddComponent<Spinner>()).ToList();

        test.Step(10_000);

        // The spinners exist before the first step, so they update in that very frame and the
        // count matches the steps exactly.
        Assert.All(spinners, s => Assert.Equal(10_000, s.Updates));
    }

    private sealed class Spinner : Component
    {
        public int Updates { get; private set; }

        protected override void Update()
        {
            Updates++;
            Transform.LocalPosition += new System.Numerics.Vector3(0f, 0f, Time.DeltaTime);
        }
    }
}
