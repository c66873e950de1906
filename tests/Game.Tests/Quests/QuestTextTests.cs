/*
 * Checks the numbers and texts of quests: rolled targets and points, descriptions with colour and
 * plural, and shortened counters. Most cases call QuestDefinitionSO or static QuestManager methods
 * directly; only the champion text needs a running game, because names come from ChampionManager.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using Cond = HalvenReach.Game.Features.Quests.QuestManager.QuestConditionType;
using Evt = HalvenReach.Game.Features.Quests.QuestManager.QuestEventType;

namespace HalvenReach.Game.Tests.Quests;

public sealed class QuestTextTests
{
    /// <summary>
    /// The minimum is raised to 1 first, and the maximum is inclusive: -3 to 2 rolls 1 or 2. For 5
    /// to 2 the maximum lies below the minimum, so 5 always comes out.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(5, 2, 5, 5)]
    [InlineData(-3, 2, 1, 2)]
    public void Targets_roll_from_at_least_one_and_a_low_maximum_gives_the_minimum(int min, int max, int lowest, int highest)
    {
        var template = new QuestDefinitionSO { targetMin = min, targetMax = max };
        // The fixed seed makes the 200 rolls repeatable, so finding both ends of the range does
        // not depend on luck.
        var random = new RandomSource(4);

        var rolls = Enumerable.Range(0, 200).Select(_ => template.RollTarget(random)).ToList();

        Assert.Equal((lowest, highest), (rolls.Min(), rolls.Max()));
    }

    [Fact]
    public void Points_roll_from_zero_and_the_default_template_always_gives_ten()
    {
        var random = new RandomSource(4);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(10, new QuestDefinitionSO().RollPoints(random)));
        // A lower bound of -5 is raised to 0, so no quest can take points away.
        Assert.Equal(0, Enumerable.Range(0, 200).Min(_ => new QuestDefinitionSO { pointsMin = -5, pointsMax = 3 }.RollPoints(random)));
    }

    [Theory]
    [InlineData("Complete {0} level(s)", 1, "Complete <color=#15FE00>1</color> level")]
    [InlineData("Complete {0} level(s)", 4, "Complete <color=#15FE00>4</color> levels")]
    [InlineData("", 4, "")]
    [InlineData("Broken {1}", 4, "Broken {1}")]
    public void Descriptions_show_the_target_in_green_with_the_right_plural(string format, int target, string expected)
    {
        // BuildDescription inserts the coloured number, then ApplyPluralS resolves "(s)" by the
        // target. "{1}" has no matching argument, and the text must come back unchanged instead of
        // throwing.
        var text = QuestManager.ApplyPluralS(new QuestDefinitionSO { descriptionFormat = format }.BuildDescription(target), target);

        Assert.Equal(expected, text);
    }

    /// <summary>
    /// A rarity alone adds nothing and a champion alone is appended at the end; together they go in
    /// front after "Summon". The unknown rarity 7 gives an empty white name, not an exception.
    /// </summary>
    [Theory]
    [InlineData(Cond.None, Cond.RequireChampionRarity, 1, "Do <color=#15FE00>2</color> things")]
    [InlineData(Cond.RequireChampionId, Cond.None, 0, "Do <color=#15FE00>2</color> things with <color=#ffA500>NAME</color>")]
    [InlineData(Cond.RequireChampionId, Cond.RequireChampionRarity, 1, "Summon  <color=#0085FE>Rare</color> <color=#ffA500>NAME</color> Do <color=#15FE00>2</color> things")]
    [InlineData(Cond.RequireChampionId, Cond.RequireChampionRarity, 7, "Summon  <color=#FFFFFF></color> <color=#ffA500>NAME</color> Do <color=#15FE00>2</color> things")]
    public void A_quest_names_its_champion_and_its_rarity_only_together_with_the_champion(Cond first, Cond second, int rarity, string expected)
    {
        using var fx = new QuestFixture(content: q => q.questPool = [QuestFixture.Template("t", Evt.SummonChampion, target: 2)]);
        var champion = Game.Progression.ChampionManager.Instance!.GetUnlockedChampionIds()[0];
        var name = Game.Progression.ChampionManager.Instance.GetChampionNameById(champion);
        fx.Quests.RerollAllQuests();
        var state = fx.Quest("t");
        (state.conditionType, state.conditionId, state.conditionType2, state.conditionId2) = (first, champion, second, rarity);

        Assert.Equal(expected.Replace("NAME", name, StringComparison.Ordinal), fx.Quests.GetQuestDescription(state.instanceId));
        Assert.Equal("", fx.Quests.GetQuestDescription("unknown"));
    }

    /// <summary>
    /// Below 1000 the number stays whole; 1500 / 1000 gives 1.5K.
    /// </summary>
    [Theory]
    [InlineData(999f, "999")]
    [InlineData(1500f, "1.5K")]
    [InlineData(2500000f, "2.5M")]
    public void Point_counters_shorten_large_numbers(float value, string expected) => Assert.Equal(expected, QuestManager.FormatNumber(value));
}
