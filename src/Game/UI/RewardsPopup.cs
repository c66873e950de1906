using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Economy;

namespace HalvenReach.Game.UI;

/// <summary>Lists what a claim or a purchase has just granted: one "+amount" row per reward with a positive amount.</summary>
public sealed class RewardsPopup : PopupBase, IPointerDownHandler
{
    private readonly List<RaycastResult> hits = [];

    public HorizontalLayoutGroup? rewards;
    public Entity? gem;
    public Text? gemAmountText;
    public Entity? energy;
    public Text? energyAmountText;
    public Entity? cash;
    public Text? cashAmountText;
    public Entity? gold;
    public Text? goldAmountText;
    public Entity? prestige;
    public Text? prestigeAmountText;
    public Entity? heroToken;
    public Text? heroTokenAmountText;
    public Entity? heroTicket;
    public Text? heroTicketAmountText;
    public Entity? energyTicket;
    public Text? energyTicketAmountText;
    public Entity? raidBadge;
    public Text? raidBadgeAmountText;
    public Entity? prestigeBadge;
    public Text? prestigeBadgeAmountText;
    public Entity? smallPotion;
    public Text? smallPotionAmountText;
    public Entity? mediumPotion;
    public Text? mediumPotionAmountText;
    public Entity? largePotion;
    public Text? largePotionAmountText;
    public Entity? expeditionBadge;
    public Text? expeditionBadgeAmountText;
    public Entity? expeditionEnergy;
    public Text? expeditionEnergyAmountText;
    public Entity? championExp;
    public Text? championExpAmountText;
    public Entity? championToken;
    public Text? championTokenAmountText;
    public Entity? expeditionFinisher;
    public Text? expeditionFinisherAmountText;
    public Entity? trainingFinisher;
    public Text? trainingFinisherAmountText;
    public RectTransform[] uiElements = [];
    public Vector3[] originalScales = [];

    public void OpenPopup()
    {
        Show();
        originalScales = PopIn.Play(World.Tweens, uiElements, originalScales);
    }

    public void SetPopup(FundManager.RewardType[] rewardTypes, float[] amounts)
    {
        DisableAllRewards();
        for (var i = 0; i < rewardTypes.Length && i < amounts.Length; i++)
        {
            var (row, text) = RowOf(rewardTypes[i]);
            if (row is null || amounts[i] <= 0f)
            {
                continue;
            }

            row.SetActive(true);
            if (text is not null)
            {
                text.Content = "+" + amounts[i].ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void DisableAllRewards()
    {
        if (rewards is null)
        {
            return;
        }

        for (var i = 0; i < rewards.Transform.ChildCount; i++)
        {
            rewards.Transform.GetChild(i).Entity.SetActive(false);
        }
    }

    /// <summary>A press that lands on no reward icon closes the tooltip; a press on one leaves it to the icon's tap.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        InterfaceSystem.Of(World).RaycastAll(eventData.Position, hits);
        if (!hits.Any(h => h.Graphic.Entity.GetComponentInParent<TooltipTrigger>() is not null))
        {
            TooltipManager.Instance?.HideTooltip();
        }
    }

    private (Entity? Row, Text? Amount) RowOf(FundManager.RewardType type) => type switch
    {
        FundManager.RewardType.gem => (gem, gemAmountText),
        FundManager.RewardType.energy => (energy, energyAmountText),
        FundManager.RewardType.cash => (cash, cashAmountText),
        FundManager.RewardType.gold => (gold, goldAmountText),
        FundManager.RewardType.prestige => (prestige, prestigeAmountText),
        FundManager.RewardType.heroToken => (heroToken, heroTokenAmountText),
        FundManager.RewardType.heroTicket => (heroTicket, heroTicketAmountText),
        FundManager.RewardType.energyTicket => (energyTicket, energyTicketAmountText),
        FundManager.RewardType.raidBadge => (raidBadge, raidBadgeAmountText),
        FundManager.RewardType.prestigeBadge => (prestigeBadge, prestigeBadgeAmountText),
        FundManager.RewardType.smallPotion => (smallPotion, smallPotionAmountText),
        FundManager.RewardType.mediumPotion => (mediumPotion, mediumPotionAmountText),
        FundManager.RewardType.largePotion => (largePotion, largePotionAmountText),
        FundManager.RewardType.expeditionBadge => (expeditionBadge, expeditionBadgeAmountText),
        FundManager.RewardType.expeditionEnergy => (expeditionEnergy, expeditionEnergyAmountText),
        FundManager.RewardType.championExp => (championExp, championExpAmountText),
        FundManager.RewardType.championToken => (championToken, championTokenAmountText),
        FundManager.RewardType.expeditionFinisher => (expeditionFinisher, expeditionFinisherAmountText),
        FundManager.RewardType.trainingFinisher => (trainingFinisher, trainingFinisherAmountText),
        _ => (null, null),
    };
}
