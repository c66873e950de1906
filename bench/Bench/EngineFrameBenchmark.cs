/*
 * Builds a world with a fixed random seed and 1,000 entities, then times World.Step through
 * BenchReport.Measure. Each step advances by a constant 1/60 s however long it really took, so the
 * simulated time per frame is the same in every run.
 */
using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Bench;

/// <summary>The cost of one headless frame of a scene with 1,000 updating objects.</summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    public string Name => "engine-frame";

    public string Description => "per-frame cost and allocation of 1,000 objects with Update and LateUpdate (goal < 0.2 ms, 0 bytes)";

    public void Run(BenchReport report)
    {
        using var world = new World(new WorldOptions { RandomSeed = 1 });
        world.Scenes.Register("Bench", _ => { });
        world.Scenes.LoadScene(0);
        for (var i = 0; i < 1000; i++)
        {
            var entity = world.CreateEntity($"mover{i}", new Vector3(i % 10, 0f, i / 10));
            entity.AddComponent<Mover>();
            // Every fourth entity also gets a Follower, so a frame covers 1,000 Update overrides
            // and 250 LateUpdate overrides.
            if (i % 4 == 0)
            {
                entity.AddComponent<Follower>();
            }
        }

        report.Measure("frame with 1,000 objects", 10_000, () => world.Step(1f / 60f), warmup: 600);
    }

    private sealed class Mover : Component
    {
        protected override void Update() => Transform.LocalPosition += new Vector3(0f, 0f, 5f * Time.DeltaTime);
    }

    private sealed class Follower : Component
    {
        protected override void LateUpdate() => Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll((float)Time.Time, 0f, 0f);
    }
}
