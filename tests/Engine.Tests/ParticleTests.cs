/*
 * Steps particle emitters in a TestWorld and compares the number of living particles with the
 * number of meshes in the render list, which differ when particles are out of view. Bursts,
 * looping, culling and emission from another component each get a scene of their own. The last
 * test needs no world and reads curves and gradients through the content JSON options.
 */
using System.Text.Json;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Particles;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Tests;

public class ParticleTests
{
    [Fact]
    public void A_burst_emits_its_count_then_stops_once_its_last_particle_dies()
    {
        using var test = new TestWorld();
        var emitter = test.World.CreateEntity("Sparks").AddComponent<ParticleEmitter>();
        var stopped = 0;
        emitter.Stopped += _ => stopped++;
        emitter.Duration = 0.1f;
        // Equal bounds leave no random spread, so all twelve particles die together.
        emitter.Lifetime = new FloatRange(0.3f, 0.3f);
        emitter.Bursts = [new ParticleBurst(0f, 12)];
        emitter.MaxParticles = 16;
        emitter.Play();

        test.Step();
        Assert.Equal(12, emitter.ParticleCount);
        Assert.Equal(12, test.World.RenderList.MeshCount);

        // Thirty steps are about half a second, past both the 0.1 duration and the 0.3 lifetime,
        // so the emitter has run out and Stopped must have fired exactly once.
        test.Step(30);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(1, stopped);
    }

    /// <summary>
    /// The camera is left at the origin and looks along positive z. So z = -10 is behind it, z =
    /// 150 lies beyond the fog end of 100, and z = 0.5 is very near but must still be drawn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 12)]
    [InlineData(0f, 0f, -10f, 0)]
    [InlineData(0f, 0f, 150f, 0)]
    [InlineData(0f, 0f, 0.5f, 12)]
    public void A_burst_in_view_draws_every_particle_and_one_out_of_view_draws_none(float x, float y, float z, int drawn)
    {
        using var test = new TestWorld();
        test.World.RenderList.Settings.FogEnabled = true;
        test.World.RenderList.Settings.FogEnd = 100f;
        test.World.CreateEntity("Camera").AddComponent<Camera>();
        var sparks = test.World.CreateEntity("Sparks", new System.Numerics.Vector3(x, y, z)).AddComponent<ParticleEmitter>();
        sparks.Lifetime = new FloatRange(1f, 1f);
        sparks.Size = new FloatRange(0.2f, 0.2f);
        sparks.SizeOverLife = new FloatCurve((0f, 3f), (1f, 0.5f));
        sparks.Bursts = [new ParticleBurst(0f, 12)];
        sparks.MaxParticles = 16;
        sparks.Play();

        test.Step();

        // Being out of view affects drawing only; the particles live on in every case.
        Assert.Equal(12, sparks.ParticleCount);
        Assert.Equal(drawn, test.World.RenderList.MeshCount);
    }

    /// <summary>A spark thrown by a component that runs after the emitter in the frame, from a fire moved into view.</summary>
    [Fact]
    public void Sparks_thrown_after_the_emitter_has_stepped_are_drawn_in_the_same_frame()
    {
        using var test = new TestWorld();
        test.World.CreateEntity("Camera").AddComponent<Camera>();
        var sparks = test.World.CreateEntity("Sparks", new System.Numerics.Vector3(0f, 0f, -10f)).AddComponent<ParticleEmitter>();
        sparks.Lifetime = new FloatRange(5f, 5f);
        sparks.Size = new FloatRange(0.2f, 0.2f);
        // These six come out behind the camera and live for five seconds, so they are still alive
        // when the thrower acts.
        sparks.Bursts = [new ParticleBurst(0f, 6)];
        sparks.MaxParticles = 16;
        sparks.Play();
        var thrower = test.World.CreateEntity("Thrower").AddComponent<SparkThrower>();
        thrower.Sparks = sparks;
        test.Step();
        Assert.True(test.World.RenderList.MeshCount == 0, "the first sparks fly behind the camera");

        thrower.Armed = true;
        test.Step();

        // Six old and four new particles are alive, but only the new ones are drawn: moving the
        // emitter does not carry along the particles it has already released.
        Assert.Equal(10, sparks.ParticleCount);
        Assert.Equal(4, test.World.RenderList.MeshCount);
    }

    [Fact]
    public void A_looping_emitter_keeps_a_steady_crowd_within_its_maximum_and_never_stops()
    {
        using var test = new TestWorld();
        var fire = test.World.CreateEntity("Fire").AddComponent<ParticleEmitter>();
        var stopped = false;
        fire.Stopped += _ => stopped = true;
        fire.Looping = true;
        fire.RateOverTime = 100f;
        fire.MaxParticles = 20;
        fire.Lifetime = new FloatRange(0.5f, 0.5f);
        fire.SizeOverLife = FloatCurve.Linear(1f, 0f);

        test.Step(180);

        // At 100 per second and half a second of life about 50 particles would be alive, so the
        // maximum of 20 is what limits the crowd. The lower bound leaves room for deaths not yet
        // replaced.
        Assert.InRange(fire.ParticleCount, 15, 20);
        Assert.False(stopped);
    }

    [Fact]
    public void Curves_and_gradients_read_from_content_as_time_value_pairs()
    {
        var curve = JsonSerializer.Deserialize<FloatCurve>("[[0, 1], [1, 0.25]]", ContentJson.Options)!;
        var gradient = JsonSerializer.Deserialize<ColorGradient>("""[[0, "#FFFFFFFF"], [1, "#FFFFFF00"]]""", ContentJson.Options)!;

        // Halfway between 1 and 0.25 is 0.625, and alpha halfway from FF to 00 is about 0.5.
        Assert.Equal(0.625f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0.5f, gradient.Evaluate(0.5f).A, 2);
        // An entry must be a pair; three numbers are refused and not cut short.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<FloatCurve>("[[0, 1, 2]]", ContentJson.Options));
        // Whitespace is stripped so that the comparison does not depend on the indentation
        // settings.
        Assert.Equal("[[0,1],[1,0.25]]", JsonSerializer.Serialize(curve, ContentJson.Options).Replace(" ", "").Replace("\n", "").Replace("\r", ""));
    }

    private sealed class SparkThrower : Component
    {
        public ParticleEmitter? Sparks { get; set; }

        public bool Armed { get; set; }

        protected override void Update()
        {
            if (Armed && Sparks is not null)
            {
                // Disarming first limits the throw to one frame. The emitter is moved before it
                // emits, so the new sparks start in view.
                Armed = false;
                Sparks.Transform.Position = new System.Numerics.Vector3(0f, 0f, 10f);
                Sparks.Emit(4);
            }
        }
    }
}
