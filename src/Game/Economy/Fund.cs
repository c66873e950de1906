using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Economy;

/// <summary>
/// One fund tier shown as a page: a row per badge threshold with a free and a paid side, a chest at the end,
/// the progress towards the next threshold and the buy and navigation buttons. The family state that drives
/// it (progress, active and viewed tier) is the fund manager's.
/// </summary>
public sealed class Fund
{
    public Fund(FundTrack track, int tier, FundContent.TierContent content)
    {
        this.track = track;
        family = track.family;
        this.tier = tier;
        fundSlidersForText = [.. content.thresholds];
        for (var i = 0; i < fundSlidersForText.Count; i++)
        {
            fundSliders.Add(new FundSlider());
            freeFundRewardPanels.Add(new FundReward(this, FundReward.Kind.Free, i, RowRewards(content.free, i)));
            paidFundRewardPanels.Add(new FundReward(this, FundReward.Kind.Paid, i, RowRewards(content.paid, i)));
        }

        chest = new FundReward(this, FundReward.Kind.Chest, 0, [.. content.chest]);
    }

    public readonly FundFamilyInfo family;
    private readonly FundTrack track;

    public MessageBus Messages => track.Messages;

    /// <summary>The page's own tier, 0 to 2.</summary>
    public readonly int tier;

    public readonly List<int> fundSlidersForText;
    public readonly List<FundSlider> fundSliders = [];
    public readonly List<FundReward> freeFundRewardPanels = [];
    public readonly List<FundReward> paidFundRewardPanels = [];
    public readonly FundReward chest;
    public readonly FundSlider chestSlider = new();
    public readonly FundSlider progressSlider = new();
    public string lastText = "";
    public string chestProgressText = "";
    public string progressText = "";

    /// <summary>The bought sign is shown (and the buy button hidden) exactly when this tier's second row is bought.</summary>
    public bool activatedShown;
    public bool prevButtonShown;
    public bool nextButtonShown;
    public bool shown;

    /// <summary>The sums of the paid rewards by kind, filled when the buy button is pressed.</summary>
    public readonly Dictionary<RewardType, float> totals = [];

    /// <summary>The buy button was pressed: the family's purchase popup offers this tier with the totals.</summary>
    public event Action<Fund>? PurchaseRequested;

    /// <summary>The page's texts, buttons or rows changed; the view redraws.</summary>
    public event Action<Fund>? Changed;

    public void SetFundPage()
    {
        var previousMax = 0f;
        for (var i = 0; i < fundSliders.Count; i++)
        {
            var min = i == 0 ? 0f : previousMax;
            var max = i == 0 ? fundSlidersForText[0] : previousMax + (fundSlidersForText[i] - fundSlidersForText[i - 1]);
            fundSliders[i].SetRange(min, max);
            previousMax = max;
        }

        lastText = fundSlidersForText.Count > 0 ? Text(fundSlidersForText[^1]) : "";
        chestSlider.SetRange(0, fundSliders.Count);
        WriteChestText();
        SetActiveButtonStatus();
    }

    /// <summary>Recomputes every row and the chest for the family's progress in this tier.</summary>
    public void CheckFundProgress(int progress)
    {
        chestSlider.Set(0);
        var bought = IsBought();
        for (var i = 0; i < fundSliders.Count; i++)
        {
            fundSliders[i].Set(progress);
            var reached = fundSliders[i].Full;
            var free = freeFundRewardPanels[i];
            free.dimShown = !reached;
            if (reached)
            {
                chestSlider.Set(chestSlider.value + 1);
            }

            var state = reached ? RewardState.unlocked : RewardState.locked;
            free.SetUnlessClaimed(state);
            paidFundRewardPanels[i].SetUnlessClaimed(bought ? state : RewardState.iapLocked);
            free.RewardStateOperations();
            paidFundRewardPanels[i].RewardStateOperations();
        }

        if (fundSliders.Count > 0 && fundSliders[^1].Full)
        {
            track.SetActiveIndex();
            chest.SetUnlessClaimed(RewardState.unlocked);
        }
        else
        {
            chest.SetUnlessClaimed(RewardState.locked);
        }

        chest.RewardStateOperations();
        WriteChestText();
        SetProgressSlider(this, progress);
    }

    /// <summary>Shows the progress towards the first unfilled row of <paramref name="source"/>.</summary>
    public void SetProgressSlider(Fund source, int progress)
    {
        var next = source.fundSliders.FirstOrDefault(s => !s.Full);
        var (min, max) = next is null ? (0f, 0f) : (next.minValue, next.maxValue);
        progressText = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", progress, max);
        progressSlider.SetRange(min, max);
        progressSlider.Set(progress);
        Changed?.Invoke(this);
    }

    /// <summary>Restores this tier's claimed rows and chest from the save; entries missing from a short list count as not claimed.</summary>
    public void LoadClaimedData(IReadOnlyList<int> free, IReadOnlyList<int> paid, int chestClaimed)
    {
        if (free.Count == 0)
        {
            return;
        }

        for (var i = 0; i < freeFundRewardPanels.Count; i++)
        {
            if (i < free.Count && free[i] == 1)
            {
                freeFundRewardPanels[i].rewardState = RewardState.claimed;
            }

            if (i < paid.Count && paid[i] == 1)
            {
                paidFundRewardPanels[i].rewardState = RewardState.claimed;
            }
        }

        if (chestClaimed == 1)
        {
            chest.rewardState = RewardState.claimed;
        }
    }

    public FundTierClaims Claims() => new(
        [.. freeFundRewardPanels.Select(r => r.rewardState == RewardState.claimed)],
        [.. paidFundRewardPanels.Select(r => r.rewardState == RewardState.claimed)],
        chest.rewardState == RewardState.claimed);

    /// <summary>Only the tiers up to the active one can be browsed.</summary>
    public void CheckNavButtons()
    {
        prevButtonShown = track.viewedIndex > 0;
        nextButtonShown = track.viewedIndex < track.activeIndex;
        Changed?.Invoke(this);
    }

    public void IncreaseFundIndex() => track.Browse(+1);

    public void DecreaseFundIndex() => track.Browse(-1);

    public void SetActiveButtonStatus()
    {
        activatedShown = IsBought();
        Changed?.Invoke(this);
    }

    public void OpenPage()
    {
        CheckNavButtons();
        shown = true;
        Changed?.Invoke(this);
        Core.HapticManager.Instance?.ButtonHaptic();
        FundManager.Required.Focus(family.Family);
    }

    public void ClosePage()
    {
        shown = false;
        Changed?.Invoke(this);
        if (family.Family == FundFamily.Expedition)
        {
            track.Messages.Publish(new ExpeditionFundPageShown(false));
        }
    }

    /// <summary>The buy button: sums the paid rewards by kind and asks for the purchase popup.</summary>
    public void Activate()
    {
        totals.Clear();
        foreach (var reward in paidFundRewardPanels.SelectMany(r => r.fundRewards))
        {
            totals[reward.rewardType] = totals.GetValueOrDefault(reward.rewardType) + reward.rewardAmount;
        }

        PurchaseRequested?.Invoke(this);
    }

    public bool IsBought() => AdManager.Instance?.FundActive(family.Family) is { } list && tier < list.Count && list[tier];

    internal void NotifyChanged() => Changed?.Invoke(this);

    private static List<FundRewardsSO> RowRewards(List<List<FundRewardsSO>> rows, int i) => i < rows.Count ? [.. rows[i]] : [];

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void WriteChestText() => chestProgressText = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", chestSlider.value, chestSlider.maxValue);
}
