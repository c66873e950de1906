/*
 * Covers ClassTurner, the wheel that turns collected gold into pairs of rarity and class pies and
 * then spins them to summon champions. Gold goes in through GetGold while the gate is open;
 * closing the gate, waiting and calling StartSequence plays the spin, and ReadOutcome tells which
 * slices a pair stopped on. StretchFixture supplies the level, gate, pies and hero, and its costs
 * set how much gold each bar needs.
 */
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Quests;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;

namespace HalvenReach.Game.Tests.Gates;

public class ClassTurnerTests
{
    [Fact]
    public void Full_gold_bars_earn_pie_pairs_until_the_last_two_costs_and_drop_the_excess()
    {
        using var stretch = new StretchFixture(costs: [10f, 20f, 30f, 40f, 50f, 60f]);
        var wheel = stretch.Wheel;

        // The first bar costs 10, so 25 raises the level once and the other 15 is dropped instead
        // of counting towards the next bar of 20.
        wheel.GetGold(25f);
        Assert.Equal((1, 0f, 20f), (wheel.currentLevel, wheel.currentGoldAmount, wheel.slider?.MaxValue ?? 20f));
        // With six costs the wheel stops at level 4: 20, 30 and 40 fill bars two to four, and both
        // payments of 50 change nothing.
        foreach (var gold in new[] { 20f, 30f, 40f, 50f, 50f })
        {
            wheel.GetGold(gold);
        }

        Assert.Equal(4, wheel.currentLevel);
        Assert.Equal(4, wheel.pieDuos.Count);
        // Pairs take the stretch's rarity pies in list order, each together with its own class
        // pie.
        Assert.Equal(stretch.Stretch.rarityPie.Take(4), wheel.pieDuos.Select(d => d.rarity));
        Assert.Equal(stretch.Stretch.rarityPie[0].classesPie, wheel.pieDuos[0].classes);
    }

    [Fact]
    public void A_wheel_that_is_not_the_current_one_levels_up_without_earning_pies()
    {
        using var stretch = new StretchFixture();
        // The level's classTurnerIndex starts at 0, so index 1 marks this wheel as one whose turn
        // has not come.
        stretch.Wheel.index = 1;

        stretch.Wheel.GetGold(10f);

        Assert.Equal(1, stretch.Wheel.currentLevel);
        Assert.Empty(stretch.Wheel.pieDuos);
    }

    [Fact]
    public void Gold_that_arrives_after_the_gate_closed_is_lost()
    {
        using var stretch = new StretchFixture();
        stretch.Gate.Close();

        stretch.Wheel.GetGold(100f);

        // Neither the level nor the partial amount may move, even though 100 would more than fill
        // the first bar of 10.
        Assert.Equal((0, 0f), (stretch.Wheel.currentLevel, stretch.Wheel.currentGoldAmount));
    }

    [Theory]
    [InlineData(new[] { 70f, 10f, 10f, 10f }, 100f, true, 2)]
    [InlineData(new[] { 20f, 20f, 20f, 20f }, 45f, false, 3)]
    [InlineData(new[] { 20f, 20f, 20f, 20f }, 90f, false, 0)]
    [InlineData(new[] { 0f, 0f, 0f, 0f }, 200f, false, 0)]
    public void The_arrow_reads_the_slice_from_the_raw_values(float[] values, float angle, bool realIndex, int expected)
    {
        using var stretch = new StretchFixture();
        var pie = stretch.Stretch.rarityPie[4];
        for (var k = 0; k < 4; k++)
        {
            // The shift by two keeps every slice's rarity different from its list position, so the
            // two kinds of answer cannot be confused. In the first row the slice at position 0 is
            // hit and its rarity, (0 + 2) % 4 = 2, is returned. The rows of 20 add up to 80 rather
            // than 100, and a pie of zeros must still give index 0.
            pie.pieSlices[k].value = values[k];
            pie.pieSlices[k].realRarityIndex = (k + 2) % 4;
        }

        Assert.Equal(expected, ClassTurner.GetSectionIndexAtTopArrow(angle, pie, realIndex));
    }

    [Fact]
    public void A_spin_summons_one_champion_per_pair_into_the_free_spots_and_hands_the_stretch_on()
    {
        using var stretch = new StretchFixture(spots: 6);
        stretch.Game.runCompletedAmount = 1;
        var quests = stretch.Managers.Create<QuestManager>(q =>
        {
            QuestFixture.UseDefaultContent(q);
            q.questPool.Add(QuestFixture.Template("summons", QuestManager.QuestEventType.SummonChampion, target: 5));
            // Making as many quests active as the pool holds ensures that the added summons quest
            // is among those drawn.
            q.activeQuestCount = q.questPool.Count;
        });
        quests.InitializeQuests();
        quests.RerollAllQuests();
        var wheel = stretch.Wheel;
        wheel.first = true;
        // The three payments match the first three default costs, so each fills exactly one bar.
        wheel.GetGold(10f);
        wheel.GetGold(20f);
        wheel.GetGold(30f);
        // The gate must be closed and given time to finish before the sequence starts; the longer
        // wait that follows covers the spin and the summoning.
        stretch.Gate.Close();
        stretch.Managers.Wait(1.2f);

        wheel.StartSequence();
        stretch.Managers.Wait(7f);

        var hero = stretch.Level.player!;
        Assert.Equal(2, wheel.championsThisGate.Count);
        Assert.Equal(2, hero.champCount);
        // Every spot must be taken although only two champions are counted, so one champion can
        // settle more than one spot.
        Assert.All(hero.champSpots, s => Assert.NotNull(s.settledBy));
        // Champions and pairs match by position: each unit must carry the class and rarity on
        // which its own pair stopped.
        foreach (var (unit, duo) in wheel.championsThisGate.Zip(wheel.pieDuos))
        {
            var outcome = ClassTurner.ReadOutcome(duo)!.Value;
            Assert.Equal((outcome.Class, outcome.Rarity), (unit.assignedClass, unit.rarityIndex));
        }

        // Closing the gate set inZone; the end of the sequence clears it and moves the level on to
        // the next wheel.
        Assert.False(stretch.Game.inZone);
        Assert.Equal(1, stretch.Level.classTurnerIndex);
        var summons = quests.GetActiveQuestInstanceIds().Select(quests.GetQuestState).Single(q => q!.templateId == "summons")!;
        // Two summons count towards a target of 5, so the quest is still in progress and shows the
        // exact number.
        Assert.Equal(2, summons.progress);
    }

    [Fact]
    public void The_tester_switches_stop_the_discs_on_the_chosen_slices()
    {
        using var stretch = new StretchFixture();
        // The switches are set as the debugger is created, before the spin reads them; they force
        // rarity 3, which is Holy, and class position 1, the second slice.
        var debugger = stretch.Managers.Create<Game.Debug.CreativeDebugger>(d => (d.zone1AllHoly, d.zone1AllChamp2) = (true, true));
        var wheel = stretch.Wheel;
        wheel.GetGold(10f);
        stretch.Gate.Close();
        stretch.Managers.Wait(1.2f);

        wheel.StartSequence();
        stretch.Managers.Wait(3f);

        var outcome = ClassTurner.ReadOutcome(wheel.pieDuos[0])!.Value;
        Assert.Equal((3, 1), (outcome.Rarity, outcome.Position));
        Assert.NotNull(debugger);
    }
}
