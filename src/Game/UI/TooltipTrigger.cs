/*
 * Turns a tap on a reward icon into a call to TooltipManager: the kind in rewardType selects the
 * texts, which are kept in the fields and passed on with the icon's rectangle.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>A reward icon that explains itself in a tooltip bubble when tapped.</summary>
public sealed class TooltipTrigger : Component, IPointerClickHandler
{
    public const string NotAssigned = "Not assigned!";

    /// <summary>
    /// The arms of TooltipManager.TextsOf match these members one for one, except None, which gets
    /// the NotAssigned texts.
    /// </summary>
    public enum RewardType
    {
        None = 0,
        Gem = 1,
        Cash = 2,
        Gold = 3,
        HeroToken = 4,
        Energy = 5,
        PrestigePoint = 6,
        HeroRaidBadge = 7,
        EnergyRaidBadge = 8,
        ExpeditionFinisher = 9,
        TrainingFinisher = 10,
        ExpeditionEnergy = 11,
        ChampionToken = 12,
        SmallExp = 13,
        MediumExp = 14,
        LargeExp = 15,
        PrestigeBadge = 16,
        ExpeditionBadge = 17,
        ChampExp = 18,
        HeroDungeonTicket = 19,
        EnergyDungeonTicket = 20,
    }

    public RewardType rewardType;
    public string titleText = NotAssigned;
    public Color titleColor = Color.White;
    public string descripton = NotAssigned;

    public void SetTooltip(string _titleText, Color _titleColor, string _descripton)
    {
        titleText = _titleText;
        titleColor = _titleColor;
        descripton = _descripton;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // The texts are taken afresh on each tap, replacing what the fields held, and before the
        // Energy check, so an Energy icon's fields are filled too. Without a manager they become
        // NotAssigned in white and no bubble opens.
        var manager = TooltipManager.Instance;
        (titleText, titleColor, descripton) = manager?.TextsOf(rewardType) ?? (NotAssigned, Color.White, NotAssigned);

        // Energy icons explain themselves elsewhere and open no bubble.
        if (rewardType == RewardType.Energy || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        manager?.ShowTooltip(titleText, titleColor, descripton, rect);
    }
}
