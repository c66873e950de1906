/*
 * Answers taps on reward icons with an explaining bubble. A TooltipTrigger first asks TextsOf for
 * the words and colour of its reward kind, then passes them to ShowTooltip with its own rectangle.
 * ShowTooltip picks the bubble by the half of the screen the target stands in, places it above or
 * below the target, fills it and lets it pop up. Between calls currentTarget tells a repeated tap,
 * which closes the bubble, from a tap on another icon. HideTooltip closes both bubbles and clears
 * it.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// Owns the two reward tooltip bubbles (for icons on the left and on the right half of the screen) and the title,
/// title colour and description of every reward kind. At most one bubble shows at a time.
/// </summary>
public sealed class TooltipManager : SingleInstance<TooltipManager>
{
    /// <summary>
    /// The scale at which an open bubble rests. ShowTooltip uses it both as the end of the pop and
    /// to work out the shown height: 200 units become about 143.
    /// </summary>
    public const float BubbleScale = 0.71717f;

    /// <summary>How far the bubble's pivot stands from the target's centre, in the canvas's units.</summary>
    private const float TargetGap = 20f;

    public Canvas? canvas;
    public RectTransform? leftTooltipPanel;
    public RectTransform? rightTooltipPanel;
    /// <summary>
    /// AwakeInstance looks up these two description texts in the panels when they are unset; the
    /// title texts and backgrounds have no such lookup and are skipped when null.
    /// </summary>
    public Text? tooltipTextLeft;
    public Text? tooltipTextRight;
    public Text? titleTextLeft;
    public Text? titleTextRight;
    public Image? leftTitleBG;
    public Image? rightTitleBG;
    public RectTransform? currentTarget;
    /// <summary>
    /// From here on each reward kind has a title, a title colour and a description, which TextsOf
    /// joins by hand. A new kind needs its RewardType member, these three fields and an arm in that
    /// switch; without the arm it falls to the default, as None does.
    /// </summary>
    public string gemRewardTitle = "Gems";
    public Color gemTitleColor = new(0.35f, 0.75f, 1.0f);
    public string gemRewardDescription = "Spend gems on hero levels and in the shop.";
    public string cashRewardTitle = "Cash";
    public Color cashTitleColor = new(0.4f, 0.85f, 0.35f);
    public string cashRewardDescription = "Earned in runs; buys the run upgrades.";
    public string goldRewardTitle = "Gold";
    public Color goldTitleColor = new(1.0f, 0.78f, 0.2f);
    public string goldRewardDescription = "Buys region upgrades.";
    public string heroTokenRewardTitle = "Hero Token";
    public Color heroTokenTitleColor = new(0.95f, 0.55f, 0.2f);
    public string heroTokenRewardDescription = "Ranks up your hero.";
    public string energyRewardTitle = "Energy";
    public Color energyTitleColor = new(0.35f, 0.8f, 1.0f);
    public string energyRewardDescription = "Each level costs one energy.";
    public string prestigePointRewardTitle = "Prestige Point";
    public Color prestigePointTitleColor = new(0.75f, 0.45f, 1.0f);
    public string prestigePointRewardDescription = "Buys permanent prestige upgrades.";
    /// <summary>
    /// The hero raid and hero dungeon kinds read "Catacomb" to the player, and the energy raid and
    /// energy dungeon kinds read "Energium".
    /// </summary>
    public string heroRaidBadgeRewardTitle = "Catacomb Badge";
    public Color heroRaidBadgeTitleColor = new(0.7f, 0.4f, 0.9f);
    public string heroRaidBadgeRewardDescription = "Advances the catacomb reward track.";
    public string energyRaidBadgeRewardTitle = "Energium Badge";
    public Color energyRaidBadgeTitleColor = new(0.3f, 0.7f, 0.95f);
    public string energyRaidBadgeRewardDescription = "Advances the energium reward track.";
    public string expeditionFinisherRewardTitle = "Expedition Finisher";
    public Color expeditionFinisherTitleColor = new(0.95f, 0.6f, 0.25f);
    public string expeditionFinisherRewardDescription = "Finishes a running expedition at once.";
    public string trainingFinisherRewardTitle = "Training Finisher";
    public Color trainingFinisherTitleColor = new(0.95f, 0.6f, 0.25f);
    public string trainingFinisherRewardDescription = "Finishes a running training at once.";
    public string expeditionEnergyRewardTitle = "Food";
    public Color expeditionEnergyTitleColor = new(0.55f, 0.85f, 0.35f);
    public string expeditionEnergyRewardDescription = "Sends champions on expeditions.";
    public string championTokenRewardTitle = "Champion Token";
    public Color championTokenTitleColor = new(0.95f, 0.45f, 0.35f);
    public string championTokenRewardDescription = "Ranks up your champions.";
    public string smallExpRewardTitle = "Small Potion";
    public Color smallExpTitleColor = new(0.4f, 0.9f, 0.6f);
    public string smallExpRewardDescription = "Gives a champion a little experience.";
    public string mediumExpRewardTitle = "Medium Potion";
    public Color mediumExpTitleColor = new(0.35f, 0.75f, 0.95f);
    public string mediumExpRewardDescription = "Gives a champion experience.";
    public string largeExpRewardTitle = "Large Potion";
    public Color largeExpTitleColor = new(0.8f, 0.45f, 0.95f);
    public string largeExpRewardDescription = "Gives a champion a lot of experience.";
    public string prestigeBadgeRewardTitle = "Prestige Badge";
    public Color prestigeBadgeTitleColor = new(0.75f, 0.45f, 1.0f);
    public string prestigeBadgeRewardDescription = "Advances the prestige reward track.";
    public string expeditionBadgeRewardTitle = "Expedition Badge";
    public Color expeditionBadgeTitleColor = new(0.55f, 0.85f, 0.35f);
    public string expeditionBadgeRewardDescription = "Advances the expedition reward track.";
    public string champExpRewardTitle = "Champion Experience";
    public Color champExpTitleColor = new(0.4f, 0.9f, 0.6f);
    public string champExpRewardDescription = "Levels up your champions.";
    public string heroDungeonTicketRewardTitle = "Catacomb Ticket";
    public Color heroDungeonTicketTitleColor = new(0.7f, 0.4f, 0.9f);
    public string heroDungeonTicketRewardDescription = "Enters the catacomb dungeon.";
    public string energyDungeonTicketRewardTitle = "Energium Ticket";
    public Color energyDungeonTicketTitleColor = new(0.3f, 0.7f, 0.95f);
    public string energyDungeonTicketRewardDescription = "Enters the energium dungeon.";

    /// <summary>The title, title colour and description of a reward kind; kinds without texts read "Not assigned!".</summary>
    public (string Title, Color Color, string Description) TextsOf(TooltipTrigger.RewardType kind) => kind switch
    {
        TooltipTrigger.RewardType.Gem => (gemRewardTitle, gemTitleColor, gemRewardDescription),
        TooltipTrigger.RewardType.Cash => (cashRewardTitle, cashTitleColor, cashRewardDescription),
        TooltipTrigger.RewardType.Gold => (goldRewardTitle, goldTitleColor, goldRewardDescription),
        TooltipTrigger.RewardType.HeroToken => (heroTokenRewardTitle, heroTokenTitleColor, heroTokenRewardDescription),
        TooltipTrigger.RewardType.Energy => (energyRewardTitle, energyTitleColor, energyRewardDescription),
        TooltipTrigger.RewardType.PrestigePoint => (prestigePointRewardTitle, prestigePointTitleColor, prestigePointRewardDescription),
        TooltipTrigger.RewardType.HeroRaidBadge => (heroRaidBadgeRewardTitle, heroRaidBadgeTitleColor, heroRaidBadgeRewardDescription),
        TooltipTrigger.RewardType.EnergyRaidBadge => (energyRaidBadgeRewardTitle, energyRaidBadgeTitleColor, energyRaidBadgeRewardDescription),
        TooltipTrigger.RewardType.ExpeditionFinisher => (expeditionFinisherRewardTitle, expeditionFinisherTitleColor, expeditionFinisherRewardDescription),
        TooltipTrigger.RewardType.TrainingFinisher => (trainingFinisherRewardTitle, trainingFinisherTitleColor, trainingFinisherRewardDescription),
        TooltipTrigger.RewardType.ExpeditionEnergy => (expeditionEnergyRewardTitle, expeditionEnergyTitleColor, expeditionEnergyRewardDescription),
        TooltipTrigger.RewardType.ChampionToken => (championTokenRewardTitle, championTokenTitleColor, championTokenRewardDescription),
        TooltipTrigger.RewardType.SmallExp => (smallExpRewardTitle, smallExpTitleColor, smallExpRewardDescription),
        TooltipTrigger.RewardType.MediumExp => (mediumExpRewardTitle, mediumExpTitleColor, mediumExpRewardDescription),
        TooltipTrigger.RewardType.LargeExp => (largeExpRewardTitle, largeExpTitleColor, largeExpRewardDescription),
        TooltipTrigger.RewardType.PrestigeBadge => (prestigeBadgeRewardTitle, prestigeBadgeTitleColor, prestigeBadgeRewardDescription),
        TooltipTrigger.RewardType.ExpeditionBadge => (expeditionBadgeRewardTitle, expeditionBadgeTitleColor, expeditionBadgeRewardDescription),
        TooltipTrigger.RewardType.ChampExp => (champExpRewardTitle, champExpTitleColor, champExpRewardDescription),
        TooltipTrigger.RewardType.HeroDungeonTicket => (heroDungeonTicketRewardTitle, heroDungeonTicketTitleColor, heroDungeonTicketRewardDescription),
        TooltipTrigger.RewardType.EnergyDungeonTicket => (energyDungeonTicketRewardTitle, energyDungeonTicketTitleColor, energyDungeonTicketRewardDescription),
        _ => (TooltipTrigger.NotAssigned, Color.White, TooltipTrigger.NotAssigned),
    };

    /// <summary>Shows the bubble at <paramref name="_target"/>; a second call for the same target closes it.</summary>
    public void ShowTooltip(string _titleText, Color _titleColor, string _text, RectTransform _target)
    {
        // This has to be tested before currentTarget is overwritten below, or each call would look
        // like a repeat and close the bubble.
        if (_target == currentTarget)
        {
            HideTooltip();
            return;
        }

        currentTarget = _target;
        var area = canvas?.RectTransform;
        if (area is null)
        {
            return;
        }

        // Target and canvas are both measured in screen space, where Y grows downwards and
        // screen.Y is the top edge, so they can be compared directly.
        var bounds = _target.ScreenBounds();
        var centre = bounds.Center;
        var screen = area.ScreenBounds();
        var left = centre.X < screen.Center.X;
        // The bubble of the other side comes along so that it can be switched off at the end, when
        // the tap moves across the screen.
        var (bubble, other) = left ? (leftTooltipPanel, rightTooltipPanel) : (rightTooltipPanel, leftTooltipPanel);
        if (bubble is null)
        {
            return;
        }

        // Above the target, unless the bubble would then stick out past the top of the screen: below it then.
        var toScreen = screen.Height / area.Rect.Height;
        // The top of a raised bubble lies one and a half shown heights plus the gap over the
        // target's centre. For a bubble 200 high that is 1.5 * 200 * 0.71717 + 20, about 235
        // units; at 2 pixels per unit it needs 470 pixels, so a centre 400 pixels under the top
        // edge sends the bubble below.
        var above = centre.Y - (((1.5f * bubble.SizeDelta.Y * BubbleScale) + TargetGap) * toScreen) >= screen.Y;
        // Pivot X 0 lets the left bubble extend to the right and 1 lets the right one extend to
        // the left, both away from their screen edge. Pivot Y -0.5 puts the bubble half its height
        // above the pivot, and 1.5 half its height below it.
        bubble.Pivot = new Vector2(left ? 0f : 1f, above ? -0.5f : 1.5f);
        // Canvas units grow upwards, unlike the screen's, so the gap is added to go above and
        // subtracted to go below.
        bubble.Position = area.ScreenToLocal(centre) + new Vector2(0f, above ? TargetGap : -TargetGap);
        SetText(left ? tooltipTextLeft : tooltipTextRight, _text);
        SetText(left ? titleTextLeft : titleTextRight, _titleText);
        if ((left ? leftTitleBG : rightTitleBG) is { } titleBackground)
        {
            titleBackground.Color = _titleColor;
        }

        // A pop still running from an earlier call would go on driving the scale, so it is ended
        // before the scale restarts at zero.
        bubble.Transform.KillTweens();
        bubble.Transform.LocalScale = Vector3.Zero;
        // OutBack overshoots, so the bubble swells a little past BubbleScale before it settles.
        bubble.Transform.TweenScale(BubbleScale, 0.15f).SetEase(Ease.OutBack, 1.6f);
        // Switched on only after text, place and zero scale are set, so the bubble does not appear
        // with its former contents.
        bubble.Entity.SetActive(true);
        other?.Entity.SetActive(false);
    }

    /// <summary>
    /// Closes whichever bubble is open and may be called when none is. Clearing currentTarget lets
    /// the next tap on the same icon open the bubble again instead of counting as a repeat.
    /// </summary>
    public void HideTooltip()
    {
        leftTooltipPanel?.Entity.SetActive(false);
        rightTooltipPanel?.Entity.SetActive(false);
        currentTarget = null;
    }

    protected override void AwakeInstance()
    {
        // An assigned text is kept; the search includes inactive children, so it also works while
        // the panel's texts are switched off.
        tooltipTextLeft ??= leftTooltipPanel?.GetComponentInChildren<Text>(true);
        tooltipTextRight ??= rightTooltipPanel?.GetComponentInChildren<Text>(true);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
