using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Economy;

/// <summary>One reward row of a fund page (its free or its paid side) or the page's chest.</summary>
public sealed class FundReward
{
    /// <summary>The kinds the rewards popup lists after a claim, in its order (champion experience has no entry).</summary>
    public static readonly RewardType[] PopupOrder =
    [
        RewardType.gem, RewardType.cash, RewardType.gold, RewardType.prestige, RewardType.energy, RewardType.expeditionFinisher,
        RewardType.trainingFinisher, RewardType.heroToken, RewardType.energyTicket, RewardType.heroTicket, RewardType.expeditionEnergy,
        RewardType.championToken, RewardType.smallPotion, RewardType.mediumPotion, RewardType.largePotion, RewardType.raidBadge,
        RewardType.prestigeBadge, RewardType.expeditionBadge,
    ];

    public enum Kind
    {
        Free,
        Paid,
        Chest,
    }

    public FundReward(Fund fund, Kind kind, int position, List<FundRewardsSO> rewards)
    {
        this.fund = fund;
        this.kind = kind;
        this.position = position;
        fundRewards = rewards;
    }

    public readonly Fund fund;
    public readonly Kind kind;

    /// <summary>The row's place among its siblings (0 for the chest).</summary>
    public readonly int position;

    public readonly List<FundRewardsSO> fundRewards;
    public RewardState rewardState = RewardState.locked;

    /// <summary>Free rows: the cover of a row not yet reached.</summary>
    public bool dimShown = true;

    /// <summary>The row's look changed; the view repaints it.</summary>
    public event Action<FundReward>? Painted;

    /// <summary>The claim button of this row or chest can be pressed.</summary>
    public bool Claimable => rewardState == RewardState.unlocked;

    /// <summary>The row's rewards as "+amount" texts, shortest decimal form.</summary>
    public IEnumerable<string> AmountTexts => fundRewards.Select(r => "+" + r.rewardAmount.ToString(CultureInfo.InvariantCulture));

    /// <summary>Sets the state unless the row is already claimed (a claim is final).</summary>
    public void SetUnlessClaimed(RewardState state)
    {
        if (rewardState != RewardState.claimed)
        {
            rewardState = state;
        }
    }

    public void RewardStateOperations() => Painted?.Invoke(this);

    /// <summary>Pays an unlocked row or chest once, shows what it paid and writes the claim; a row also reports the tap.</summary>
    public void ClaimReward()
    {
        ClaimUnlocked();
        var family = fund.family;
        if (kind == Kind.Chest)
        {
            Quorvel.Event("fund_chest_reward", LevelNumber.Current, Params.New().Set("chest_type", family.ChestType), null);
            return;
        }

        var side = kind == Kind.Free ? "free" : "paid";
        Quorvel.Event($"{family.EventPrefix}_row_{position + 1}_{side}_reward", LevelNumber.Current, null, null);
    }

    /// <summary>Free rows: moves the family's fund tutorial on when it is the active one.</summary>
    public void AdvanceTutorial() => fund.Messages.Publish(new FundRowTapped(fund.family.TutorialId));

    private void ClaimUnlocked()
    {
        if (rewardState != RewardState.unlocked)
        {
            return;
        }

        HapticManager.Instance?.FundRewardHaptic();
        rewardState = RewardState.claimed;
        GameSaveManager.InOneWrite(PayAndMarkClaimed);
    }

    /// <summary>The rewards and the claimed row are written together.</summary>
    private void PayAndMarkClaimed()
    {
        var shown = new float[PopupOrder.Length];
        foreach (var reward in fundRewards)
        {
            var granted = RewardGrants.Grant(reward.rewardType, reward.rewardAmount, fund.family.TransactionSource);
            var slot = Array.IndexOf(PopupOrder, reward.rewardType);
            if (slot >= 0)
            {
                shown[slot] = granted;
            }
        }

        if (AdManager.Instance?.rewardsPopup is { } popup)
        {
            popup.OpenPopup();
            popup.SetPopup(PopupOrder, shown);
        }

        FundManager.Required.SaveClaims(fund);
        RewardStateOperations();
        fund.chest.RewardStateOperations();
        NotificationManager.Instance?.CheckAll();
        GameSaveManager.Save();
    }
}
