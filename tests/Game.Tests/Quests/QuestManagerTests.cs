/*
 * Follows quests through QuestManager: drawing from the pool, progress by events, conditions,
 * claims, rerolls, and saving and loading. The tests share the game held in current, which fx
 * builds with default content on first use. A test that needs other templates or another save
 * calls Start, which replaces that game, and fx and Quests then lead to the new one. Most tests
 * call RerollAllQuests before looking up a quest, so that the active list is drawn from the
 * current pool under the current settings.
 */
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using Cond = HalvenReach.Game.Features.Quests.QuestManager.QuestConditionType;
using Ctx = HalvenReach.Game.Features.Quests.QuestManager.QuestEventContext;
using Evt = HalvenReach.Game.Features.Quests.QuestManager.QuestEventType;

namespace HalvenReach.Game.Tests.Quests;

public sealed class QuestManagerTests : IDisposable
{
    /// <summary>
    /// Null until fx or Start is used, so a test that calls Start first never builds the default
    /// game, and a test of a static method builds none at all.
    /// </summary>
    private QuestFixture? current;

    private QuestFixture fx => current ??= new QuestFixture();

    private QuestManager Quests => fx.Quests;

    public void Dispose() => current?.Dispose();

    /// <summary>Starts the game with other quest content or another save (one game runs at a time).</summary>
    private QuestFixture Start(Action<QuestManager>? content = null, Action<SaveData>? seed = null, string? dataFolder = null)
    {
        // The old game has to end before the new one is built, because managers are reached
        // through static members such as GameSaveManager.Data. Quest states taken from the old
        // game are not part of the new one.
        current?.Dispose();
        return current = new QuestFixture(seed, dataFolder, content);
    }

    [Fact]
    public void Events_advance_every_matching_quest_up_to_its_target_and_complete_it_once()
    {
        Quests.RerollAllQuests();
        var levels = fx.Quest("levels");
        var upgrades = fx.Quest("upgrades");

        Quests.OnEvent(Evt.CompleteLevel, 2);
        // Amounts of zero or less are ignored: after 2, 0 and -4 the progress is still 2 rather
        // than falling.
        Quests.OnEvent(Evt.CompleteLevel, 0);
        Quests.OnEvent(Evt.CompleteLevel, -4);
        Assert.Equal((2, false, 0), (levels.progress, levels.completed, upgrades.progress));

        // 2 + 5 is held at the target of 3. The extra event afterwards must neither raise the
        // progress nor report a second completion, which Assert.Single checks by counting entries
        // equal to the name.
        Quests.OnEvent(Evt.CompleteLevel, 5);
        Quests.OnEvent(Evt.CompleteLevel, 1);
        Assert.Equal((3, true), (levels.progress, levels.completed));
        Assert.Single(fx.EventNames, "quest_completed");
        Assert.True(Quests.HasAnyClaimableQuest());
        Assert.Equal(3, GameSaveManager.Data.questStates.Single(s => s.templateId == "levels").progress);
    }

    [Fact]
    public void Before_the_quest_region_no_event_counts()
    {
        Quests.RerollAllQuests();
        // The quests are drawn while the region is open and the region is closed only then, so the
        // zero below comes from ignored events and not from a missing quest. Both ways in are
        // tried: the direct call and the event by name.
        fx.Progression.Game.runCompletedAmount = 0;

        Quests.OnEvent(Evt.CompleteLevel, 1);
        Game.Progression.ProgressionEvents.Quest(fx.Progression.Core.World, "CompleteLevel", 1);

        Assert.Equal(0, fx.Quest("levels").progress);
    }

    [Fact]
    public void Progression_screens_report_their_quest_events_by_name()
    {
        var content = (QuestManager q) =>
        {
            QuestFixture.UseDefaultContent(q);
            q.questPool.Add(QuestFixture.Template("champions", Evt.UpgradeChampion));
        };
        // fx returns this same game from here on, so the events sent through fx reach own.
        var own = Start(content);
        own.Quests.RerollAllQuests();

        Game.Progression.ProgressionEvents.Quest(fx.Progression.Core.World, "UpgradeChampion", 2);
        // A name that matches no event type must pass without an exception and without progress,
        // leaving the 2 from the line before.
        Game.Progression.ProgressionEvents.Quest(fx.Progression.Core.World, "NoSuchEvent", 2);

        Assert.Equal(2, own.Quest("champions").progress);
    }

    /// <summary>
    /// Every condition that is set must hold, and None always holds. A list the event does not
    /// carry fails its condition, and an empty champion id matches nothing, even an empty id in the
    /// event. Rarity 0 is a real value to compare, not a sign for "unset".
    /// </summary>
    [Theory]
    [InlineData(Cond.RequireChampionId, "ember", Cond.None, 0, new[] { "ember" }, null, true)]
    [InlineData(Cond.RequireChampionId, "ember", Cond.None, 0, new[] { "frost" }, null, false)]
    [InlineData(Cond.RequireChampionId, "ember", Cond.None, 0, null, null, false)]
    [InlineData(Cond.RequireChampionId, "", Cond.None, 0, new[] { "" }, null, false)]
    [InlineData(Cond.RequireChampionId, "ember", Cond.RequireChampionRarity, 2, new[] { "ember" }, new[] { 2 }, true)]
    [InlineData(Cond.RequireChampionId, "ember", Cond.RequireChampionRarity, 2, new[] { "ember" }, new[] { 1 }, false)]
    [InlineData(Cond.None, "", Cond.RequireChampionRarity, 0, null, new[] { 0 }, true)]
    [InlineData(Cond.None, "", Cond.None, 0, null, null, true)]
    public void Conditions_need_the_champion_and_rarity_the_event_carries(
        Cond first, string championId, Cond second, int rarity, string[]? champions, int[]? rarities, bool matches)
    {
        var state = new QuestRuntimeState { conditionType = first, conditionId = championId, conditionType2 = second, conditionId2 = rarity };

        Assert.Equal(matches, QuestManager.DoesConditionMatch(state, new Ctx(champions?.ToList(), rarities?.ToList())));
    }

    [Fact]
    public void A_claim_pays_both_counters_once_and_leaves_the_list_shorter()
    {
        Quests.RerollAllQuests();
        var count = Quests.GetActiveQuestInstanceIds().Count;
        var levels = fx.Quest("levels");
        // At progress 0 of 3 the claim is refused; the event below then completes the quest in one
        // step.
        Assert.False(Quests.TryClaimQuest(levels.instanceId));
        Quests.OnEvent(Evt.CompleteLevel, 3);

        Assert.True(Quests.TryClaimQuest(levels.instanceId));
        // The first claim removed the quest's state, so the same id no longer leads to anything
        // that could pay again.
        Assert.False(Quests.TryClaimQuest(levels.instanceId));

        Assert.Equal((10, 10), (Quests.dailyQuestPoints, Quests.weeklyQuestPoints));
        Assert.Equal(count - 1, Quests.GetActiveQuestInstanceIds().Count);
        Assert.Null(Quests.GetQuestState(levels.instanceId));
        Assert.Contains(new Sent("quest_point", 1, 10, 10, "quest_claim_levels"), fx.Progression.Core.Sent);
        Assert.Contains("quest_claimed", fx.EventNames);
        // Reading the file shows that the claim itself stored the points and the shorter list,
        // since the test requests no save.
        var saved = fx.Progression.Core.ReadFile();
        Assert.Equal((10, 10, count - 1), (saved.dailyQuestPoints, saved.weeklyQuestPoints, saved.activeQuestIds.Count));
    }

    [Fact]
    public void The_intro_quest_is_claimable_at_once_and_never_returns_once_claimed()
    {
        // The fixture's InitializeQuests has put the intro quest first under a fixed instance id.
        // No event is sent before the claim, so it must already be complete.
        Assert.Equal(QuestManager.IntroUnlockInstanceId, Quests.GetActiveQuestInstanceIds()[0]);

        Assert.True(Quests.TryClaimQuest(QuestManager.IntroUnlockInstanceId));
        // A daily reset and a new initialization both run after the claim, and neither may bring
        // the quest back. The weekly counter keeps the intro quest's 20 points through the daily
        // reset.
        Quests.ResetDailyBar(true);
        Quests.InitializeQuests();

        Assert.True(GameSaveManager.Data.introUnlockQuestsClaimed);
        Assert.Equal(20, Quests.weeklyQuestPoints);
        Assert.DoesNotContain(QuestManager.IntroUnlockInstanceId, Quests.GetActiveQuestInstanceIds());
    }

    [Fact]
    public void Without_the_intro_template_the_game_runs_without_the_intro_quest()
    {
        // This pool lacks the intro template. Initialization must log the missing id and carry on,
        // not throw.
        var own = Start(q => q.questPool = [QuestFixture.Template("levels", Evt.CompleteLevel)]);

        Assert.DoesNotContain(QuestManager.IntroUnlockInstanceId, own.Quests.GetActiveQuestInstanceIds());
        Assert.Contains(own.Progression.Core.Lines, l => l.Message.Contains("Missing intro quest template: intro_unlock_quests", StringComparison.Ordinal));
    }

    [Fact]
    public void Filling_draws_a_plain_template_once_and_a_champion_template_once_per_unlocked_champion()
    {
        var own = Start(q =>
        {
            q.questPool = [QuestFixture.Template("levels", Evt.CompleteLevel), QuestFixture.Template("with", Evt.CompleteLevel), QuestFixture.Template("expedition", Evt.CompleteExpedition)];
            q.questPool[1].conditionType = Cond.RequireChampionId;
            q.repeatableByChampionTemplateIds = ["with"];
        });
        // The fixture has completed one region, so a value of 3 keeps expeditions closed. They
        // open at runCompletedAmount 2, when the player is in the third region, as the end of the
        // test shows.
        own.Progression.Game.expeditionUnlockRegion = 3;

        own.Quests.RerollAllQuests();
        var champions = Game.Progression.ChampionManager.Instance!.GetUnlockedChampionIds();

        Assert.Single(own.ActiveTemplates, "levels");
        Assert.DoesNotContain("expedition", own.ActiveTemplates);
        var withChampions = own.Quests.GetActiveQuestInstanceIds().Select(own.Quests.GetQuestState).Where(s => s!.templateId == "with").Select(s => s!.conditionId).ToList();
        // Without this check an empty champion list would equal an empty quest list and the next
        // line would prove nothing. Both sides are sorted because the draw order does not matter.
        Assert.NotEmpty(champions);
        Assert.Equal(champions.Order(), withChampions.Order());

        own.Progression.Game.runCompletedAmount = 2;
        own.Quests.RerollAllQuests();
        Assert.Contains("expedition", own.ActiveTemplates);
    }

    [Fact]
    public void A_reroll_gives_another_template_in_place_and_fails_when_none_is_left()
    {
        var own = Start(q =>
        {
            // With two templates and one slot, the draw decides which is active, and a reroll can
            // only give the other one. The test therefore reads the template id first and works
            // for either outcome.
            q.questPool = [QuestFixture.Template("a", Evt.CompleteLevel), QuestFixture.Template("b", Evt.MakeUpgrade)];
            q.activeQuestCount = 1;
        });
        own.Quests.RerollAllQuests();
        var id = own.Quests.GetActiveQuestInstanceIds()[0];
        var before = own.Quests.GetQuestState(id)!.templateId;
        // Progress of 1 is made beforehand so that the 0 after the reroll shows a real reset. The
        // instance id and its place in the list stay the same.
        own.Quests.OnEvent(before == "a" ? Evt.CompleteLevel : Evt.MakeUpgrade, 1);

        Assert.True(own.Quests.TryRerollQuest(id, true, false));
        var state = own.Quests.GetQuestState(id)!;
        Assert.Equal((before == "a" ? "b" : "a", 0), (state.templateId, state.progress));
        Assert.Equal(id, own.Quests.GetActiveQuestInstanceIds()[0]);

        // Only the active template is left in the pool, so there is nothing different to switch to
        // and the reroll must report failure.
        own.Quests.questPool.RemoveAll(t => t.templateId != state.templateId);
        Assert.False(own.Quests.TryRerollQuest(id, true, false));
        Assert.False(own.Quests.TryRerollQuest("unknown", true, false));
    }

    [Fact]
    public void Quests_points_and_tracks_survive_a_restart()
    {
        Quests.ResetDailyBar(true);
        Quests.OnEvent(Evt.MakeUpgrade, 2);
        // The intro quest pays 20 points, which is exactly the first threshold, so tier 0 can be
        // claimed next and sets the mask to 1.
        Quests.TryClaimQuest(QuestManager.IntroUnlockInstanceId);
        Quests.TryClaimDailyTier(0);
        // The ids and the track index are read now because Start disposes this game.
        var ids = Quests.GetActiveQuestInstanceIds().ToList();
        var track = Quests._currentDailyIndex;

        // The argument is evaluated before Start runs, so the save is copied while the old game
        // still exists. Copying inside or after Start would be too late.
        var restarted = Start(dataFolder: CopyOfSave());

        var quests = restarted.Quests;
        Assert.Equal(ids, quests.GetActiveQuestInstanceIds());
        Assert.Equal((2, 20, 20, 1, track), (restarted.Quest("upgrades").progress, quests.dailyQuestPoints, quests.weeklyQuestPoints, quests.dailyClaimedMask, quests._currentDailyIndex));
        Assert.Same(quests.dailyRewardTracks[track], quests.dailyRewardTrack);
    }

    [Fact]
    public void Damaged_stored_quests_load_with_safe_values_and_orphans_are_dropped()
    {
        var own = Start(seed: data =>
        {
            // Only "good" has both a list entry and a state. "missing" and the empty id have no
            // usable state, and "orphan" has a state but no list entry, so all three are dropped.
            data.activeQuestIds = ["good", "missing", ""];
            data.questStates =
            [
                new QuestStateSave { instanceId = "good", templateId = "levels", target = 0, points = -5, progress = -2 },
                new QuestStateSave { instanceId = "", templateId = "levels" },
                new QuestStateSave { instanceId = "orphan", templateId = "levels", target = 3 },
            ];
            // With the intro quest marked as claimed it is not added on loading, so the list can
            // be compared with exactly "good".
            data.introUnlockQuestsClaimed = true;
            // The default content has three daily tracks, so index 9 is out of range and falls
            // back to 0.
            data.currentDailyTrackIndex = 9;
        });

        var state = own.Quests.GetQuestState("good")!;
        Assert.Equal(["good"], own.Quests.GetActiveQuestInstanceIds());
        Assert.Equal((1, 0, 0), (state.target, state.points, state.progress));
        Assert.Null(own.Quests.GetQuestState("orphan"));
        Assert.Equal(0, own.Quests._currentDailyIndex);
    }

    private string CopyOfSave()
    {
        // The new game finds the save only under GameSaveManager.FileName in its own folder.
        // Waiting for the write first keeps the copy from catching an older or partial file.
        var copy = Directory.CreateTempSubdirectory("halven-quests-restart-").FullName;
        GameSaveManager.WaitUntilSaved();
        File.Copy(fx.Progression.Core.SavePath, Path.Combine(copy, GameSaveManager.FileName));
        return copy;
    }
}
