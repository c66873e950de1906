/*
 * Plays the champion popup inside the running game: OpenPopup leads a FlowFixture to the champion
 * page and taps the first card, and the test then presses buttons and steps frames. Wallet and
 * champion are set up in OpenPopup's prepare callback, which runs before the card is tapped, so
 * the popup opens on the prepared state. Spending and upgrading put an input blocker over the
 * screen, so the tests wait with StepUntilUnblocked before they read final values or tap again.
 */
using System.Numerics;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.Progression;

/// <summary>The champion popup driven by taps: its potion panel, its star track and the popups an upgrade opens.</summary>
public sealed class ChampionPopupTests
{
    [Fact]
    public void The_potion_button_opens_and_closes_the_panel_and_a_row_spends_one_potion_into_the_bar()
    {
        using var flow = new FlowFixture();
        var popup = OpenPopup(flow, out var champion, _ => Wallet.AddPotion(SinglePotion.PotionType.Small, 2, "test", false));
        var panel = popup.potionPanel!.Entity;
        Assert.False(panel.ActiveSelf);
        Assert.True(popup.started, "The potion arrow pulses while potions are held.");

        flow.Press(popup.potionButton);
        // The panel reaches its full scale over some frames, so the scale is compared only after
        // these steps.
        flow.Step(10);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(ChampionPopup.PotionPanelScale, popup.potionPanel.Transform.LocalScale.X, 2);
        // Closing takes effect within the press, with no frame stepped before the check.
        flow.Press(popup.potionButton);
        Assert.False(panel.ActiveSelf);

        flow.Press(popup.potionButton);
        flow.Step(10);
        var small = popup.potionRows.Single(r => r.potionType == SinglePotion.PotionType.Small);
        var medium = popup.potionRows.Single(r => r.potionType == SinglePotion.PotionType.Medium);
        // Only small potions were added, so the medium row has none to spend: its button is dead
        // and its dim image is on.
        Assert.False(medium.button!.IsInteractable);
        Assert.True(medium.dimImage!.Entity.ActiveSelf);
        flow.Press(small.button);
        StepUntilUnblocked(flow);

        // One of the two potions is gone and has given one point of experience.
        Assert.Equal((1, 1f), (Wallet.smallExpPotion, champion.currentExp));
        Assert.Equal("x1", small.amountText!.Content);
        Assert.Equal("1 / " + champion.NextExpCost, popup.expText!.Content);
        Assert.Equal(1f, popup.expSlider!.Value);
        Assert.Null(popup.img);
    }

    [Fact]
    public void Without_potions_the_arrow_stays_still()
    {
        using var flow = new FlowFixture();
        var popup = OpenPopup(flow, out _);

        Assert.False(popup.started);
        Assert.Equal(popup.originalIconScale, popup.arrowImage!.Transform.LocalScale);
    }

    /// <summary>
    /// The second case starts one level short of a full rank, so its upgrade fills the last piece
    /// of a star.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(SubclassHandler.LevelsPerRank - 1, true)]
    public void An_upgrade_fills_the_next_piece_and_a_completed_star_shows_its_skill_before_the_summary(int level, bool completesStar)
    {
        using var flow = new FlowFixture();
        var popup = OpenPopup(flow, out var champion, h =>
        {
            Wallet.AddChampUpgradeToken(1000f, "test", false, false);
            // A level that completes a star also needs enough hero rank, which the second case
            // depends on.
            HeroManager.Instance!.heroesDatabases[0].rank = 2;
            h.SetLevel(level, fromLoad: false);
            // The cost of the next level depends on the level, so it is read after SetLevel.
            h.currentExp = h.NextExpCost;
        });
        Assert.True(popup.starPieces!.CurrentPiece!.currentPiece);

        flow.Press(popup.upgradeButton);
        flow.Step(30);

        Assert.Equal(level + 1, champion.championLevel);
        Assert.Equal(level + 1, popup.starPieces.Pieces.Count(p => p.Filled));
        var skillUp = popup.starsSkillUpPopup!;
        var summary = popup.upgradePopup!;
        Assert.Equal(completesStar, skillUp.Entity.ActiveSelf);
        if (completesStar)
        {
            StepUntilUnblocked(flow);
            Assert.True(skillUp.isSequenceFinished);
            Assert.Contains(champion.skillRankDescription[0], skillUp.skillDescriptionText!.Content);
            // The tap closes the skill popup, and the summary opens only after that.
            Tap(flow, new Vector2(270f, 480f));
            flow.StepUntil(() => summary.Entity.ActiveSelf, 3f, "the summary after the new star");
            Assert.False(skillUp.Entity.ActiveSelf);
        }

        StepUntilUnblocked(flow);
        Assert.True(summary.Entity.ActiveSelf);
        // The summary shows the gain of this one upgrade, the difference between two neighbouring
        // table entries.
        var power = champion.expeditionPowerAmounts[level + 1] - champion.expeditionPowerAmounts[level];
        Assert.Equal("+" + power.ToString(System.Globalization.CultureInfo.InvariantCulture), summary.increasedPowerText!.Content);
        Tap(flow, new Vector2(270f, 480f));
        flow.Step(30);
        Assert.False(summary.Entity.ActiveSelf);
        // Levels count from zero inside and from one on screen: an upgrade from 0 leaves the level
        // at 1, and the text says Level 2.
        Assert.Contains("Level " + (level + 2), popup.levelText!.Content);
    }

    [Fact]
    public void Popups_closed_while_the_upgrade_plays_leave_no_blocker_over_the_screen()
    {
        using var flow = new FlowFixture();
        var popup = OpenPopup(flow, out _, h =>
        {
            Wallet.AddChampUpgradeToken(1000f, "test", false, false);
            h.currentExp = h.NextExpCost;
        });

        flow.Press(popup.upgradeButton);
        flow.StepUntil(() => popup.upgradePopup!.Entity.ActiveSelf, 3f, "the summary");
        Assert.True(Manager.inputRemoverCanvas!.ActiveSelf);
        // The popups are closed while the blocker is still up, and a single step has to be enough
        // to lift it.
        PopupManager.Instance!.CloseAllPopups();
        flow.Step();

        Assert.False(Manager.inputRemoverCanvas.ActiveSelf);
    }

    [Fact]
    public void The_stars_button_lists_the_skill_texts_of_the_five_ranks()
    {
        using var flow = new FlowFixture();
        var popup = OpenPopup(flow, out var champion);

        flow.Press(flow.World.FindAll<Button>().Single(b => b.Entity.Name == "Stars info"));
        flow.Step(30);

        var description = popup.starsDescriptionPopup!;
        Assert.True(description.Entity.ActiveSelf);
        Assert.Equal(champion.skillName, description.skillNameText!.Content);
        for (var r = 0; r < StarTrack.Stars; r++)
        {
            Assert.Contains(champion.skillRankValues[r], description.rankSkillDescriptionTexts[r].Content);
        }
    }

    /// <summary>
    /// Each step needs the one before: the menu needs the start screen, the cards need the page,
    /// and the popup needs a tapped card. The champion handed out is the one on the first card,
    /// picked before prepare runs so that prepare can change it.
    /// </summary>
    private static ChampionPopup OpenPopup(FlowFixture flow, out SubclassHandler champion, Action<SubclassHandler>? prepare = null)
    {
        flow.ReachStartScreen();
        Manager.runCompletedAmount = 1;
        var menu = BottomMenu.Instance!;
        menu.Entity.SetActive(true);
        flow.Step(2);
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Champion), false);
        flow.Step(30);
        var view = flow.World.FindFirst<ChampionsPageView>()!;
        champion = view.cards[0].slot!.subclassHandler!;
        prepare?.Invoke(champion);
        flow.Press(view.cards[0].GetComponent<Button>());
        flow.Step(30);
        Assert.True(view.popup!.Entity.ActiveSelf);
        return view.popup;
    }

    /// <summary>
    /// A canvas that is null counts as unblocked, just like one that is switched off.
    /// </summary>
    private static void StepUntilUnblocked(FlowFixture flow) =>
        flow.StepUntil(() => Manager.inputRemoverCanvas is not { ActiveSelf: true }, 10f, "the input blocker to lift");

    /// <summary>
    /// Press and release are fed with a step between them, so that one frame sees the pointer held
    /// and the next sees it let go.
    /// </summary>
    private static void Tap(FlowFixture flow, Vector2 at)
    {
        flow.World.Pointer.Feed(at, held: true);
        flow.Step();
        flow.World.Pointer.Feed(at, held: false);
        flow.Step();
    }
}
