/*
 * Plays the end section inside a full game: falling in it, destroying its props, a prestige, the
 * win panel, lasting effects and gems flying to the display. Each case opens a game with the flow
 * fixture, reaches the start screen or plays a level, and then steps frames until a state is seen
 * or a time limit runs out. The saved prop list, the zones and the destroyed count describe the
 * same props and must agree, also across level changes. Values that a later step alters are read
 * beforehand.
 */
using System.Numerics;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Pickups;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.TrackContent;

public sealed class EndSectionFlowTests
{
    private static EndGameManager EndGames => EndGameManager.Instance!;

    [Fact]
    public void A_hero_falling_in_the_end_section_slides_the_board_on_before_the_level_ends()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        flow.TapTrack();
        flow.StepUntil(() => Manager.state == Core.GameManager.State.LevelEnd, 60f, "the fall in the end section");
        // The board has already taken the slide's first frame when the level end is seen.
        var section = Levels.currentLevel!.endGame!;
        var seenAt = section.tablas!.Position.Z;

        // Turns 0.6 seconds into whole frames, the time given to the slide. The five frames after
        // it show that the board has come to rest.
        flow.Step((int)(0.6f / FlowFixture.FrameTime));
        var slidTo = section.tablas.Position.Z;
        flow.Step(5);

        Assert.False(Manager.endReached);
        // A range is used because part of the slide was already done when the starting depth was
        // read.
        Assert.InRange(slidTo - seenAt, 12f, 15f);
        Assert.True(slidTo <= section.endBase!.Position.Z);
        Assert.Equal(slidTo, section.tablas.Position.Z, 2);
    }

    [Fact]
    public void Props_destroyed_before_a_prestige_wait_hidden_and_grow_back_in_the_reappear_show()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var props = EndGames.SAVEDestroyedList;
        var zones = EndGames.longEndGame!.zones;
        // Twelve props fall: the whole first zone and two of the next, so the saved indexes run
        // across a zone border.
        foreach (var prop in props.Take(Zone.PropsPerZone + 2))
        {
            prop.TakeDamage(1_000_000f);
        }

        Assert.Empty(zones[0].props);

        Manager.NextLevelAnim(null, false, true, false);
        flow.StepUntil(() => Manager.playPrestige && Levels.currentLevel is not null && !Manager.InTransition, 15f, "the prestige level");
        // Takes entries 0 and 1, then 10 and 11, from both ends of the twelve saved indexes. The
        // next two lines check the border itself: prop 11 is hidden and prop 12 still stands.
        Assert.Equal([0, 1, 10, 11], Manager.destroyedIndexes.Take(2).Concat(Manager.destroyedIndexes.Skip(10).Take(2)));
        Assert.False(props[11].Entity.ActiveSelf);
        Assert.True(props[12].Entity.ActiveSelf);

        // The show ends before input is given back, so there are two waits: first for the prestige
        // flag to drop, then for the input blocker to go.
        flow.StepUntil(() => !Manager.playPrestige, 10f, "the reappear show behind the closed transition");
        Assert.True(Manager.inputRemoverCanvas!.ActiveSelf);
        flow.StepUntil(() => !Manager.inputRemoverCanvas.ActiveSelf, 5f, "the transition to open again");
        Assert.True(Core.CamManager.Instance!.startCam!.Entity.ActiveSelf);
        Assert.False(Core.CamManager.Instance.levelEndZoneCam!.Entity.ActiveSelf);
        // The twelve props must be back in every record: active with health, listed in their zone
        // again, and gone from the destroyed count.
        Assert.All(props.Take(12), p => Assert.True(p.Entity.ActiveSelf && p.health > 0f));
        Assert.Equal(Zone.PropsPerZone, zones[0].props.Count);
        Assert.Equal(0, EndGames.currentDestroyedCount);
    }

    [Fact]
    public void An_emptied_zone_wobbles_around_where_it_stands_until_the_section_is_laid_out_again()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var section = EndGames.longEndGame!;
        // Needs a zone with all its props, so that destroying them empties it here, and one whose
        // slot does not carry the end base.
        var zone = section.zones.First(z => z.props.Count == Zone.PropsPerZone && z.Slot != section.endBase?.Parent);
        var slot = zone.Slot!;
        // The resting position has to be read before the props break, because the wobble moves the
        // slot itself.
        var x = slot.LocalPosition.X;
        // Loops over a copy, since a destroyed prop leaves the zone's list and changing a list
        // while looping over it throws.
        foreach (var prop in zone.props.ToList())
        {
            prop.TakeDamage(1_000_000f);
        }

        var swings = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            flow.Step();
            swings.Add(slot.LocalPosition.X - x);
        }

        Assert.All(swings, d => Assert.InRange(d, -0.1001f, 0.1001f));
        // Staying within 0.1 would also hold for a slot that never moved, so the swing must pass
        // 0.05 on both sides as well.
        Assert.True(swings.Min() < -0.05f && swings.Max() > 0.05f, "it swings to both sides");

        // Laying the section out again has to end the wobble: the slot may not move in the ten
        // frames that follow.
        EndGames.SetProps();
        var laidOut = slot.LocalPosition.X;
        flow.Step(10);
        Assert.Equal(laidOut, slot.LocalPosition.X);
    }

    [Fact]
    public void Props_destroyed_in_a_lost_run_are_still_down_at_the_next_level_start_with_the_same_progress()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        var down = EndGames.SAVEDestroyedList.Count(p => !p.Standing);
        var percent = EndGames.longEndGame!.propProgressPercentText!.Content;
        // Without a prop destroyed in the run, the comparisons below would hold for a game that
        // saves nothing.
        Assert.True(down > 0);

        flow.ContinueToNextLevel();
        flow.ReachStartScreen();

        Assert.Equal(down, EndGames.SAVEDestroyedList.Count(p => !p.Standing));
        Assert.Equal(percent, EndGames.longEndGame.propProgressPercentText!.Content);
        // Standing props start at the base health of their zone, so damage that did not destroy a
        // prop is not carried into the next level.
        Assert.All(EndGames.SAVEDestroyedList.Where(p => p.Standing && p.Entity.ActiveSelf), p => Assert.Equal(p.health, EndGames.longEndGame.BaseHealth(p.currentZone!.zoneIndex, 0)));
    }

    [Fact]
    public void The_win_panel_bar_starts_at_the_progress_of_the_level_start_and_moves_to_the_progress_now()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        var slider = EndGames.endGameProgressSlider!;
        // The bar counts props, not percent: with 10 zones of ten props its maximum is 100. It
        // still shows the progress from before the run at this point.
        Assert.Equal(EndGames.count * Zone.PropsPerZone, slider.MaxValue);
        Assert.Equal("%0", EndGames.progressSliderText!.Content);

        flow.Step(75);

        Assert.False(Manager.endReached);
        Assert.Equal(EndGames.currentDestroyedCount, slider.Value, 3);
        Assert.Equal($"%{EndGames.ProgressPercent(EndGames.currentDestroyedCount)}", EndGames.progressSliderText.Content);
    }

    /// <summary>Each damage-over-time effect by its index, dealt by a champion whose skill deals it.</summary>
    public static TheoryData<int> Effects => [TargetEffects.Poison, TargetEffects.Fire, TargetEffects.Electric, TargetEffects.Bees, TargetEffects.Frostbite, TargetEffects.Bleed];

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_prop_that_stood_idle_in_the_section_ticks_an_effect_that_reaches_it_and_stops_when_it_ends(int effect)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        // Lets the prop stand untouched for 30 frames first, so the effect has to start on one
        // that has been idle.
        flow.Step(30);
        var prop = EndGames.SAVEDestroyedList.First(p => p.Standing && p.Entity.ActiveInHierarchy);
        var health = prop.health;
        // A hundredth of the health keeps the prop standing through the ticks. If it were
        // destroyed, the end of the effect would prove nothing.
        var hit = health / 100f;

        // The tentacle's skill burns; the crimson rogue's bleeds, and any champion's hit carries the other effects.
        var champion = Champion(flow, classIndex: 1, subclassIndex: effect == TargetEffects.Fire ? 2 : 3);
        // Picks the method that applies the effect under test. Bleed is the default arm, being the
        // one index of the data not named above it.
        Action<Champions, float> apply = effect switch
        {
            TargetEffects.Poison => prop.ApplyPoison,
            TargetEffects.Fire => prop.ApplyFire,
            TargetEffects.Electric => prop.ApplyElectric,
            TargetEffects.Bees => prop.ApplyBees,
            TargetEffects.Frostbite => prop.ApplyFrostbite,
            _ => prop.ApplyBleed,
        };
        apply(champion, hit);
        flow.StepUntil(() => !prop.Effects.Running(effect), 15f, "the effect to end");
        // Read after the effect has ended; 30 further frames must leave this health unchanged.
        var burnt = prop.health;
        flow.Step(30);

        Assert.True(burnt < health, $"the prop kept its health {health} through the effect");
        Assert.True(prop.Standing);
        Assert.Equal(burnt, prop.health);
    }

    /// <summary>A gem flies to the in-run display's point of the game it belongs to, in the first game and in the game opened again.</summary>
    [Fact]
    public void The_gem_of_a_broken_prop_flies_to_the_display_of_its_own_game_also_when_the_game_is_opened_again()
    {
        // The variable is given a new fixture by the restart, which a using declaration does not
        // allow, so the finally block disposes whichever fixture is current.
        var flow = new FlowFixture();
        try
        {
            for (var opening = 0; opening < 2; opening++)
            {
                flow.ReachStartScreen();
                var prop = EndGames.SAVEDestroyedList.First(p => p.Standing && p.Entity.ActiveInHierarchy && p.currentGem is not null);
                // The flyer and the gem amount are taken before the hit, so the wait below sees
                // the gain from this break.
                var flyer = prop.currentGem!.jumperGem!;
                var gems = Wallet.gemAmount;
                prop.TakeDamage(float.MaxValue);

                Assert.NotNull(flyer.target);
                // On the second opening, a target kept from the first game would belong to another
                // world and fail here.
                Assert.Same(flow.World, flyer.target.Entity.World);
                Assert.True(flyer.target.Entity.ActiveInHierarchy);
                flow.StepUntil(() => Wallet.gemAmount > gems, 5f, "the gem to reach the display");
                if (opening == 0)
                {
                    flow = flow.Restart();
                }
            }
        }
        finally
        {
            flow.Dispose();
        }
    }

    /// <summary>While the camera rides along and while it stands still, the gem's point stays where its panel shows, at the display's depth.</summary>
    [Fact]
    public void The_in_run_displays_gem_point_keeps_in_front_of_the_camera_where_the_gem_panel_shows()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var point = RunDisplayTargets.For(flow.World, PickupCurrency.Gem);
        var camera = Engine.Rendering.Camera.Main(flow.World)!;
        var panel = Manager.inSliderGemPanel!.GetComponent<Engine.UI.RectTransform>()!;
        var start = camera.Transform.Position;
        // The camera stands for the first 30 frames, then the tap starts the run and it rides
        // along for the other 90.
        for (var frame = 0; frame < 120; frame++)
        {
            if (frame == 30)
            {
                flow.TapTrack();
            }

            flow.Step();
            // The expected point is worked out anew after each step from the current camera and
            // panel, so a point lagging by a frame while the camera moves would fail.
            Assert.Equal(camera.ScreenToWorld(panel.ScreenBounds().Center, RunDisplayTargets.Depth), point.Position);
        }

        // Guards the loop above: had the camera never moved, a fixed point could pass it.
        Assert.NotEqual(start, camera.Transform.Position);
    }

    /// <summary>
    /// Finds the class by its index value but the subclass by its place in the handler list. The
    /// champion is created at a spot 1000 units to the side, far from the props it affects.
    /// </summary>
    private static Champions Champion(FlowFixture flow, int classIndex, int subclassIndex)
    {
        var classData = HeroManager.Instance!.classDatabases.First(c => c.classIndex == classIndex);
        var spot = flow.World.CreateEntity("Champion spot", new Vector3(1000f, 0f, 0f));
        return ChampionFactory.Create(flow.World, classData, classData.subclassHandlers[subclassIndex], 0, spot.Transform);
    }
}
