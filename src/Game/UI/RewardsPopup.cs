using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// Lists what a claim or a purchase has just granted: one "+amount" row per reward with a positive amount. The rows
/// are named after the reward kinds, which the economy owns; it fills the popup by kind.
/// </summary>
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

    /// <summary>Shows one reward's row with its "+amount"; a row missing from this build or an amount of 0 or less shows nothing.</summary>
    public static void ShowRow(Entity? row, Text? amountText, float amount)
    {
        if (row is null || amount <= 0f)
        {
            return;
        }

        row.SetActive(true);
        if (amountText is not null)
        {
            amountText.Content = "+" + amount.ToString(CultureInfo.InvariantCulture);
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
}
