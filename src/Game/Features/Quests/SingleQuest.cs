/*
 * Shows one quest and carries out what the player does with it. Bind stores the quest's identity
 * and state and draws the row. A claim goes through the quest manager, refreshes both reward
 * tracks, then sends points flying in ImgRoutine, which ends in DisablePanel shrinking and
 * destroying the row. A reroll registers the row as the receiver of an ad reward; GrantReward then
 * swaps the quest under the same instance id and draws the row again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.UI;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Game.Features.Quests;

/// <summary>One row of the quests popup: the quest's text and progress, its claim and its reroll for a rewarded video.</summary>
public sealed class SingleQuest : Component, IRewarded
{
    public const string RerollPlacement = "reroll_quest";

    public Text? description;
    public Text? progressText;
    public Slider? progressBar;
    public Button? goButton;
    public Button? claimButton;

    /// <summary>Offered only on a running quest, so a finished one is never swapped away unpaid.</summary>
    public Button? rerollButton;
    public Entity? dim;
    public Entity? check;
    public RoundIcon? pointImage;

    /// <summary>The quest points the claim pays, under the point icon.</summary>
    public Text? pointsText;
    public RoundIcon? weeklyPointImage;
    /// <summary>
    /// Held by reference: after a claim RefreshButtons reads this same object without looking it up
    /// again, whereas a reroll fetches the state anew.
    /// </summary>
    public QuestRuntimeState? state;
    public string _instanceId = "";
    public LayoutAnimator? layoutAnimator;
    /// <summary>
    /// Lets DisablePanel take the row out of the list's layout while it is still visible.
    /// </summary>
    public LayoutElement? _le;
    public string templateId = "";
    /// <summary>
    /// Point copies in flight, listed here so that they can be cleared when the flight is cut
    /// short.
    /// </summary>
    public List<RoundIcon> imgs = [];
    public List<RoundIcon> weeklyImgs = [];

    private Routine? imgRoutine;

    protected override void Awake() => _le = GetComponent<LayoutElement>() ?? Entity.AddComponent<LayoutElement>();

    /// <summary>
    /// Closing the popup in mid-flight stops the routine before its own clean-up, so the copies are
    /// cleared here as well.
    /// </summary>
    protected override void OnDisable()
    {
        StopRoutine(imgRoutine);
        imgRoutine = null;
        IconFlight.Clear(imgs);
        IconFlight.Clear(weeklyImgs);
    }

    public void Bind(string instanceId, string template, QuestRuntimeState questState, LayoutAnimator? animator)
    {
        (_instanceId, templateId, state, layoutAnimator) = (instanceId, template, questState, animator);
        Refresh();
    }

    /// <summary>Claimed: dimmed and ticked without buttons; otherwise the claim button once complete, else the go button.</summary>
    public void SetButtonState(QuestRuntimeState? questState)
    {
        // The paid-out flag decides, not the claimed one. A quest at 5/5 that is not yet paid
        // shows the claim button; once paid it shows dim and tick. Without a state the row counts
        // as running and shows the go button.
        var claimed = questState?.pointsGranted ?? false;
        dim?.SetActive(claimed);
        check?.SetActive(claimed);
        claimButton?.Entity.SetActive(!claimed && (questState?.completed ?? false));
        goButton?.Entity.SetActive(!claimed && !(questState?.completed ?? false));
        // The quest made from the intro unlock template is never offered for a swap.
        rerollButton?.Entity.SetActive(!claimed && !(questState?.completed ?? false) && questState?.templateId != QuestManager.IntroUnlockTemplateId);
    }

    /// <summary>
    /// Everything visible depends on the manager accepting the claim; a refused one leaves the row
    /// as it was.
    /// </summary>
    public void Claim()
    {
        var quests = QuestManager.Instance;
        if (quests is null || !quests.TryClaimQuest(_instanceId))
        {
            return;
        }

        quests.questsPopup?.dailyQuestRewardHandler?.DailyPanelSetup(false);
        quests.questsPopup?.weeklyQuestRewardHandler?.WeeklyPanelSetup(false);

        // While the quest tutorial points at this claim button, it must still be on screen when the tutorial hears
        // the same tap, or the tutorial would never move on.
        if (TutorialManager.Instance?.GetTutorialActiveStatusByID(TutorialManager.ID.complete_quest) == 1)
        {
            Invoke(nameof(RefreshButtons), 0.1f);
        }
        else
        {
            RefreshButtons();
        }

        // A hidden row skips the flight and, with it, the removal at its end.
        if (Entity.ActiveInHierarchy)
        {
            imgRoutine = StartRoutine(ImgRoutine());
        }

        NotificationManager.Instance?.CheckAvailableQuestPanel();
    }

    public void RefreshButtons() => SetButtonState(state);

    /// <summary>A new quest in this row's place, for a rewarded video.</summary>
    public void Reroll()
    {
        // A completed but unpaid quest is not stopped here; SetButtonState hides the button for
        // it.
        if (state is { claimed: true } or { pointsGranted: true })
        {
            return;
        }

        // Registered before either path below, so that the reward finds its way back to this row.
        RewardedManager.Instance?.SetAdSource(RerollPlacement, this);
        // With this flag set the reroll is granted at once and no video is shown.
        if (AdManager.Instance is { rwFakeGet: true })
        {
            GrantReward();
            return;
        }

        TsAdvertisementManager.Instance.ShowRewardedVideo(TessmarRewardedAd.RewardedAdCategory.Other, TessmarRewardedAd.RewardedAdSource.Other, RerollPlacement);
    }

    /// <summary>
    /// The instance id survives the reroll, so the new state is found under the old id. If the
    /// manager declines, the row keeps its quest.
    /// </summary>
    public void GrantReward()
    {
        var quests = QuestManager.Instance;
        if (quests is null || !quests.TryRerollQuest(_instanceId, true, false))
        {
            return;
        }

        state = quests.GetQuestState(_instanceId);
        templateId = state?.templateId ?? "";
        Refresh();
        if (quests.questsPopup is { Entity.ActiveInHierarchy: true })
        {
            quests.Build();
        }

        NotificationManager.Instance?.CheckAvailableQuestPanel();
    }

    /// <summary>
    /// Required by IRewarded; a skipped video changes nothing.
    /// </summary>
    public void SkippedReward()
    {
    }

    /// <summary>The points fly to both track panels, then the row leaves the list.</summary>
    public IEnumerator ImgRoutine()
    {
        var popup = QuestManager.Required.questsPopup;
        var layer = popup?.Entity.GetComponent<RectTransform>();
        var from = pointImage?.Entity.GetComponent<RectTransform>();
        // If a piece is missing the flight is left out, but the row still leaves the list through
        // DisablePanel.
        if (popup is not null && layer is not null && from is not null && pointImage is not null && weeklyPointImage is not null
            && popup.dailyPos is { } dailyTarget && popup.weeklyPos is { } weeklyTarget)
        {
            var scatter = new Vector2(1f / 6f, 1f / 8f);
            imgs.AddRange(IconFlight.Burst(pointImage, from, layer, scatter));
            // The weekly icon is inactive in the row, so its copies start from the daily icon's
            // rectangle too.
            weeklyImgs.AddRange(IconFlight.Burst(weeklyPointImage, from, layer, scatter));
            yield return Wait.Seconds(0.7f);
            // Alternates the targets, so that both tracks are served evenly: two copies of each
            // give daily, weekly, daily, weekly.
            var pairs = imgs.Zip(weeklyImgs).SelectMany(p => new[] { (p.First, dailyTarget), (p.Second, weeklyTarget) }).ToList();
            yield return IconFlight.Land(layer, pairs);
            yield return Wait.Seconds(1f);
            IconFlight.Clear(imgs);
            IconFlight.Clear(weeklyImgs);
        }

        DisablePanel();
    }

    /// <summary>The other rows close up while this one shrinks away.</summary>
    public void DisablePanel()
    {
        // The order matters: positions are recorded while this row still counts, then it drops out
        // of the layout, and only then can the others move from the old places to the new ones.
        layoutAnimator?.Snapshot();
        if (_le is not null)
        {
            _le.IgnoreLayout = true;
        }

        layoutAnimator?.AnimateToNewLayoutImmediate();
        Transform.KillTweens();
        // The resize is invoked on the popup because this row is destroyed by then, and it comes
        // after the destruction so that the row is no longer counted.
        Transform.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            var popup = QuestManager.Required.questsPopup;
            World.Destroy(Entity);
            popup?.Invoke(nameof(QuestsPopup.SetContentPanelSize), 0.25f);
        });
    }

    private void Refresh()
    {
        var quests = QuestManager.Instance;
        if (description is not null)
        {
            description.Content = quests?.GetQuestDescription(_instanceId) ?? "";
        }

        var (progress, target) = (state?.progress ?? 0, state?.target ?? 1);
        if (progressBar is not null)
        {
            // The maximum goes first so that the value is measured against the new target; a bar
            // still at a maximum of 1 could cut 3 of 5 down to 1.
            progressBar.MaxValue = target;
            progressBar.Value = progress;
        }

        if (progressText is not null)
        {
            progressText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress, target);
        }

        if (pointsText is not null)
        {
            pointsText.Content = "+" + (state?.points ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        SetButtonState(state);
    }
}
