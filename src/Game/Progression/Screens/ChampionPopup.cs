/*
 * Shows one champion and lets the player upgrade or equip it. Open stores the champion's slot and
 * page, shows the popup and calls FillPopup, which draws the chosen rarity tab through the Set
 * methods; these share subclassHandler and index. UpgradeChampion applies the upgrade first, then
 * redraws stars, experience and button while UpgradeRoutine plays the pop and opens a follow-up
 * popup. CardSwap closes the popup and hands the slot to the page. OnDisable ends what an open
 * popup may have running: the input blocker, the blinking, the arrow and the model.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// The champion popup: one champion with its rarity tabs and stats, its star track, the upgrade with its star
/// animation, the equip button and the experience potion panel.
/// </summary>
public sealed partial class ChampionPopup : PopupBase
{
    /// <summary>
    /// Compared with a champion's subclassId. This champion gets a tier in place of a hit chance in
    /// SkillChance, and the upgrade summary swaps its last arrow for the "Hit -" label.
    /// </summary>
    public const string DragonId = "9";

    private static readonly Color Orange = new(1f, 0.3529412f, 0f);
    private static readonly Color Unselected = new(0.22f, 0.24f, 0.34f);
    internal static readonly Color Pressable = new(0.3f, 0.72f, 0.32f);
    private static readonly Color Grey = new(0.42f, 0.44f, 0.5f);
    /// <summary>
    /// Face of an upgrade button that still takes taps, unlike the grey of the maximum level, where
    /// the button is not interactable.
    /// </summary>
    internal static readonly Color Unaffordable = new(0.3f, 0.36f, 0.34f);
    internal static readonly Color Equippable = new(0.2f, 0.5f, 0.8f);

    public ChampionSlot? championSlot;
    public SubclassHandler? subclassHandler;
    public ChampionsPageView? pageView;
    /// <summary>
    /// The selected rarity tab, counted from 0. SetData reads it, so it must be set before that
    /// call. OnDisable puts it back to 0, while rarityIndex keeps the last tab drawn.
    /// </summary>
    public int index;
    public int rarityIndex;
    public Text? nameText;
    public Text? rarityText;
    public Text? statsText;
    public Text? skillNameText;
    public Text? skillDescriptionText;
    public Text? descriptionText;
    public Image? skillImage;
    public Image? skillBG;
    public Image? classIcon;
    public Text? levelText;
    public Text? expText;
    public Slider? expSlider;
    public Text? costText;
    public Entity? upgradeCurrencyImage;
    public Text? equipText;
    public Button? equipButton;
    public Button? upgradeButton;
    public Button? rankUpButton;
    public Text? rankUpButtonText;
    public Image? buttonGlow;
    public Button[] rarityButtons = [];
    public StarTrack? starPieces;
    public ChampionUpgradePopup? upgradePopup;
    public StarsSkillUpPopup? starsSkillUpPopup;
    public StarsDescriptionPopup? starsDescriptionPopup;
    public ChampionModelView? modelView;

    /// <summary>
    /// Handle of the endless glow loop, kept so that ResetBlink can stop it; null after a reset.
    /// </summary>
    private Tween? buttonBlinkTween;

    /// <summary>This popup holds the input blocker up (an upgrade's star or a potion's flight is playing).</summary>
    private bool blocking;

    public void Open(ChampionSlot slot, ChampionsPageView view)
    {
        // The fields come first because FillPopup takes the champion from them and returns without
        // drawing when there is none.
        championSlot = slot;
        subclassHandler = slot.subclassHandler;
        pageView = view;
        index = 0;
        Show();
        FillPopup(0, false);
    }

    /// <summary>Draws everything for rarity tab <paramref name="rarity"/>; after an upgrade the shown model stays.</summary>
    public void FillPopup(int rarity, bool fromUpgrade = false)
    {
        if (subclassHandler is not { } h)
        {
            return;
        }

        // Both are set before SetData below, which picks the rarity by index; UpgradeRoutine later
        // looks up the skill name by rarityIndex.
        index = rarity;
        rarityIndex = rarity;
        // While the flag is 1, redraws and tab changes skip the save.
        if (h.isClicked == 0)
        {
            h.isClicked = 1;
            GameSaveManager.SaveChampionIsClickedData(true);
        }

        // A champion with fewer rarities than tabs gives null here: with 2 entries, tab 2 falls
        // back to the champion's own skill name and an empty description.
        var data = h.championsByRarities.Length > rarity ? h.championsByRarities[rarity] : null;
        Set(nameText, h.championName);
        Set(rarityText, ((ChampionsDatabase.Rarity)rarity).ToString());
        if (rarityText is not null)
        {
            rarityText.Color = Palette.Rarity[Math.Clamp(rarity, 0, Palette.Rarity.Length - 1)];
        }

        Set(skillNameText, data?.skillNameForChampPopup ?? h.skillName);
        Set(descriptionText, data?.championDescription ?? "");
        SkillLook.Paint(skillImage, skillBG, h.skillSprite, h.skillBGColor);
        if (classIcon is not null)
        {
            classIcon.Sprite = Sprite.FromContentOrGlyph(World, h.championRepSprite, RarityPalette.ClassGlyph(h.classIndex));
            classIcon.Color = Palette.ClassColors[Math.Clamp(h.classIndex, 0, Palette.ClassColors.Length - 1)];
        }

        SetData();
        SetEquipButton(h);
        if (!fromUpgrade)
        {
            modelView?.Show(h, rarity);
        }

        // The stars come before the upgrade button, because the button's blinking depends on the
        // track's CurrentPiece, which has to match the champion's level first.
        SetStars();
        SetUpgradeButton();
        SetExpSlider();
        CloseAndDrawPotionPanel();
        SetArrowAnimation();
        for (var i = 0; i < rarityButtons.Length; i++)
        {
            if (rarityButtons[i].GetComponent<Image>() is { } face)
            {
                // Palette.Rarity is read without the clamp used above, so it needs an entry for
                // each tab.
                face.Color = i == rarity ? Palette.Rarity[i] : Unselected;
            }
        }

        pageView?.Redraw();
    }

    public void ChangeRarity(int rarity)
    {
        // A tap on the open tab would only repeat the haptic and the whole redraw.
        if (rarity == index)
        {
            return;
        }

        HapticManager.Instance?.ButtonHaptic();
        FillPopup(rarity, false);
    }

    /// <summary>The stats of the selected rarity, the skill line and the level.</summary>
    public void SetData()
    {
        if (subclassHandler is not { } h)
        {
            return;
        }

        var data = h.championsByRarities.Length > index ? h.championsByRarities[index] : null;
        Set(statsText, "Damage  <color=yellow>" + Plain(data?.damagePercentOfCurrentHero ?? 0f) + "%</color>\nCrit chance  <color=yellow>" + Plain(data?.critChancePercent ?? 0f)
            + "%</color>\nCrit damage  <color=yellow>" + Plain(data?.critDamagePercent ?? 0f) + "%</color>\nPower  <color=yellow>" + Plain(h.expeditionPower) + "</color>");
        // Rank 3 reads entry 2. Rank 0 reads entry 0 too, the star still to be earned, and gets
        // the "First star: " prefix. The inner Max keeps the upper bound from falling to -1 on an
        // empty list, where Math.Clamp would throw; the lookup then gives null and no line is
        // added.
        var rank = Math.Clamp(h.championRank - 1, 0, Math.Max(0, h.skillRankDescription.Length - 1));
        var rankText = h.skillRankDescription.ElementAtOrDefault(rank) is { } unlocked ? "\n<size=0.8em>" + (h.championRank == 0 ? "First star: " : "") + unlocked + "</size>" : "";
        Set(skillDescriptionText, SkillChance(h, index, data) + rankText);
        // championLevel counts from 0, so a champion at 0 is shown as "Level 1".
        Set(levelText, "Level " + (h.championLevel + 1));
    }

    /// <summary>
    /// Without a champion the track is drawn at level 0.
    /// </summary>
    public void SetStars() => starPieces?.SetStars(subclassHandler?.championLevel ?? 0);

    public void SetExpSlider()
    {
        if (subclassHandler is not { } h)
        {
            return;
        }

        if (expSlider is not null)
        {
            // At least 1, so a cost of 0 cannot leave the bar without a range. It is set before
            // Value, which copies it to draw a full bar once there is no further step.
            expSlider.MaxValue = Math.Max(1f, h.NextExpCost);
            expSlider.Value = h.HasNextStep ? h.currentExp : expSlider.MaxValue;
        }

        Set(expText, ChampionUpgrade.ExpText(h));
        if (expText is not null)
        {
            expText.Color = ChampionUpgrade.ExpColour(h);
        }
    }

    public void UpgradeChampion()
    {
        // A refused upgrade ends here and nothing is redrawn. The rank-up hint button calls this
        // method as well, so a refusal is a normal outcome.
        if (subclassHandler is not { } h || !ChampionUpgrade.TryUpgrade(World, h))
        {
            return;
        }

        // CurrentPiece is read as the argument, before SetStars moves the track on, so the routine
        // holds the piece this upgrade filled and not the next one.
        StartRoutine(UpgradeRoutine(starPieces?.CurrentPiece));
        starPieces?.ResetBlink();
        SetStars();
        SetExpSlider();
        SetUpgradeButton();
        pageView?.Redraw();
    }

    /// <summary>The piece just filled pops; then the skill-up popup when it completed a star, else the summary.</summary>
    private IEnumerator UpgradeRoutine(SingleStarPiece? filled)
    {
        // Input is blocked for the half second of the pop, so that a tap cannot start something
        // else before the follow-up popup opens.
        Block(true);
        filled?.Pop();
        yield return new WaitForSeconds(0.5f);
        Block(false);
        if (subclassHandler is not { } h)
        {
            yield break;
        }

        // UpgradeChampion has redrawn the track by now, so LastPiece reflects the new level and
        // not the one before it.
        if (starPieces?.LastPiece is { isLast: true } && h.championRank >= 1 && starsSkillUpPopup is { } skillUp)
        {
            // Rank 2 reads entry 1, and a rank past the end reads the last entry. An empty list
            // gives -1, for which ElementAtOrDefault returns null, so the text is left empty
            // instead of failing.
            var rank = Math.Min(h.championRank, h.skillRankDescription.Length) - 1;
            var data = h.championsByRarities.ElementAtOrDefault(rarityIndex);
            skillUp.SetData(data?.skillNameForChampPopup ?? h.skillName, h.skillSprite, h.skillRankDescription.ElementAtOrDefault(rank) ?? "", h.skillRankValues.ElementAtOrDefault(rank) ?? "", h.skillBGColor);
            skillUp.Show();
        }
        else
        {
            upgradePopup?.OpenPopup();
        }
    }

    /// <summary>The equip button: the popup closes and the champion waits for a squad slot; a champion that cannot join says why.</summary>
    public void CardSwap()
    {
        if (championSlot is null || pageView?.page is not { } page || subclassHandler is not { } h)
        {
            return;
        }

        // The same test colours the button in SetEquipButton, so a grey button and a warning go
        // together. On a refusal the popup stays open.
        if (EquipRefusal(h) is { } refusal)
        {
            ProgressionEvents.Warn(World, refusal.Title, refusal.Description);
            return;
        }

        Hide();
        page.StartEquippedSequence(championSlot);
        pageView.Redraw();
    }

    public void OpenStarsDescriptionPopup()
    {
        if (subclassHandler is { } h && starsDescriptionPopup is { } description)
        {
            description.SetData(h);
            description.OpenPopup();
        }
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        HidePotionPanel();
    }

    /// <summary>Raises or lowers the full-screen input blocker for this popup's own animations.</summary>
    private void Block(bool on)
    {
        // inputRemoverCanvas is shared with the upgrade summary, so this flag records whether it
        // was raised from here; OnDisable lowers it only in that case.
        blocking = on;
        GameManager.Required.inputRemoverCanvas?.SetActive(on);
    }

    protected override void OnDisable()
    {
        // Closing in the middle of an animation would otherwise leave the whole screen covered by
        // the blocker.
        if (blocking)
        {
            Block(false);
        }

        modelView?.Hide();
        index = 0;
        ResetBlink();
        StopArrowAnimation();
        HidePotionPanel();
        if (championSlot?.subclassHandler is not null)
        {
            pageView?.Redraw();
        }

        NotificationManager.Instance?.CheckAll();
    }

    public void SetUpgradeButton()
    {
        if (subclassHandler is not { } h)
        {
            return;
        }

        // The old blinking is cleared first, since the upgrade may no longer be possible; it
        // starts again at the end only if nothing blocks the upgrade and the button is visible.
        ResetBlink();
        var rank = HeroManager.Required.GetRank();
        var block = ChampionUpgrade.Check(h, rank, MoneyManager.Required.champUpgradeTokenAmount);
        var atMax = block == UpgradeBlock.MaxLevel;
        var hint = ChampionUpgrade.RankHint(h, rank);
        // An expedition hides the button only below the maximum level. At the maximum it can stay,
        // because it then offers no upgrade and just reads "Max Level".
        var hidden = h.locked || (!atMax && h.busyType == SubclassHandler.BusyType.InExpedition) || hint is not null;
        upgradeButton?.Entity.SetActive(!hidden);
        // This button needs a hint and the upgrade button needs none, so the two, which share one
        // place, are never visible together. For a champion on an expedition below the maximum
        // level both are hidden.
        rankUpButton?.Entity.SetActive(!h.locked && hint is not null && h.busyType != SubclassHandler.BusyType.InExpedition);
        Set(rankUpButtonText, "Hero Rank " + hint);
        upgradeCurrencyImage?.SetActive(!atMax);
        if (upgradeButton is not null)
        {
            // Short of experience or tokens the button looks spent, yet a tap still says what is missing.
            upgradeButton.Interactable = !atMax;
            if (upgradeButton.GetComponent<Image>() is { } face)
            {
                face.Color = atMax ? Grey : block == UpgradeBlock.None ? Pressable : Unaffordable;
            }
        }

        Set(costText, atMax ? "Max Level" : Plain(h.NextTokenCost));
        if (costText is not null)
        {
            // White means that the cost is not the obstacle: a champion short of experience alone
            // keeps a white cost. The other cases turn it orange, "Max Level" included.
            costText.Color = block is UpgradeBlock.None or UpgradeBlock.Experience ? Color.White : Orange;
        }

        if (block == UpgradeBlock.None && !hidden)
        {
            StartBlinkSequence();
        }
    }

    public void StartBlinkSequence()
    {
        // With no piece left to fill, neither the track nor the button blinks.
        if (starPieces?.CurrentPiece is null)
        {
            return;
        }

        starPieces.StartBlink();
        // An earlier loop has no end of its own and would fight the new one over the same colour.
        buttonBlinkTween?.Kill();
        if (buttonGlow is { } glow)
        {
            glow.Color = glow.Color.WithAlpha(0f);
            // Alpha runs from 0 to 0.5 in 0.6 seconds and back again, with -1 for no end. SetLink
            // ties the loop to the life of this popup's entity.
            buttonBlinkTween = glow.TweenFade(0.5f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(Entity);
        }
    }

    public void ResetBlink()
    {
        starPieces?.ResetBlink();
        buttonBlinkTween?.Kill();
        buttonBlinkTween = null;
        if (buttonGlow is not null)
        {
            // Killing the tween leaves the glow at whatever alpha it had reached, so it is cleared
            // by hand.
            buttonGlow.Color = buttonGlow.Color.WithAlpha(0f);
        }
    }

    private void SetEquipButton(SubclassHandler h)
    {
        var equippable = EquipRefusal(h) is null;
        // Locked wins over busyType, in the same order as in EquipRefusal, so the label and the
        // warning name the same reason.
        Set(equipText, h.locked ? UnlockText(h) : h.busyType switch
        {
            SubclassHandler.BusyType.InSquad => "In Squad",
            SubclassHandler.BusyType.InTraining => "In Training",
            SubclassHandler.BusyType.InExpedition => "In Expedition",
            _ => "Equip",
        });

        // A champion that cannot join keeps a grey button whose tap says why.
        if (equipButton?.GetComponent<Image>() is { } face)
        {
            face.Color = equippable ? Equippable : Grey;
        }

        potionButton?.Entity.SetActive(!h.locked && h.busyType != SubclassHandler.BusyType.InExpedition);
    }

    /// <summary>Why <paramref name="h"/> cannot be equipped now (locked or busy), or null when it can.</summary>
    private static (string Title, string Description)? EquipRefusal(SubclassHandler h) => h.locked
        ? ("CHAMPION LOCKED", UnlockText(h).Replace('\n', ' '))
        : h.busyType switch
        {
            SubclassHandler.BusyType.InSquad => ("ALREADY IN SQUAD", "Equip a champion of the collection to swap it in"),
            SubclassHandler.BusyType.InTraining => ("IN TRAINING", "Back when its training ends"),
            SubclassHandler.BusyType.InExpedition => ("ON AN EXPEDITION", "Back when its expedition ends"),
            _ => null,
        };

    /// <summary>
    /// The rule's text may contain line breaks, which suit the button; EquipRefusal turns them into
    /// spaces for the warning. A rule without text gives "Locked".
    /// </summary>
    private static string UnlockText(SubclassHandler h) => h.unlockRule.UnlockText(GameManager.Required.zonesPerWorld) ?? "Locked";

    /// <summary>
    /// Builds the skill line and also stores it in data.skillDescForChampPopup, so drawing a tab
    /// changes that data object. The dragon's tier is the tab plus one: tab 2 gives "Tier 3".
    /// </summary>
    private static string SkillChance(SubclassHandler h, int rarity, ChampionsDatabase? data)
    {
        var line = h.subclassId == DragonId
            ? "Dragon <color=green>Tier " + (rarity + 1) + "</color>"
            : "Skill Hit Chance  <color=green>" + Plain(data?.skillChance ?? 0f) + "%</color>";
        if (data is not null)
        {
            data.skillDescForChampPopup = line;
        }

        return line;
    }

    private static string Plain(float value) => NumberFormat.FormatStat(value);

    /// <summary>
    /// Lets the popup be drawn while some of its labels are not assigned.
    /// </summary>
    private static void Set(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
