/*
 * Feature tests for what the save keeps of the expeditions: the draw pool, the dealt cards, their
 * champions and their timers. Some save through the manager and read the record back with
 * SavedState, while others restart the game and compare the rebuilt manager with values noted
 * before. A restart replaces the live objects, so those tests carry rarities, ids and end times
 * across it, not cards.
 */
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Tests.Expeditions;
using HalvenReach.Game.Tests.Flow;
using State = HalvenReach.Game.Expeditions.ExpeditionTimerService.State;

namespace HalvenReach.Game.FeatureTests;

public sealed class ExpeditionStateTests
{
    [Fact]
    public void The_record_keeps_the_pool_the_cards_and_their_champions_by_id_and_slot()
    {
        using var game = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        var first = manager.currentExpeditions[0];
        var free = ExpeditionFixture.FreeChampions();
        // Slot 1 is left empty between the two champions, so a record that kept only their order
        // would lose the position of the second.
        first.AssignToList(free[0], 0);
        first.AssignToList(free[1], 2);
        manager.SaveState();

        var text = GameSaveManager.Data.expeditionData!;
        // Pins the names and the order of the leading fields in the stored text, which a round
        // trip through the same class would not notice.
        Assert.StartsWith("{\"expeditionLevel\":0,\"drawIndex\":", text);
        Assert.Contains("\"expeditionPositionIndex\":0,\"drawOrder\":[{\"rarity\":", text);
        var saved = ExpeditionFixture.SavedState();
        Assert.Equal(manager.drawOrder.Count, saved.drawOrder.Count);
        Assert.Equal(manager.currentExpeditions.Count, saved.activeSeeds.Count);
        // The champions of all cards share flat lists, and the counts say how many entries belong
        // to each card. Here 2 and 0 give both ids to the first card, and the parallel slot list
        // puts them in slots 0 and 2.
        Assert.Equal([2, 0], saved.activeChampionCounts.Take(2));
        Assert.Equal([free[0].subclassHandler!.subclassId, free[1].subclassHandler!.subclassId], saved.activeChampionIdsFlat);
        Assert.Equal([0, 2], saved.activeChampionSlotsFlat);
        Assert.False(saved.hasSpecial);
        Assert.False(saved.specialProcessStarted);
        Assert.Equal(text, game.Game.ReadSaveFile().expeditionData);
    }

    [Fact]
    public void A_champion_card_without_an_id_is_left_out_and_counted_out()
    {
        using var game = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        var card = manager.currentExpeditions[0];
        var nameless = ExpeditionFixture.FreeChampions()[0];
        var id = nameless.subclassHandler!.subclassId;
        card.AssignToList(nameless, 1);
        // The id is taken away only for the time of the save and put back right after, so nothing
        // but the written record is affected.
        nameless.subclassHandler.subclassId = "";
        manager.SaveState();
        nameless.subclassHandler.subclassId = id;

        var saved = ExpeditionFixture.SavedState();
        // The count must drop together with the id. The counts divide the flat list between the
        // cards, so a count of 1 without an entry would claim one belonging to a later card.
        Assert.Equal(0, saved.activeChampionCounts[0]);
        Assert.Empty(saved.activeChampionIdsFlat);
    }

    [Fact]
    public void A_running_expedition_survives_a_restart_and_ends_while_the_game_is_closed()
    {
        // Declared without using, because Restart hands back the fixture that lives on, and that
        // one is disposed at the end of the test.
        var first = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        var champion = ExpeditionFixture.FreeChampions()[0];
        var id = champion.subclassHandler!.subclassId;
        var card = manager.currentExpeditions[0];
        var rarity = card.selfRarity;
        first.Send(card, champion);
        Assert.Equal(State.InProgress, card.State);
        var end = card.EndUtcSeconds;

        // One hour passes while the game is closed, enough for this expedition to end, so the
        // restored card must come up Complete without a frame having run it.
        using var game = first.Restart(TimeSpan.FromHours(1));
        var restored = ExpeditionFixture.Manager.currentExpeditions[0];

        Assert.Equal(rarity, restored.selfRarity);
        Assert.Equal(State.Complete, restored.State);
        Assert.True(restored.EndUtcSeconds >= end);
        Assert.Equal(id, Assert.Single(restored.assignedChampions).subclassHandler!.subclassId);
        // Completion alone does not free the champion; it stays busy while the result is
        // unclaimed.
        Assert.Equal(SubclassHandler.BusyType.InExpedition, ChampionManager.Instance!.GetSubclassById(id)!.busyType);
        // The state found at loading is also written back, so the record no longer says
        // InProgress.
        Assert.Equal((int)State.Complete, ExpeditionFixture.SavedState().activeStates[0]);
        Assert.Equal(1, ExpeditionFixture.Manager.GetUnclaimedCompletedCount());
        Assert.True(UI.NotificationManager.Instance!.expeditionButtonSign!.ActiveSelf);
    }

    [Fact]
    public void Cards_come_back_on_the_anchors_that_follow_the_completed_count()
    {
        var first = new ExpeditionFixture();
        var manager = ExpeditionFixture.Manager;
        // ToList copies the rarities now, before the restart; a lazy query would read the cards
        // only when compared.
        var seeds = manager.currentExpeditions.Select(c => c.selfRarity).ToList();
        manager.completedExpeditionsThisMap = 1;
        manager.SaveState();

        using var game = first.Restart(TimeSpan.FromMinutes(1), openPage: false);
        var slots = ExpeditionFixture.Manager.currentExpeditions.Select(c => c.GetComponent<ExpeditionSlot>()!.SlotIndex).ToList();

        Assert.Equal(seeds, ExpeditionFixture.Manager.currentExpeditions.Select(c => c.selfRarity));
        // With one expedition completed, the first card sits on anchor 1 instead of 0. Three
        // cards, for example, would take 1, 2 and 3, in the same order as before.
        Assert.Equal(Enumerable.Range(1, seeds.Count), slots);
    }

    /// <summary>
    /// The last row is valid JSON but has no draw order, so it counts as unreadable too. Its level
    /// 3 must be ignored in favour of the level saved beside the record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("{\"expeditionLevel\":3,\"drawOrder\":[]}")]
    public void An_unreadable_record_deals_a_fresh_pool_for_the_saved_level_and_saves_it(string damaged)
    {
        var first = new ExpeditionFixture(openPage: false);
        // The 1, 2 and 3 are stored apart from the record text and come back as expedition level,
        // special level and completed count, so damage to the text does not cost the player that
        // progress.
        GameSaveManager.SaveExpeditionData(damaged, 1, 2, 3, true);

        using var game = first.Restart(TimeSpan.Zero, openPage: false);
        var manager = ExpeditionFixture.Manager;

        Assert.Equal(1, manager.expeditionLevel);
        Assert.Equal(2, manager.specialLevel);
        Assert.Equal(3, manager.completedExpeditionsThisMap);
        // A fresh pool holds as many draws as the level 1 counts add up to. The page stays closed,
        // so nothing has been drawn and the saved record has index 0 and no cards.
        Assert.Equal(manager.CountsOf(1).Sum(), manager.drawOrder.Count);
        var saved = ExpeditionFixture.SavedState();
        Assert.Equal(0, saved.drawIndex);
        Assert.Empty(saved.activeSeeds);
    }
}
