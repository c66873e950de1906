/*
 * Opens the prestige and region upgrade popups from the start screen and checks their texts, bars
 * and refusals, and the currency panel that comes forward while they are open. SecondRegion
 * supplies a save with prestige progress under way, and single tests adjust it through its
 * callback. Opening a popup brings its wallet panel in front, and closing it must restore the
 * panel; AssertInFront and AssertBack check the two halves, each after a few frames of movement.
 * One test carries on through a whole prestige, following the pending points into the balance.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>What the prestige and region upgrade popups show, and what their refused taps say, opened from the start screen.</summary>
public sealed class UpgradePopupScreenTests
{
    /// <summary>A returning player in the second region, part way to a prestige and to the second tier's end.</summary>
    private static FlowFixture SecondRegion(Action<SaveData>? edit = null) => new(SavedGame(d =>
    {
        (d.runCompletedAmount, d.levelNumber, d.levelNumberForText) = (1, 4, 5);
        (d.prestigeTier, d.prestigeUpgradeNum, d.levelCounterForPrestige) = (1, 2, 9);
        (d.totalPrestigeAmount, d.accumulatedPrestigeAmount) = (0f, 126f);
        (d.isPrestigeBadgeShown, d.isQuestBadgeShown, d.isExpeditionBadgeShown) = (true, true, true);
        // Runs last, so a test can override any value set above.
        edit?.Invoke(d);
    }));

    [Fact]
    public void The_prestige_popup_shows_the_level_the_pending_points_the_tier_stars_and_both_bars_with_its_points_in_front()
    {
        using var flow = SecondRegion();
        flow.ReachStartScreen();
        var owner = SkillManager.Instance!.prestigeUpgradePopUp!;
        var wallet = Manager.prestigePanel!;
        Assert.Equal("+126", Wallet.pendingPrestigeText!.Text);
        Assert.True(Wallet.pendingPrestigeText.Visible);

        flow.TapOpens(Manager.PrestigeButtonView!.button, owner.view!);
        // The panel needs these frames to reach its front spot, which is checked at the end of
        // this block.
        flow.Step(15);

        // The 9 is the saved level counter set against the 15 levels a prestige asks for, and 126
        // is the saved pending amount.
        Assert.Equal(("1", "9/15", "+126"), (owner.prestigeLevelText!.Text, owner.availableRemainingText!.Text, owner.prestigePointText!.Text));
        // Tiers are stored from zero and shown from one, so the saved tier 1 reads as Tier 2,
        // while NeededForTier takes the stored number.
        Assert.Equal(("Tier 2", "Tier 3", "2/" + owner.NeededForTier(1)), (owner.currentTierText!.Text, owner.nextTierText!.Text, owner.neededUpgradeText!.Text));
        // White marks a lit star, so Tier 2 lights two stars and Tier 3 lights three.
        Assert.Equal((2, 3), (owner.currentTierStars.Count(s => s.Color == Color.White), owner.nextTierStars.Count(s => s.Color == Color.White)));
        Assert.Equal((9f, 15f), (owner.levelSlider!.Value, owner.levelSlider.MaxValue));
        Assert.Equal((2f, owner.NeededForTier(1)), (owner.slider!.Value, owner.slider.MaxValue));
        Assert.False(owner.maxTierText!.Visible);
        Assert.True(owner.prestigeFundLockIcon!.ActiveInHierarchy);
        AssertInFront(wallet, new Color(181f / 255f, 77f / 255f, 225f / 255f));

        flow.CloseTop();
        flow.Step(15);
        // Compared with the values the manager itself holds for the panel's normal place, so a
        // change of layout needs no change here.
        AssertBack(wallet, Manager.originalPrestigePanelPosition, Manager.originalPrestigePanelSiblingIndex, Manager.originalPrestigePanelBGColor);
    }

    [Fact]
    public void The_prestige_button_before_enough_levels_floats_a_message_that_goes_away_by_itself()
    {
        using var flow = SecondRegion();
        flow.ReachStartScreen();
        var owner = SkillManager.Instance!.prestigeUpgradePopUp!;
        flow.TapOpens(Manager.PrestigeButtonView!.button, owner.view!);

        flow.Press(ButtonIn(owner.view!.Entity, "Prestige"));
        var message = owner.view.Entity.GetComponentInChildren<PrestigeWarning>()!;
        // The save has 9 levels counted towards the 15 needed, which leaves 6.
        Assert.Equal("You need to complete <color=green>6</color> more levels!", message.messageText!.Content);
        flow.Step(15);
        // By now the message has to be fully faded in; the last argument compares to two decimals.
        Assert.Equal(1f, message.fade!.Alpha, 2);

        // Covers the hold and three moves. The cast drops a part frame, which the 15 frames
        // already stepped make up for.
        flow.Step((int)((PrestigeWarning.HoldSeconds + (3 * PrestigeWarning.MoveSeconds)) / FrameTime));
        // Inactive children are searched too, so a message that is only hidden fails; it has to be
        // gone from the popup.
        Assert.Null(owner.view.Entity.GetComponentInChildren<PrestigeWarning>(includeInactive: true));
        flow.AssertOnTop(owner.view);
    }

    [Fact]
    public void The_region_popup_names_the_region_with_its_picture_and_shows_the_gold_in_front_until_it_closes()
    {
        using var flow = SecondRegion();
        flow.ReachStartScreen();
        var owner = SkillManager.Instance!.regionUpgradePopUp!;
        var gold = Manager.goldPanel!;

        flow.TapOpens(Manager.regionUpgradeButton!.GetComponent<Button>(), owner.view!);
        flow.Step(15);

        var timelineButton = Manager.TimelineButtonView!;
        // The expected name and picture come from the timeline button on the start screen, so the
        // two places must agree on the region.
        Assert.Equal(timelineButton.regionText!.Content, owner.regionNameText!.Text);
        Assert.Equal(timelineButton.regionImage!.Kind, owner.regionImage!.Kind);
        Assert.True(owner.regionImage.Entity.ActiveInHierarchy);
        AssertInFront(gold, new Color(69f / 255f, 95f / 255f, 198f / 255f));

        flow.CloseTop();
        flow.Step(15);
        AssertBack(gold, Manager.originalGoldPanelPosition, Manager.originalGoldPanelSiblingIndex, Manager.originalGoldPanelBGColor);
    }

    /// <summary>
    /// Popup, row and warning title. The player has 126 prestige points pending but a balance of 0,
    /// so the Damage row also shows that pending points cannot be spent.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "region", "Fire Rate", "NOT ENOUGH GOLD" },
        { "region", "Upgrade Discount", "LOCKED" },
        { "prestige", "Damage", "NOT ENOUGH PRESTIGE POINTS" },
        { "prestige", "Gold Income", "LOCKED" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_tap_on_a_row_that_cannot_be_bought_says_why_and_buys_nothing(string popupName, string rowName, string title)
    {
        using var flow = SecondRegion();
        flow.ReachStartScreen();
        var skills = SkillManager.Instance!;
        // Both kinds of upgrade are cast to their common base, so one test body serves either
        // popup.
        var (view, opener, rows) = popupName == "region"
            ? (skills.regionUpgradePopUp!.view!, Manager.regionUpgradeButton!.GetComponent<Button>(), skills.regionUpgradePopUp.singleRegionUpgrades.Cast<SingleUpgrade>().ToList())
            : (skills.prestigeUpgradePopUp!.view!, Manager.PrestigeButtonView!.button, skills.prestigeUpgradePopUp.singlePrestigeUpgrades.Cast<SingleUpgrade>().ToList());
        var row = rows.Single(r => r.skillName == rowName);
        flow.TapOpens(opener, view);

        // The view lists its rows in the order of the upgrades, so the index in one finds the
        // button in the other.
        flow.Press(view.rows[rows.IndexOf(row)].buyButton);
        flow.Settle();

        var warning = Manager.warningPopup!;
        flow.AssertOnTop(warning);
        Assert.Equal(title, warning.titleText!.Content);
        Assert.False(string.IsNullOrWhiteSpace(warning.descriptionText!.Content));
        // The warning alone does not prove a refusal; the level must not have moved either.
        Assert.Equal(0, row.upgradeLevel);
    }

    [Fact]
    public void The_locked_prestige_button_names_the_region_where_prestige_opens()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        // Confirms the starting point: after one level of a new game prestige has to be locked, or
        // the tap below would open the popup instead.
        Assert.True(Manager.PrestigeLocked);

        flow.Press(Manager.PrestigeButtonView!.button);
        flow.Settle();

        flow.AssertOnTop(Manager.warningPopup!);
        // The region number counts from 1 and CalculateWorld is given one less, matching a count
        // of completed regions.
        Assert.Equal("Prestige unlocks at " + Manager.CalculateWorld(Manager.prestigeFeatureUnlockRegion - 1) + ".", Manager.warningPopup!.descriptionText!.Content);
        Assert.False(SkillManager.Instance!.prestigeUpgradePopUp!.view!.Entity.ActiveSelf);
    }

    [Fact]
    public void The_prestige_a_won_level_pays_shows_as_pending_on_the_wallet_and_moves_into_the_balance_with_a_prestige()
    {
        // Nothing is pending, so whatever shows later was earned by the level played here. The
        // counter already stands at the 15 levels needed, which lets the Prestige button go
        // through.
        using var flow = SecondRegion(d => (d.accumulatedPrestigeAmount, d.levelCounterForPrestige) = (0f, 15));
        flow.ReachStartScreen();
        Assert.False(Wallet.pendingPrestigeText!.Visible);

        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        // Kept in a local because the prestige empties the pending amount, and the balance is
        // compared with it at the end.
        var pending = Wallet.accumulatedPrestigeAmount;
        Assert.True(pending > 0f);
        Assert.True(Wallet.pendingPrestigeText.Visible);
        Assert.Equal("+" + NumberFormat.FormatBalance(pending), Wallet.pendingPrestigeText.Text);

        var owner = SkillManager.Instance!.prestigeUpgradePopUp!;
        flow.TapOpens(Manager.PrestigeButtonView!.button, owner.view!);
        Assert.Equal("+" + NumberFormat.FormatBalance(pending), owner.prestigePointText!.Text);
        flow.Press(ButtonIn(owner.view!.Entity, "Prestige"));
        flow.Settle();
        flow.Press(ButtonIn(flow.World.FindEntity("Prestige confirmation")!, "Confirm"));
        // The prestige level rises while the transition may still be running, so both conditions
        // are needed before going on.
        flow.StepUntil(() => Manager.currentPrestigeLevel == 1 && !Manager.InTransition, 15f, "the prestige");
        flow.ReachStartScreen();

        Assert.False(Wallet.pendingPrestigeText.Visible);
        // The balance started at 0, so afterwards it equals the pending amount exactly.
        Assert.Equal(NumberFormat.FormatBalance(pending), Wallet.prestigeText!.Text);
    }

    /// <summary>The panel is drawn above the popups and their dim, at the front spot, in the popup's colour.</summary>
    private static void AssertInFront(Entity panel, Color colour)
    {
        var sorting = panel.GetComponent<Canvas>()!;
        var popups = PopupManager.Instance!.popupContainer!.Entity.GetComponentInParent<Canvas>()!;
        // Both parts are needed: a high order means nothing while the canvas does not override the
        // sorting of its parent.
        Assert.True(sorting.OverrideSorting && sorting.SortingOrder > popups.SortingOrder, "The balance is drawn under the dim.");
        Assert.Equal(Manager.CurrencyPanelFrontSpot, panel.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(colour, panel.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// The reverse of AssertInFront, with the sibling index added, since a panel put back at
    /// another index would be drawn in a different order among its neighbours.
    /// </summary>
    private static void AssertBack(Entity panel, System.Numerics.Vector2 position, int siblingIndex, Color colour)
    {
        Assert.False(panel.GetComponent<Canvas>()!.OverrideSorting);
        Assert.Equal(position, panel.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(siblingIndex, panel.Transform.SiblingIndex);
        Assert.Equal(colour, panel.GetComponent<Image>()!.Color);
    }
}
