/*
 * Checks the two markers the hero runs into late in a level: the high score marker, which then
 * travels with the hero, and the portal, which bursts as a runner passes. Touches are made by
 * moving a kinematic hero into a collider and stepping the world, so a step must follow each move.
 * The case about the next level uses the full game flow, because letting go of the hero happens at
 * a level change.
 */
using System.Numerics;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;

namespace HalvenReach.Game.Tests.TrackContent;

public sealed class EndStretchMarkerTests
{
    /// <summary>
    /// The collider and kinematic body are added while the entity is inactive, so they are in place
    /// when the hero component becomes active.
    /// </summary>
    private static HeroPlayer Hero(TrackFixture track, float depth)
    {
        var entity = track.World.CreateEntity("Hero", new Vector3(0f, 0f, depth));
        entity.SetActive(false);
        entity.AddComponent<SphereCollider>().Center = new Vector3(0f, 1f, 0f);
        entity.AddComponent<Rigidbody>().IsKinematic = true;
        var hero = entity.AddComponent<HeroPlayer>();
        entity.SetActive(true);
        return hero;
    }

    [Fact]
    public void The_high_score_marker_keeps_the_distance_it_had_a_frame_after_the_hero_touched_it()
    {
        using var track = new TrackFixture();
        var marker = track.World.CreateEntity("High score", new Vector3(0f, 0f, 20f));
        marker.AddComponent<BoxCollider>().Size = new Vector3(7f, 3f, 0.6f);
        var highScore = marker.AddComponent<HighScore>();
        var hero = Hero(track, 10f);
        track.Step();
        Assert.Null(highScore.target);

        // The marker's box is 0.6 deep and spans 19.7 to 20.3, so the hero is now inside it. Of
        // the two steps, one is for the touch and one for the frame in which the distance is kept.
        hero.Transform.Position = new Vector3(0f, 0f, 19.9f);
        track.Step(2);
        hero.Transform.Position = new Vector3(1f, 0f, 30f);
        track.Step();

        Assert.Same(hero.Transform, highScore.target);
        Assert.False(highScore.cld!.Enabled);
        // Only the depth follows the hero: he also moved to x = 1, but the marker stays at x = 0.
        Assert.Equal(new Vector3(0f, 0f, 30f + highScore.ZPos), marker.Transform.Position);
    }

    [Fact]
    public void The_high_score_marker_lets_go_of_the_last_levels_hero_when_the_next_level_starts()
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(1);
        var marker = flow.World.FindFirst<HighScore>()!;
        // Read before the run, since the touch makes the marker travel away from its place.
        var rest = marker.Transform.LocalPosition;
        flow.PlayLevel();
        Assert.NotNull(marker.target);

        flow.ContinueToNextLevel();
        flow.ReachStartScreen();

        Assert.Null(marker.target);
        Assert.True(marker.cld!.Enabled);
        Assert.Equal(rest, marker.Transform.LocalPosition);
    }

    [Fact]
    public void The_portal_bursts_once_for_each_runner_that_passes_and_not_for_anything_else()
    {
        using var track = new TrackFixture();
        track.World.CreateConfigured<PoolManager>(p => p.sectionPortalParticle = track.World.Assets.LoadNow<Engine.Assets.EntityTemplate>("effects/portal_pass"));
        var portal = track.World.CreateEntity("Portal", new Vector3(0f, 2.5f, 40f));
        portal.AddComponent<BoxCollider>().Size = new Vector3(5.6f, 5f, 0.6f);
        portal.AddComponent<SectionPortal>();
        var hero = Hero(track, 30f);
        // Has a collider and a kinematic body like the hero, but no hero component, and crosses
        // the portal in the same frames.
        var stray = track.World.CreateEntity("Stray shot", new Vector3(2f, 1f, 30f));
        stray.AddComponent<SphereCollider>();
        stray.AddComponent<Rigidbody>().IsKinematic = true;
        track.Step();

        hero.Transform.Position = new Vector3(1.5f, 0f, 40f);
        stray.Transform.Position = new Vector3(-1f, 1f, 40f);
        // The hero stays inside the portal for three steps, so a burst per frame of contact would
        // give more than the single one expected.
        track.Step(3);

        var bursts = track.World.FindAll<ParticleDestroyer>();
        var burst = Assert.Single(bursts);
        // The burst takes x = 1.5 from the hero, not 0 from the portal or -1 from the stray, and
        // its height of 1 matches the centre of his collider instead of the portal's 2.5.
        Assert.Equal(new Vector3(1.5f, 1f, 40f - SectionPortal.BurstDepthOffset), burst.Transform.Position);
    }
}
