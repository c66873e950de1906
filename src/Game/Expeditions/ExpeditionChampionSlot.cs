/*
 * Links one champion card to a place in the team and keeps both sides in step: filling or emptying
 * the slot also updates the card's button, tick and image, then has the popup recalculate the
 * power. Setup slots empty themselves whenever they are enabled, so they must be filled after
 * that, while slots with rewardPanel set keep their champion. For rewards, EnableExpSlider draws
 * the bar and starts a routine that later hands over to ExpBar.AnimateGain.
 */
using System.Collections;
using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Progression.Screens;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// One champion slot of the setup popup or of the success roll: shows the champion put in it and, after a
/// successful roll, animates the experience it gained. A slot may exist only with the expedition pack.
/// </summary>
public sealed class ExpeditionChampionSlot : Component
{
    public ExpeditionChampionCard? expeditionChampionCard;
    public bool isCardAssigned;
    public Image? focusImage;
    public Entity? closeButton;
    public int slotIndex;
    public Button? button;
    public bool rewardPanel;
    public Entity? expeditionChampionSlotCard;
    public ChampionClassDatabase? championClassDatabase;
    public SubclassHandler? subclassHandler;
    public Text? nameText;
    public ChampionModelView? portrait;
    public Text? championLevelText;
    public Image? maskImage;
    public bool isUnlockedByExpeditionCard;
    public Entity? locked;
    public Slider? expSlider;
    public Text? expSliderText;
    public Entity? powerPanel;
    public Text? increasedValueText;
    public float expReward;

    /// <summary>
    /// Without an ad manager the pack counts as inactive, which keeps the pack's slots locked.
    /// </summary>
    private static bool PackActive => AdManager.Instance?.expeditionPackActive ?? false;

    public void SetSlots()
    {
        // Ordinary slots keep the lock and button state they have; only those tied to the pack
        // follow it.
        if (!isUnlockedByExpeditionCard)
        {
            return;
        }

        locked?.SetActive(!PackActive);
        if (button is not null)
        {
            button.Interactable = PackActive;
        }
    }

    public void SetExpeditionCard(ChampionClassDatabase? classDatabase, SubclassHandler champion, ExpeditionChampionCard card, bool fromLoad)
    {
        expeditionChampionSlotCard?.SetActive(true);
        championClassDatabase = classDatabase;
        subclassHandler = champion;
        // A different card that held this slot is released first, so that it can be picked again.
        // Putting the same card in twice skips this.
        if (expeditionChampionCard is { } previous && previous != card)
        {
            previous.isAssigned = false;
            previous.ChangeCardInteractable(true);
            previous.ChangeRepImageColor(true);
            previous.ChangeCheckIconStatus(false);
        }

        expeditionChampionCard = card;
        if (nameText is not null)
        {
            nameText.Content = champion.championName;
        }

        if (championLevelText is not null)
        {
            // Despite its name, this text shows the expedition power and not the level.
            championLevelText.Content = string.Format(CultureInfo.InvariantCulture, "{0}", champion.expeditionPower);
        }

        if (maskImage is not null && classDatabase is not null)
        {
            maskImage.Color = classDatabase.maskColor;
        }

        portrait?.Show(champion.classIndex, 0);

        powerPanel?.SetActive(true);
        expSlider?.Entity.SetActive(true);
        increasedValueText?.Entity.SetActive(false);
        ExpBar.Draw(expSlider, expSliderText, champion);
        // The remove button appears only for a champion the player has just put in, not for one
        // restored from a save.
        if (!fromLoad)
        {
            closeButton?.SetActive(true);
        }

        isCardAssigned = true;
        card.isAssigned = true;
        card.ChangeCardInteractable(false);
        card.ChangeRepImageColor(false);
        card.ChangeCheckIconStatus(true);
        // Comes last, once the slot and card hold their new values.
        ExpeditionManager.Required.expeditionPopup?.CalculatePower(false);
    }

    /// <summary>
    /// An empty slot returns at once, so this can be called freely; fromStart is only passed on to
    /// CalculatePower.
    /// </summary>
    public void RemoveCard(bool fromStart)
    {
        if (!isCardAssigned || expeditionChampionCard is not { } card)
        {
            return;
        }

        card.isAssigned = false;
        // The champion may have become busy while it sat in the slot, for example by being sent
        // out, so its card is re-enabled only if it is unlocked and free.
        card.ChangeCardInteractable(card.subclassHandler is { championLocked: false, busyType: SubclassHandler.BusyType.None });
        card.ChangeCheckIconStatus(false);
        card.ChangeRepImageColor(true);
        championClassDatabase = null;
        subclassHandler = null;
        portrait?.Hide();
        expeditionChampionCard = null;
        expeditionChampionSlotCard?.SetActive(false);
        closeButton?.SetActive(false);
        isCardAssigned = false;
        ExpeditionManager.Required.expeditionPopup?.CalculatePower(fromStart);
        HapticManager.Instance?.ButtonHaptic();
    }

    /// <summary>Empties the slot from its remove button.</summary>
    public void RemoveByPlayer() => RemoveCard(false);

    /// <summary>Shows the experience before the reward now and plays the gain a second later.</summary>
    public void EnableExpSlider(float reward)
    {
        // The slider has to be active before SetExpSlider, which returns early on a hidden one,
        // and expReward has to be set before the routine reads it.
        expSlider?.Entity.SetActive(true);
        expReward = reward;
        SetExpSlider();
        powerPanel?.SetActive(false);
    }

    public void SetExpSlider()
    {
        if (expSlider is not { Entity.ActiveSelf: true } || subclassHandler is not { } champion)
        {
            return;
        }

        ExpBar.Draw(expSlider, expSliderText, champion);
        // In an inactive hierarchy the bar is just drawn, with no animation.
        if (Entity.ActiveInHierarchy)
        {
            StartRoutine(ExpRoutine(champion));
        }
    }

    public void SetFocus(bool focused) => focusImage?.Entity.SetActive(focused);

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void OnEnable()
    {
        SetSlots();
        focusImage?.Entity.SetActive(false);
        closeButton?.SetActive(false);
        // Reward slots are skipped because they must still show the champion when the roll's
        // result appears.
        if (!rewardPanel)
        {
            RemoveCard(true);
        }
    }

    private IEnumerator ExpRoutine(SubclassHandler champion)
    {
        // The two waits make two seconds in all. AnimateGain reads the champion's experience only
        // then, so the bar climbs from the value drawn earlier to whatever is held by that time;
        // expReward supplies just the "+ Exp" text.
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(1f);
        ExpBar.AnimateGain(World, Entity, expSlider, expSliderText, increasedValueText, champion, expReward);
    }
}
