/*
 * Holds the amounts one reward track tier pays and carries out its claim. SetRewards or SetReward
 * loads the amounts, and Payout later reduces them to a single kind and amount. Claim has
 * QuestManager record the claim, tells the parent QuestRewardHandler to redraw the tier, pays
 * through QuestRewardKinds.Grant and then saves. The icon animation starts after the payment and
 * changes no balance, so cutting it short costs the player nothing.
 */
using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Quests;

/// <summary>One tier of a reward track panel: what it pays and its claim.</summary>
public sealed class QuestReward : Component
{
    /// <summary>
    /// Gate checked by ClaimAndPay before QuestManager is asked. QuestRewardHandler sets it from
    /// the tier's state, and a claimed tier gets false.
    /// </summary>
    public bool canClaim;
    /// <summary>
    /// Payout casts this to int, so a fraction is cut off: 2.9 pays 2, and 0.9 counts as no reward.
    /// </summary>
    public float heroTokenReward;
    public int energyReward;
    public int expeditionFinisherReward;
    public int trainingFinisherReward;
    public float championTokenReward;
    public int smallPotionReward;
    public int mediumPotionReward;
    public int largePotionReward;
    public int expeditionEnergyReward;
    public int energyRaidTicketReward;
    public int heroRaidTicketReward;
    public bool daily;
    public QuestRewardHandler? questRewardHandler;
    /// <summary>
    /// Flying icons of the running animation, kept in a field so that OnDisable can clear them when
    /// the routine does not reach its own cleanup.
    /// </summary>
    public List<RoundIcon> rewardImages = [];

    protected override void Awake() => questRewardHandler = GetComponentInParent<QuestRewardHandler>();

    protected override void OnDisable() => IconFlight.Clear(rewardImages);

    public void SetRewards(
        bool isDaily,
        float heroTokenReward,
        int energyReward,
        int expeditionFinisherReward,
        int trainingFinisherReward,
        float championTokenReward,
        int smallPotionReward,
        int mediumPotionReward,
        int largePotionReward,
        int expeditionEnergyReward,
        int energyRaidTicketReward,
        int heroRaidTicketReward)
    {
        daily = isDaily;
        (this.heroTokenReward, this.energyReward, this.expeditionFinisherReward, this.trainingFinisherReward) = (heroTokenReward, energyReward, expeditionFinisherReward, trainingFinisherReward);
        (this.championTokenReward, this.smallPotionReward, this.mediumPotionReward, this.largePotionReward) = (championTokenReward, smallPotionReward, mediumPotionReward, largePotionReward);
        (this.expeditionEnergyReward, this.energyRaidTicketReward, this.heroRaidTicketReward) = (expeditionEnergyReward, energyRaidTicketReward, heroRaidTicketReward);
    }

    /// <summary>Sets the one reward of the given kind and clears the others.</summary>
    public void SetReward(bool isDaily, QuestRewardKind kind, int amount)
    {
        // Yields the amount for the matching kind and 0 for the rest. With kind Energy and amount
        // 50, SetRewards receives 50 for energy and 0 elsewhere, so Payout returns (Energy, 50).
        int Of(QuestRewardKind k) => k == kind ? amount : 0;
        SetRewards(
            isDaily, Of(QuestRewardKind.HeroToken), Of(QuestRewardKind.Energy), Of(QuestRewardKind.ExpeditionFinisher), Of(QuestRewardKind.TrainingFinisher),
            Of(QuestRewardKind.ChampionToken), Of(QuestRewardKind.SmallPotion), Of(QuestRewardKind.MediumPotion), Of(QuestRewardKind.LargePotion),
            Of(QuestRewardKind.ExpeditionEnergy), Of(QuestRewardKind.EnergyRaidTicket), Of(QuestRewardKind.HeroRaidTicket));
    }

    /// <summary>The reward this tier pays: its first positive field in table order.</summary>
    public (QuestRewardKind Kind, int Amount) Payout() => QuestRewardKinds.First(new RewardTrackSO.Reward
    {
        heroToken = (int)heroTokenReward,
        energy = energyReward,
        expeditionFinisher = expeditionFinisherReward,
        trainingFinisher = trainingFinisherReward,
        championToken = (int)championTokenReward,
        smallPotion = smallPotionReward,
        mediumPotion = mediumPotionReward,
        largePotion = largePotionReward,
        expeditionEnergy = expeditionEnergyReward,
        energyRaidTicket = energyRaidTicketReward,
        heroRaidTicket = heroRaidTicketReward,
    });

    /// <summary>Claims tier <paramref name="i"/> once it is reached, pays it and sends its icon to the reward target; the claim and the reward are written together.</summary>
    public void Claim(int i) => GameSaveManager.InOneWrite(() => ClaimAndPay(i));

    private void ClaimAndPay(int i)
    {
        var quests = QuestManager.Instance;
        // The operands run left to right, so TryClaimDailyTier or TryClaimWeeklyTier is reached
        // only with canClaim set and a manager present. A false result leaves before anything is
        // paid or redrawn.
        if (!canClaim || quests is null || !(daily ? quests.TryClaimDailyTier(i) : quests.TryClaimWeeklyTier(i)))
        {
            return;
        }

        // With both flags true the handler computes claimable as false, which shows the tier as
        // claimed and drops canClaim on the tier it holds at this index.
        questRewardHandler?.SetRewardStates(i, true, true);
        var (kind, amount) = Payout();
        // A tier without a positive amount skips payment and animation but still reaches the save
        // below, since its claim has been recorded.
        if (kind != QuestRewardKind.None)
        {
            QuestRewardKinds.Grant(kind, amount);
            // The reward is already granted here, so a missing icon or an inactive entity merely
            // skips the animation.
            if (questRewardHandler?.RewardImage(i) is { } icon && Entity.ActiveInHierarchy)
            {
                StartRoutine(RewardAnimation(icon));
            }
        }

        // Grant stores balances without writing the file, so this call comes after it to cover the
        // claim and the new balance together.
        GameSaveManager.Save();
    }

    private IEnumerator RewardAnimation(RoundIcon icon)
    {
        yield return Wait.Seconds(1.25f);
        // The popup is looked up after the wait, so the state used is the one at launch time, not
        // at claim time. Without a popup, its RectTransform or a target, the routine ends with no
        // icons made.
        var popup = QuestManager.Required.questsPopup;
        if (popup?.Entity.GetComponent<Engine.UI.RectTransform>() is not { } layer || popup.rewardPos is not { } target)
        {
            yield break;
        }

        rewardImages.AddRange(IconFlight.Burst(icon, icon.Entity.GetComponent<Engine.UI.RectTransform>()!, layer, new Vector2(1f / 15f, 1f / 20f)));
        yield return Wait.Seconds(0.7f);
        // ToList fixes the icon and target pairs before the flight, so clearing rewardImages
        // meanwhile does not alter the list handed to Land.
        yield return IconFlight.Land(layer, rewardImages.Select(c => (c, target)).ToList());
        yield return Wait.Seconds(1f);
        IconFlight.Clear(rewardImages);
    }
}
