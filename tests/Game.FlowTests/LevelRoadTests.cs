using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>The road of normal runs, from the loading scene to later regions, driven through the game's own screens.</summary>
public sealed class LevelRoadTests
{
    [Fact]
    public void The_loading_scene_fills_its_slider_then_opens_the_game_scene_on_the_first_level()
    {
        using var flow = new FlowFixture();
        var slider = flow.World.FindFirst<Slider>();
        Assert.NotNull(slider);
        var seen = new List<float>();
        flow.StepUntil(() =>
        {
            seen.Add(slider.IsDestroyed ? slider.MaxValue : slider.Value);
            return GameManager.Instance is not null;
        }, 5f, "the game scene");

        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "the slider never goes back");
        Assert.Equal(slider.MaxValue, seen[^1]);
        flow.ReachStartScreen();
        Assert.Equal(1, Levels.levelForTextIndex);
        Assert.Equal(0, Levels.levelIndex);
        Assert.Equal("Tutorial", Manager.levelText!.Content);
        Assert.Contains(("level_started", 1), flow.Events());
    }

    [Fact]
    public void The_first_level_is_built_asleep_behind_the_loading_slider_and_woken_by_the_game_scene()
    {
        using var flow = new FlowFixture();
        Level? ahead = null;
        flow.StepUntil(() => (ahead = flow.World.FindFirst<Level>(includeInactive: true)) is not null, 5f, "the first level's tree");
        Assert.Null(GameManager.Instance);
        Assert.False(ahead!.Entity.ActiveInHierarchy);
        Assert.Equal(flow.World.Assets.LoadNow<EntityTemplate>(Levels.levels[0].Address).Name, ahead.Entity.Name);

        flow.ReachStartScreen();
        Assert.Same(ahead, Levels.currentLevel);
        Assert.True(ahead.Entity.ActiveInHierarchy);
        Assert.Single(flow.World.FindAll<Level>(includeInactive: true));

        // The first run plays on the level woken from the tree built behind the slider.
        flow.PlayLevel();
        Assert.Contains(("level_completed", 1), flow.Events());
    }

    [Fact]
    public void The_next_level_is_built_asleep_behind_the_closing_transition_and_woken_on_the_start_screen_of_the_right_level()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        var finished = Levels.currentLevel!;
        flow.StepUntil(() => WinPanel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the decline button");
        flow.Press(WinPanel.advanceButton);

        Level? ahead = null;
        flow.StepUntil(() => (ahead = flow.World.FindAll<Level>(includeInactive: true).Find(l => l != finished)) is not null, 2f, "the next level's tree");
        Assert.False(ahead!.Entity.ActiveInHierarchy);
        Assert.Same(finished, Levels.currentLevel);
        Assert.Equal(flow.World.Assets.LoadNow<EntityTemplate>(Levels.levels[1].Address).Name, ahead.Entity.Name);

        flow.StepUntil(() => !Manager.InTransition && Manager.state == GameManager.State.OnStart, 15f, "the next level");
        Assert.Same(ahead, Levels.currentLevel);
        Assert.True(ahead.Entity.ActiveInHierarchy);
        Assert.True(finished.IsDestroyed);
        Assert.Single(flow.World.FindAll<Level>(includeInactive: true));
        Assert.Equal((1, 2), (Levels.levelIndex, Levels.levelForTextIndex));
        Assert.Equal("Level 1", Manager.levelText!.Content);
        Assert.Contains(("level_started", 2), flow.Events());

        // The next run plays on the level woken from the tree built ahead.
        flow.PlayLevel();
        Assert.Contains(("level_completed", 2), flow.Events());
    }

    [Fact]
    public void The_next_levels_hit_effects_and_damage_numbers_are_made_in_the_frames_before_the_one_that_wakes_it()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        flow.PlayLevel();
        var finished = Levels.currentLevel!;
        flow.StepUntil(() => WinPanel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the decline button");
        flow.Press(WinPanel.advanceButton);

        // One sample before each frame: the level in play and how many pooled things were ever made.
        var samples = new List<(Level? Level, int Made)>();
        flow.StepUntil(() =>
        {
            samples.Add((Levels.currentLevel, PooledMade(flow)));
            return !Manager.InTransition && Manager.state == GameManager.State.OnStart && Levels.currentLevel != finished;
        }, 15f, "the next level");

        var woken = samples.FindIndex(s => s.Level is { } level && level != finished);
        Assert.True(samples[woken - 1].Made > samples[0].Made, "the pools were filled for the next level during the transition");
        Assert.Equal(samples[woken - 1].Made, samples[woken].Made);
    }

    /// <summary>The hit effects and damage numbers made so far, idle or in use.</summary>
    private static int PooledMade(FlowFixture flow)
    {
        var pools = PoolManager.Instance!;
        ComponentPool<HitParticle>?[] hits =
        [
            pools.rockHitParticlePool, pools.gateHitParticlePool, pools.grindHitParticlePool,
            pools.rarityGateHitParticlePool, pools.cardHolderHitParticlePool, pools.chestHitParticlePool,
        ];
        return hits.Sum(p => p?.CreatedCount ?? 0) + DamageNumberPools.Of(flow.World).Pool.CreatedCount;
    }

    [Fact]
    public void A_completed_region_shows_its_timeline_without_the_banner_before_the_region_restarts()
    {
        // A second opening of the game, where the banner's waiting time since the first launch has passed.
        var flow = new FlowFixture();
        flow.ReachStartScreen();
        flow = flow.Restart();
        try
        {
            Sdk.Config.RemoteConfig.GetInstance().Set("inter_after_how_many_hours", "0");
            PlayRegion(flow);
        }
        finally
        {
            flow.Dispose();
        }
    }

    /// <summary>Knocks down the end section's standing props, as the stronger runs of a longer play would have.</summary>
    private static void WearDownEndSection()
    {
        foreach (var prop in Track.EndGameManager.Instance!.SAVEDestroyedList.Where(p => p.Standing && p.Entity.ActiveSelf))
        {
            prop.TakeDamage(float.MaxValue);
        }
    }

    private static void PlayRegion(FlowFixture flow)
    {
        for (var level = 1; level <= 2; level++)
        {
            flow.PlayLevel();
            flow.ContinueToNextLevel();
        }

        // The region's last level: its run reaches the win line through an end section that earlier runs wore down.
        flow.ReachStartScreen();
        WearDownEndSection();
        var banner = Sdk.Ads.TsAdvertisementManager.Instance.Presentation;
        Wallet.AddGold(40f, "test", false, false);

        flow.TapTrack();
        flow.StepUntil(() => banner.BannerVisible, 5f, "the run's banner");
        var timeline = Manager.timelinePageInPages!;
        flow.StepUntil(() => timeline.Entity.ActiveSelf, 60f, "the timeline");
        flow.Step(5);
        Assert.Equal(1, Manager.runCompletedAmount);
        Assert.False(banner.BannerVisible);
        Assert.True(Wallet.goldAmount > 0f);

        flow.StepUntil(() => timeline.nextButton!.Interactable, 10f, "the timeline's next button");
        Assert.False(banner.BannerVisible);
        flow.Press(timeline.nextButton);
        flow.ContinueToNextLevel();
        Assert.Equal((150f, 0f), (Wallet.moneyAmount, Wallet.goldAmount));
    }

    [Fact]
    public void A_region_of_runs_ends_on_the_win_panel_with_offers_and_resets_the_region_economy_when_completed()
    {
        using var flow = new FlowFixture();

        // Level 1: the hero falls in the end section; the emptied zones go and the win panel offers the triple.
        flow.PlayLevel();
        Assert.False(Manager.endReached);
        Assert.Equal(0, Manager.runCompletedAmount);
        Assert.True(WinPanel.x3Panel!.ActiveSelf);
        Assert.Equal("Daily Limit: 3", WinPanel.adAmountText!.Content);
        var tokens = Wallet.endGameChampUpgradeTokenAmount;
        Assert.True(tokens > 0f);
        Assert.Contains(("level_completed", 1), flow.Events());

        // The triple offer, watched to the end: the tallies triple and the game moves on by itself.
        flow.Press(WinPanel.x3Panel.GetComponent<Button>());
        flow.StepUntil(() => Levels.levelForTextIndex == 2 && !Manager.InTransition && Manager.state == GameManager.State.OnStart, 20f, "the level after the offer");
        Assert.Equal(tokens * 3f, Wallet.champUpgradeTokenAmount);
        var saved = flow.ReadSaveFile();
        Assert.Equal(1, saved.levelNumber);
        Assert.Equal(2, saved.levelNumberForText);
        Assert.Equal(tokens * 3f, saved.champUpgradeTokenAmount);
        Assert.Equal(2, saved.currentEndGameAdWatched);
        Assert.Contains(("level_started", 2), flow.Events());

        // Level 2: the offer is skipped (the video closed early); the level still ends once.
        flow.PlayLevel();
        flow.Press(WinPanel.x3Panel.GetComponent<Button>());
        flow.StepUntil(() => Sdk.Ads.TsAdvertisementManager.Instance.Presentation.FullScreen is not null, 5f, "the video");
        Sdk.Ads.TsAdvertisementManager.Instance.Presentation.PressClose();
        flow.StepUntil(() => Levels.levelForTextIndex == 3 && !Manager.InTransition && Manager.state == GameManager.State.OnStart, 20f, "the level after the skipped offer");
        flow.Step(30);
        Assert.Equal(3, Levels.levelForTextIndex);
        Assert.False(Manager.inputRemoverCanvas!.ActiveSelf);

        // Level 3 reaches the win line through an end section that earlier runs wore down: the region is complete,
        // the timeline shows, and the region's economy resets.
        Wallet.AddGold(40f, "test", false, false);
        flow.ReachStartScreen();
        WearDownEndSection();

        flow.PlayLevel();
        Assert.Equal(1, Manager.runCompletedAmount);
        Assert.Equal(0, Levels.levelIndex);
        flow.ContinueToNextLevel();
        Assert.Equal(150f, Wallet.moneyAmount);
        Assert.Equal(0f, Wallet.goldAmount);
        saved = flow.ReadSaveFile();
        Assert.Equal(1, saved.runCompletedAmount);
        Assert.Equal(1, saved.levelNumber);
        Assert.Equal(150f, saved.moneyAmount);
        Assert.All(saved.destroyedData, flag => Assert.Equal(0, flag));
        Assert.Contains(flow.Events(), e => e.Name == "region_completed");
        Assert.Equal("World 1 · Region 2", Manager.TimelineButtonView!.worldText!.Content);

        // From the second region on, a run costs one energy.
        var energy = EnergyManager.Instance!;
        Assert.True(energy.energyUnlocked);
        var before = energy.normal.current;
        flow.ReachStartScreen();
        flow.TapTrack();
        Assert.Equal(GameManager.State.Running, Manager.state);
        Assert.Equal(before - 1, energy.normal.current);
    }

    [Fact]
    public void After_the_last_template_the_levels_go_on_from_the_loop_start()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var last = Levels.levels.Count - 1;
        for (var played = 0; Levels.levelIndex != last; played++)
        {
            Assert.True(played < 30, "the last template was never reached");
            PlayLevelPastOffers(flow);
            flow.ContinueToNextLevel();
        }

        var number = Levels.levelForTextIndex;
        do
        {
            PlayLevelPastOffers(flow);
            flow.ContinueToNextLevel();
        }
        while (Levels.levelIndex == last);

        Assert.Equal(Levels.loopStartLevelIndex, Levels.levelIndex);
        Assert.True(Levels.levelForTextIndex > number);
        Assert.Equal(Levels.loopStartLevelIndex, flow.ReadSaveFile().levelNumber);
    }

    [Fact]
    public void A_restart_between_levels_resumes_at_the_same_level_with_the_same_wallet()
    {
        var flow = new FlowFixture();
        try
        {
            flow.PlayLevel();
            flow.ContinueToNextLevel();
            var tokens = Wallet.champUpgradeTokenAmount;
            var level = (Levels.levelIndex, Levels.levelForTextIndex);
            var standing = StandingProps();

            flow = flow.Restart();
            flow.ReachStartScreen();
            Assert.Equal(level, (Levels.levelIndex, Levels.levelForTextIndex));
            Assert.Equal(tokens, Wallet.champUpgradeTokenAmount);
            Assert.Equal("Level 1", Manager.levelText!.Content);
            Assert.Equal(standing, StandingProps());

            flow.PlayLevel();
            flow.ContinueToNextLevel();
            Assert.Equal(level.levelForTextIndex + 1, Levels.levelForTextIndex);
        }
        finally
        {
            flow.Dispose();
        }
    }

    /// <summary>Plays the level once a tap has closed any offer that the start screen opened over it.</summary>
    private static void PlayLevelPastOffers(FlowFixture flow)
    {
        flow.ReachStartScreen();
        var popups = UI.PopupManager.Instance!;
        if (popups.CheckAnyPopupOpen())
        {
            // A tap on the dimmed screen above the offer's card closes it.
            var above = new System.Numerics.Vector2(270f, 120f);
            flow.World.Pointer.Feed(above, held: true);
            flow.Step();
            flow.World.Pointer.Feed(above, held: false);
            flow.StepUntil(() => !popups.CheckAnyPopupOpen(), 5f, "the offer to close");
        }

        flow.PlayLevel();
    }

    /// <summary>Which end-zone props stand, zone by zone, in the kept end section.</summary>
    private static string StandingProps() => string.Join(" ", Track.EndGameManager.Instance!.longEndGame!.zones.Select(z => z.active ? z.props.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-"));
}
