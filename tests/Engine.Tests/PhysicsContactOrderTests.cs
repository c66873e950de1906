/*
 * Replays a seeded scene of moving and changing trigger volumes and compares the trigger callbacks
 * with a stored list, line by line. BusyScene builds the volumes; then, for each frame, Shake
 * changes the scene and Step runs the physics, during which the Recorder components append to one
 * shared log. All choices come from a single Random, so the order of its draws is part of the
 * expected result. Adding, dropping or reordering a draw anywhere in the scene shifts everything
 * after it.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;

namespace HalvenReach.Engine.Tests;

/// <summary>
/// The game replays the same under a seed only while contacts and their callbacks keep their order. A busy scene of
/// volumes in rows (many share a near end), bodies passing through them, volumes moved, resized, rescaled through
/// their parents, switched off and on, made triggers or not, joining and leaving (some in waves), is played for many
/// frames and its callback sequence compared with the one it has always given.
/// </summary>
public class PhysicsContactOrderTests
{
    private const int Frames = 900;
    private const string KnownSequence = "Physics/BusySceneContacts.txt";

    private sealed class Recorder : Component, ITriggerHandler
    {
        public List<string>? Log { get; set; }

        /// <summary>
        /// Shake sets this before the step. A volume made later in the same Shake still has 0 here,
        /// so its contacts in its first step are logged under frame 0.
        /// </summary>
        public int Frame { get; set; }

        public void OnTriggerEnter(Collider other) => Log!.Add($"{Frame} {Entity.Name} < {other.Entity.Name}");
    }

    /// <summary>Switches its own entity off on its first contact, so later callbacks of the same step meet it gone.</summary>
    private sealed class Popper : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => Entity.SetActive(false);
    }

    private sealed class BusyScene(World world, Random random, List<string> log)
    {
        private readonly List<Entity> volumes = [];
        private readonly List<Entity> holders = [];
        /// <summary>
        /// Only ever grows, so a name is not reused after its volume leaves and log lines stay
        /// unambiguous.
        /// </summary>
        private int made;

        public void Build()
        {
            for (var row = 0; row < 8; row++)
            {
                var holder = world.CreateEntity($"holder{row}", new Vector3(0f, 0f, row * 4f));
                holders.Add(holder);
                for (var column = 0; column < 6; column++)
                {
                    // The position is relative to the holder, since the parent is set without
                    // keeping the world position. The six volumes of a row share one z, from 0 for
                    // the first row to 28 for the last.
                    var volume = Make(new Vector3((column - 3) * 1.5f, 0f, 0f), moving: false);
                    volume.Transform.SetParent(holder.Transform, keepWorld: false);
                }
            }

            for (var i = 0; i < 80; i++)
            {
                Make(new Vector3(random.Next(-5, 5), 0f, random.Next(-8, 0)), moving: true);
            }

            var carrier = world.CreateEntity("carrier", new Vector3(0f, 0f, -6f));
            // The body sits on the carrier and the three volumes have none, so they move only
            // through their parent.
            carrier.AddComponent<Rigidbody>().Velocity = new Vector3(0f, 0f, 3f);
            for (var i = 0; i < 3; i++)
            {
                Make(new Vector3(i - 1f, 0f, 0f), moving: false).Transform.SetParent(carrier.Transform, keepWorld: false);
            }
        }

        public void Shake(int frame)
        {
            foreach (var volume in volumes)
            {
                volume.GetComponent<Recorder>()!.Frame = frame;
                // Volumes that have passed the last row go back to the start, so contacts keep
                // happening through all the frames.
                if (volume.Transform.Position.Z > 34f)
                {
                    volume.Transform.Position = new Vector3(volume.Transform.Position.X, 0f, -4f);
                }
            }

            if (frame % 100 == 99)
            {
                Wave();
            }

            // Zero to three changes, made after the loop above because Change can add to or remove
            // from the list, which would break the enumeration.
            for (var changes = random.Next(4); changes > 0; changes--)
            {
                Change();
            }
        }

        /// <summary>A third of the volumes switch off at once, and most of them come back elsewhere in the same frame.</summary>
        private void Wave()
        {
            // ToList fixes the choice; without it the second pass would draw again and pick other
            // volumes. Volumes that are already off can be chosen too, so a wave may bring them
            // back.
            var off = volumes.Where(_ => random.Next(3) == 0).ToList();
            off.ForEach(volume => volume.SetActive(false));
            // This filter is evaluated lazily, so the draw for one volume is followed by the draws
            // for its new position before the next volume is considered. Collecting the list first
            // would change the sequence.
            foreach (var volume in off.Where(_ => random.Next(4) != 0))
            {
                volume.Transform.Position = RandomPoint();
                volume.SetActive(true);
            }
        }

        private void Change()
        {
            // Nine of the ten values change something and the last does nothing. Pick draws before
            // RandomPoint where both are used.
            switch (random.Next(10))
            {
                case 0: Pick().Transform.Position = RandomPoint(); break;
                case 1: Pick().GetComponent<Collider>()!.IsTrigger ^= true; break;
                case 2: Resize(Pick().GetComponent<Collider>()!); break;
                case 3: holders[random.Next(holders.Count)].Transform.LocalScale = new Vector3(1f, 1f, 0.5f + (float)random.NextDouble()); break;
                case 4: holders[random.Next(holders.Count)].Transform.LocalPosition += new Vector3(0f, 0f, random.Next(-2, 3)); break;
                case 5: Flip(Pick()); break;
                case 6: Make(RandomPoint(), moving: random.Next(2) == 0); break;
                case 7: Leave(Pick()); break;
                case 8: Pick().GetComponent<Collider>()!.Enabled ^= true; break;
                default: break;
            }
        }

        /// <summary>
        /// Draws come in a fixed order: shape, trigger, velocity if moving, then popper. Three in
        /// four volumes are triggers and one in eight switches itself off on contact. The recorder
        /// is added before the popper.
        /// </summary>
        private Entity Make(Vector3 position, bool moving)
        {
            var volume = world.CreateEntity($"v{made++}", position);
            Collider collider = random.Next(2) == 0 ? volume.AddComponent<BoxCollider>() : volume.AddComponent<SphereCollider>();
            collider.IsTrigger = random.Next(4) != 0;
            if (moving)
            {
                volume.AddComponent<Rigidbody>().Velocity = new Vector3(random.Next(-1, 2), 0f, random.Next(2, 12));
            }

            volume.AddComponent<Recorder>().Log = log;
            if (random.Next(8) == 0)
            {
                volume.AddComponent<Popper>();
            }

            volumes.Add(volume);
            return volume;
        }

        private Entity Pick() => volumes[random.Next(volumes.Count)];

        private Vector3 RandomPoint() => new(random.Next(-5, 6), 0f, random.Next(-4, 36));

        private void Resize(Collider collider)
        {
            // Size lies from 0.5 up to 1.5. A draw giving 0.8 makes a box 0.8 wide and 1.6 deep,
            // or a sphere of radius 0.4 whose centre is shifted by -0.2 along z.
            var size = 0.5f + (float)random.NextDouble();
            if (collider is BoxCollider box)
            {
                box.Size = new Vector3(size, 1f, size * 2f);
            }
            else if (collider is SphereCollider sphere)
            {
                sphere.Radius = size * 0.5f;
                sphere.Center = new Vector3(0f, 0f, size - 1f);
            }
        }

        private void Flip(Entity volume)
        {
            volume.SetActive(!volume.ActiveSelf);
            // A volume with its own body starts its run again at z = -4 with a new speed; one
            // without a body comes back where it was.
            if (volume.ActiveSelf && volume.GetComponent<Rigidbody>() is { } body)
            {
                volume.Transform.Position = new Vector3(volume.Transform.Position.X, 0f, -4f);
                body.Velocity = new Vector3(0f, 0f, random.Next(2, 12));
            }
        }

        private void Leave(Entity volume)
        {
            // Keeps at least 20 volumes, so the scene stays busy and Pick never meets an empty
            // list. The volume leaves the list before it is destroyed, so later changes cannot
            // pick it.
            if (volumes.Count > 20)
            {
                volumes.Remove(volume);
                world.Destroy(volume);
            }
        }
    }

    [Fact]
    public void A_busy_scene_reports_its_contacts_in_the_order_it_always_has()
    {
        using var test = new TestWorld();
        var log = new List<string>();
        var scene = new BusyScene(test.World, new Random(7), log);
        scene.Build();
        for (var frame = 0; frame < Frames; frame++)
        {
            scene.Shake(frame);
            test.Step();
        }

        var known = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, KnownSequence));
        // The fallback must be -1, because 0 would mean that the first callback differs.
        var first = Enumerable.Range(0, Math.Min(known.Length, log.Count)).FirstOrDefault(i => known[i] != log[i], -1);
        // The message is built even when the test passes, so both lookups are guarded against an
        // index of -1.
        Assert.True(first < 0, $"callback {first} differs: \"{(first < 0 ? "" : log[first])}\", expected \"{(first < 0 ? "" : known[first])}\"");
        // The search above covers only the shared length; this catches a log that is right so far
        // but too short or too long.
        Assert.Equal(known.Length, log.Count);
    }
}
