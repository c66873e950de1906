/*
 * Draws one champion from its SubclassHandler and hands it to the popup's current slot when
 * tapped. Refresh rebuilds the whole look and runs each time the card is enabled. Between
 * refreshes the slot drives the card through the Change methods, switching off its button and
 * ticking it while it is assigned. Nearly all of the look follows from two tests, Unlocked and
 * Busy.
 */
using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// One champion in the setup popup's list: colours of its class, its expedition power, its busy state and its
/// experience bar. A tap puts it into the slot the player selected.
/// </summary>
public sealed class ExpeditionChampionCard : Component
{
    public static readonly Color BusyStatusColor = new(202f / 255f, 69f / 255f, 0f, 1f);

    public ExpeditionPopup? expeditionPopup;
    public bool isAssigned;
    public Entity? powerPanel;
    public Text? powerText;
    public Image? checkIcon;
    public ChampionClassDatabase? championClassDatabase;
    public SubclassHandler? subclassHandler;
    public Text? nameText;
    public Image? championRepImage;
    public Entity? statusPanel;
    public Text? statusText;
    public Image? maskImage;
    public Image? frontGradientImage;
    public Slider? expSlider;
    public Text? expSliderText;
    public Button? button;
    public Image? powerImage;
    public Color powerImageDisabledColor = new(0.55f, 0.55f, 0.6f, 1f);
    public Color buttonDisabledColor = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>
    /// Busy and Unlocked are both false without a champion, so an empty card counts as locked and
    /// is drawn dimmed.
    /// </summary>
    private bool Busy => subclassHandler is { busyType: not SubclassHandler.BusyType.None };

    private bool Unlocked => subclassHandler is { championLocked: false };

    public void AssignChampionToSlot()
    {
        // A tap does nothing until a slot is selected in the popup.
        if (expeditionPopup?.currentSlot is not { } slot || subclassHandler is null)
        {
            return;
        }

        HapticManager.Instance?.ButtonHaptic();
        // The slot does the rest: it releases the card it held before, marks this one as assigned
        // and recalculates the power. Passing fromLoad as false makes it show its remove button.
        slot.SetExpeditionCard(championClassDatabase, subclassHandler, this, fromLoad: false);
    }

    public void ChangeCardInteractable(bool status)
    {
        if (button is not null)
        {
            button.Interactable = status;
        }
    }

    public void ChangeCheckIconStatus(bool status) => checkIcon?.Entity.SetActive(status);

    /// <summary>
    /// True restores white and false darkens the champion image; the button serves only as a
    /// condition here, its own colour is left alone.
    /// </summary>
    public void ChangeRepImageColor(bool status)
    {
        if (button is not null && championRepImage is not null)
        {
            championRepImage.Color = status ? ExpBar.White : buttonDisabledColor;
        }
    }

    /// <summary>Redraws the card from its champion, as when it becomes active.</summary>
    public void Refresh()
    {
        // White comes first because SetStatus may grey the power image and text again for a busy
        // champion; the other way round the grey would be lost.
        SetWhite(powerImage);
        if (powerText is not null)
        {
            powerText.Color = ExpBar.White;
        }

        SetStatus();
        SetColors();
        SetButton();
        SetExpSlider();
        SetPower();
    }

    protected override void Awake()
    {
        // A popup or button that was already set is kept; only a missing one is looked up.
        expeditionPopup ??= ExpeditionManager.Required.expeditionPopup;
        button ??= GetComponent<Button>();
    }

    protected override void OnEnable() => Refresh();

    private void SetStatus()
    {
        if (subclassHandler is not { } champion)
        {
            return;
        }

        if (Unlocked && !Busy)
        {
            statusPanel?.SetActive(false);
            return;
        }

        var status = champion.busyType switch
        {
            SubclassHandler.BusyType.InSquad => "In Squad",
            SubclassHandler.BusyType.InExpedition => "In Expedition",
            SubclassHandler.BusyType.InTraining => "In Training",
            _ => null,
        };
        // A locked champion with no activity lands here: it has no status to name, and its power
        // keeps the white set by Refresh.
        if (status is null)
        {
            return;
        }

        if (statusText is not null)
        {
            statusText.Content = status;
            statusText.Color = BusyStatusColor;
        }

        statusPanel?.SetActive(true);
        powerPanel?.SetActive(true);
        if (powerImage is not null)
        {
            powerImage.Color = powerImageDisabledColor;
        }

        if (powerText is not null)
        {
            powerText.Color = powerImageDisabledColor;
        }
    }

    private void SetColors()
    {
        if (championClassDatabase is not { } look)
        {
            return;
        }

        // Locked and busy champions share the dimmed colours and lose their image; only a free,
        // unlocked one gets the full look.
        var dim = !Unlocked || Busy;
        if (maskImage is not null)
        {
            maskImage.Color = dim ? look.busyMaskColor : look.maskColor;
        }

        if (frontGradientImage is not null)
        {
            frontGradientImage.Color = dim ? look.busyFrontGradientColor : look.normalFrontGradientColor;
        }

        championRepImage?.Entity.SetActive(!dim);
    }

    /// <summary>
    /// Only an unlocked, busy champion turns the button off; a locked one leaves it on.
    /// </summary>
    private void SetButton() => ChangeCardInteractable(!(Unlocked && Busy));

    private void SetExpSlider()
    {
        if (subclassHandler is { } champion)
        {
            ExpBar.Draw(expSlider, expSliderText, champion);
        }
    }

    private void SetPower()
    {
        if (powerText is not null && subclassHandler is { } champion)
        {
            powerText.Content = champion.expeditionPower.ToString(CultureInfo.InvariantCulture);
        }

        // The bar was already drawn by SetExpSlider; here it is shown only for a champion that is
        // free to be sent.
        expSlider?.Entity.SetActive(Unlocked && !Busy);
        expSliderText?.Entity.SetActive(Unlocked && !Busy);
    }

    private static void SetWhite(Image? image)
    {
        if (image is not null)
        {
            image.Color = ExpBar.White;
        }
    }
}
