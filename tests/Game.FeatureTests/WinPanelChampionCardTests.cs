/*
 * Plays one level to its win panel and compares the active champion cards with the panel's end
 * champions, working out each card's text and stack from the number of copies its handler has
 * counted.
 */
using HalvenReach.Game.Progression;
using HalvenReach.Game.Tests.Expeditions;
using HalvenReach.Game.Tests.Flow;

namespace HalvenReach.Game.FeatureTests;

public sealed class WinPanelChampionCardTests
{
    [Fact]
    public void The_win_panel_shows_each_end_champion_once_with_the_experience_of_all_its_copies()
    {
        using var game = new FlowFixture();
        game.PlayLevel();
        var panel = FlowFixture.WinPanel;
        game.Step(90);

        var shown = panel.championCards.Where(c => c.Entity.ActiveSelf).ToList();
        Assert.Equal(panel.endGameChampions.Count, shown.Count);
        // Without this an empty panel would pass, since the loop below would check nothing.
        Assert.NotEmpty(shown);
        var perCopy = ChampionManager.Instance!.levelEndChampionExpAmount;
        foreach (var card in shown)
        {
            var copies = card.subclassHandler!.stackCountForWinPanel;
            // With 10 experience per copy and 3 copies the text is "+ 30 Exp", and 2 stack cards
            // are active, the shown card standing for the first copy.
            Assert.Equal($"+ {perCopy * copies} Exp", card.increasedValueText!.Content);
            Assert.Equal(copies - 1, card.stackCards.Count(b => b.ActiveSelf));
        }
    }
}
