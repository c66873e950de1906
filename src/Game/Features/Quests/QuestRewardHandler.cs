/*
 * Drives one daily or weekly reward track: progress bars, tier rewards, claim marks and automatic
 * claiming. Build loads thresholds and rewards from the track, then calls PanelSetup, which moves
 * the bars to the current points, refreshes each tier's look and ends in AutoClaim. AutoClaim
 * calls QuestReward.Claim, which comes back through SetRewardStates to mark the tier. Points and
 * claim states are read from QuestManager on demand and not cached here. The arrays are parallel,
 * with one index standing for the same tier in each.
 */
using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Quests;

/// <summary>The panel of one reward track in the quests popup: a bar per tier, the tiers' rewards and their claim marks.</summary>
public sealed class QuestRewardHandler : Component
{
    private const float GlideSeconds = 0.25f;

    public QuestsPopup.Type type;
    public Sprite? claimableSprite;
    public Sprite? nonClaimableSprite;
    public Slider[] progressSlider = [];
    public Text[] progressTexts = [];
    public Image[] claimImage = [];
    public QuestReward[] questRewards = [];
    public Entity[] claimTick = [];
    public Entity[] claimDim = [];
    public TooltipTrigger[] tooltips = [];
    public Image[] bgs = [];

    /// <summary>Tier backgrounds; colours stand in for the pictures a claimed and an open tier wear.</summary>
    public Color claimedBG = new(0.22f, 0.24f, 0.3f);
    public Color nonClaimedBG = new(0.26f, 0.3f, 0.46f);
    /// <summary>
    /// An extra bar with a range of its own, filled to its maximum once the points reach the
    /// track's last threshold.
    /// </summary>
    public Slider? lastSlider;
    public Text[] rewardAmountTexts = [];
    public RoundIcon[] rewardImages = [];
    /// <summary>
    /// True while AutoClaim loops, so that a call arriving from inside a claim returns at once
    /// instead of starting a second pass.
    /// </summary>
    public bool _autoClaimRunning;

    /// <summary>
    /// Any type other than daily reads as weekly in the helpers below; Build itself turns away
    /// types that are neither.
    /// </summary>
    private bool IsDaily => type == QuestsPopup.Type.daily;

    /// <summary>Fills the panel from the track in use: bar ranges, rewards, thresholds and tier states.</summary>
    public void Build()
    {
        if (type is not (QuestsPopup.Type.daily or QuestsPopup.Type.weekly) || Track() is not { } track)
        {
            return;
        }

        var thresholds = track.thresholds ?? [];
        // Stops at the shorter of the two arrays, so surplus bars keep their range and surplus
        // thresholds get no bar.
        for (var i = 0; i < progressSlider.Length && i < thresholds.Length; i++)
        {
            // Each bar spans the gap from the previous threshold to its own. With thresholds 20,
            // 50 and 100 the second bar runs from 20 to 50, so 35 points sit at its middle.
            progressSlider[i].MinValue = i == 0 ? 0 : thresholds[i - 1];
            progressSlider[i].MaxValue = thresholds[i];
        }

        var rewards = track.rewards ?? [];
        for (var k = 0; k < rewards.Length; k++)
        {
            FillRewardRow(k, rewards[k]);
        }

        // Rewards must be filled in before this call, because PanelSetup ends by claiming reached
        // tiers and a claim pays what the tier holds at that moment.
        PanelSetup(true);
        for (var i = 0; i < progressTexts.Length && i < thresholds.Length; i++)
        {
            progressTexts[i].Content = thresholds[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    public void DailyPanelSetup(bool instant) => PanelSetup(instant);

    public void WeeklyPanelSetup(bool instant) => PanelSetup(instant);

    /// <summary>A claimed tier is ticked and dimmed; an open one shows whether it can be claimed.</summary>
    public void SetRewardStates(int i, bool canClaim, bool didClaim)
    {
        // A claim outranks claimability: (true, true) gives false, so the tier gets the plain
        // sprite at 0.9 opacity, while an unreached tier shows it at 0.35.
        var claimable = canClaim && !didClaim;
        if (At(claimImage, i) is { } mark)
        {
            mark.Sprite = claimable ? claimableSprite : nonClaimableSprite;
            mark.Color = claimable ? new Color(1f, 0.8f, 0.25f) : new Color(1f, 1f, 1f, didClaim ? 0.9f : 0.35f);
        }

        At(claimTick, i)?.SetActive(didClaim);
        At(claimDim, i)?.SetActive(didClaim);
        if (At(bgs, i) is { } background)
        {
            background.Color = didClaim ? claimedBG : nonClaimedBG;
        }

        if (At(questRewards, i) is { } tier)
        {
            // Keeps the tier's own gate in step with its look, as QuestReward checks this flag
            // when claiming.
            tier.canClaim = claimable;
        }
    }

    public void AutoClaimDailyTiers() => AutoClaim();

    public void AutoClaimWeeklyTiers() => AutoClaim();

    public RoundIcon? RewardImage(int i) => At(rewardImages, i);

    private RewardTrackSO? Track() => QuestManager.Instance is not { } quests ? null : IsDaily ? quests.dailyRewardTrack : quests.weeklyRewardTrack;

    /// <summary>
    /// Without a QuestManager the points are 0 and, in the helpers below, no tier counts as
    /// claimable or claimed.
    /// </summary>
    private int Points() => QuestManager.Instance is not { } quests ? 0 : IsDaily ? quests.dailyQuestPoints : quests.weeklyQuestPoints;

    private bool CanClaim(int i) => QuestManager.Instance is { } quests && (IsDaily ? quests.CanClaimDailyTier(i) : quests.CanClaimWeeklyTier(i));

    private bool IsClaimed(int i) => QuestManager.Instance is { } quests && (IsDaily ? quests.IsDailyTierClaimed(i) : quests.IsWeeklyTierClaimed(i));

    private void FillRewardRow(int k, RewardTrackSO.Reward reward)
    {
        // The kind is picked by the same rule Payout uses, so the icon, the tooltip and the
        // payment agree on it. A reward with no positive amount leaves the row as it was.
        var (kind, amount) = QuestRewardKinds.First(reward);
        if (kind == QuestRewardKind.None)
        {
            return;
        }

        if (At(rewardImages, k) is { } icon)
        {
            QuestRewardKinds.Show(icon, kind);
        }

        if (At(rewardAmountTexts, k) is { } text)
        {
            text.Content = amount.ToString(CultureInfo.InvariantCulture);
        }

        At(questRewards, k)?.SetReward(IsDaily, kind, amount);
        if (At(tooltips, k) is { } tooltip)
        {
            tooltip.rewardType = QuestRewardKinds.Tooltip(kind);
        }
    }

    /// <summary>Bars to the points (at once or gliding), tier looks, then every reached tier is claimed.</summary>
    private void PanelSetup(bool instant)
    {
        var points = Points();
        // A missing or empty track gives int.MaxValue, a mark that ordinary point totals do not
        // reach, so the last slider is not filled.
        var last = Track()?.thresholds is { Length: > 0 } thresholds ? thresholds[^1] : int.MaxValue;
        for (var i = 0; i < progressSlider.Length; i++)
        {
            var slider = progressSlider[i];
            // Ends a glide still running from an earlier call, which would otherwise keep writing
            // its old course over the new value.
            World.Tweens.Kill(slider);
            if (instant)
            {
                slider.Value = points;
                FillLastSlider(points >= last, 0f);
            }
            else
            {
                // The slider is the tween's target so that the Kill above can find it on the next
                // call. The last slider waits for the glide to end and then checks the value the
                // bar really holds.
                World.Tweens.To(() => slider.Value, v => slider.Value = v, points, GlideSeconds).SetTarget(slider).SetLink(Entity)
                    .OnComplete(() => FillLastSlider(slider.Value >= last, GlideSeconds));
            }

            SetRewardStates(i, CanClaim(i), IsClaimed(i));
        }

        AutoClaim();
    }

    private void FillLastSlider(bool reached, float seconds)
    {
        if (!reached || lastSlider is not { } bar)
        {
            return;
        }

        // Zero seconds marks the instant path and sets the value directly, with no tween created.
        if (seconds <= 0f)
        {
            bar.Value = bar.MaxValue;
            return;
        }

        World.Tweens.Kill(bar);
        World.Tweens.To(() => bar.Value, v => bar.Value = v, bar.MaxValue, seconds).SetTarget(bar).SetLink(Entity);
    }

    private void AutoClaim()
    {
        if (_autoClaimRunning)
        {
            return;
        }

        _autoClaimRunning = true;
        var claimedAny = false;
        for (var i = 0; i < questRewards.Length; i++)
        {
            // Asks QuestManager afresh for each tier, so a claim made earlier in the loop is
            // already taken into account.
            if (!IsClaimed(i) && CanClaim(i))
            {
                // The public AutoClaim methods can run without a PanelSetup before them, so the
                // flag may be out of date; Claim would return early if it were false.
                questRewards[i].canClaim = true;
                questRewards[i].Claim(i);
                claimedAny = true;
            }
        }

        if (claimedAny)
        {
            // Redraws all tiers from QuestManager's state after the claims. SetRewardStates goes
            // through At, so arrays shorter than progressSlider are harmless here.
            for (var i = 0; i < progressSlider.Length; i++)
            {
                SetRewardStates(i, CanClaim(i), IsClaimed(i));
            }
        }

        _autoClaimRunning = false;
    }

    /// <summary>
    /// Lets the parallel arrays differ in length: an index outside an array gives null, and callers
    /// then skip that element.
    /// </summary>
    private static T? At<T>(T[] items, int i)
        where T : class => i >= 0 && i < items.Length ? items[i] : null;
}
