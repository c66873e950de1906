/*
 * Presents the state that ExpeditionManager owns and keeps little of its own. The manager sets the
 * range with SetSliderMaxValue and then the value with SetSliderValue, which reads maxTotal back
 * from the manager. Enabling the page refreshes the speed-pass text, subscribes to its changes and
 * plays the entry animations; disabling it unsubscribes. The remaining methods serve the info
 * panel, the side panels, the flying marks and the jump to the shop.
 */
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The full page around the expedition map: the map's progress (expeditions completed of its total), the speed-pass
/// count, the expedition-energy and speed-pass panels, the info panel and the marks that fly from removed cards.
/// </summary>
public sealed class ExpeditionPage : Component, IPointerClickHandler
{
    public const float MenuHiddenY = -88f;
    public const float MenuShownY = 0f;

    public ExpeditionInfoPanel? expeditionInfoPanel;
    public Slider? progressSlider;
    public Text? progressText;
    public Text? levelText;
    public Text? expeditionFinisherText;
    public Image? markImage;
    public Canvas? energyPanel;
    public Canvas? finisherPanel;
    public RectTransform? bottomMenu;

    /// <summary>The expedition fund button, where won badges fly.</summary>
    public RectTransform? fundButton;
    public bool infoPanelOpened;

    /// <summary>
    /// Kept so that a newer progress value can stop the animation of an older one.
    /// </summary>
    private Tween? sliderTween;
    /// <summary>
    /// The energy panel's own sorting order, taken in Awake so that RaiseEnergyPanel can put it
    /// back.
    /// </summary>
    private int energySorting;

    /// <summary>Closes the page and shows the shop's cards with the expedition card in view.</summary>
    public static void NavigateToExpeditionCard(World world)
    {
        ExpeditionManager.Required.ClosePage();
        if (GameManager.Instance is { } game)
        {
            game.SetNavigationToCardsState();
            game.NavigateFromButton();
        }

        if (BottomMenu.Instance is { } menu)
        {
            menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Shop), false);
            // Inactive objects are included because the shop page may not be switched on yet when
            // it is looked up.
            if (world.FindFirst<ShopPage>(includeInactive: true) is { } shop)
            {
                shop.OnTabClicked(0);
                shop.ExpeditionCardFocus();
            }
        }

        HapticManager.Instance?.ButtonHaptic();
    }

    public void SetSliderMaxValue(int maxValue, int expeditionLevel)
    {
        if (progressSlider is not null)
        {
            progressSlider.Value = 0f;
            // At least 1, so that a map without expeditions does not leave the slider with an
            // empty range; the text still shows the real total.
            progressSlider.MaxValue = Math.Max(1, maxValue);
        }

        if (levelText is not null)
        {
            levelText.Content = expeditionLevel.ToString(CultureInfo.InvariantCulture);
        }

        WriteProgress(0, maxValue);
    }

    /// <summary>
    /// The text changes at once while the bar may follow: value 5 with a maxTotal of 12 writes
    /// "5/12" and moves the bar there over 0.25 s. On a map change the bar jumps, since it shows
    /// another map's progress.
    /// </summary>
    public void SetSliderValue(int value, bool fromMapChange)
    {
        var max = ExpeditionManager.Required.maxTotal;
        WriteProgress(value, max);
        if (progressSlider is not { } slider)
        {
            return;
        }

        if (fromMapChange)
        {
            slider.Value = value;
            return;
        }

        // Two running tweens would both write slider.Value and pull it towards different targets.
        sliderTween?.Kill();
        sliderTween = World.Tweens.To(() => slider.Value, v => slider.Value = v, value, 0.25f).SetLink(Entity);
    }

    public void SetExpeditionFinisherText()
    {
        if (expeditionFinisherText is not null)
        {
            expeditionFinisherText.Content = NumberFormat.FormatBalance(MoneyManager.Required.expeditionFinisher);
        }
    }

    public void ChangeInfoPanelState()
    {
        if (expeditionInfoPanel is null)
        {
            return;
        }

        // The flag is flipped first and then decides the action, so it names the state the panel
        // is being put into.
        infoPanelOpened = !infoPanelOpened;
        if (infoPanelOpened)
        {
            expeditionInfoPanel.OpenPopup();
        }
        else
        {
            expeditionInfoPanel.ClosePopup();
        }
    }

    public void OpenExpeditionCardPage() => NavigateToExpeditionCard(World);

    /// <summary>A copy of the mark image punches at the removed card's place and flies to the progress bar's mark.</summary>
    public void GenerateMark(float pos_x, float pos_y)
    {
        if (markImage is null || GetComponent<RectTransform>() is not { } page)
        {
            return;
        }

        var mark = page.CreateImage("Mark", markImage.RectTransform.SizeDelta, markImage.Color).RectTransform;
        // The sprite is copied by hand because the new image is created from a size and a colour
        // only. Raycasts are turned off so that the flying mark does not catch taps meant for the
        // page.
        mark.GetComponent<Image>()!.Sprite = markImage.Sprite;
        mark.GetComponent<Image>()!.RaycastTarget = false;
        mark.AnchoredPosition = new Vector2(pos_x, pos_y);
        mark.Transform.TweenPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.5f, 10, 1f);
        // The mark is a child of the page while the mark image may sit elsewhere in the layout, so
        // the target goes through screen space into the page's coordinates.
        var target = page.ScreenToLocal(markImage.RectTransform.ScreenBounds().Center);
        // The 0.75 s wait outlasts the 0.5 s punch, so the two scale tweens do not overlap. The
        // flight then takes another 0.75 s, and the copy is destroyed on arrival, 1.5 s after it
        // was made.
        World.Tweens.DelayedCall(0.75f, () =>
        {
            mark.Transform.TweenScale(new Vector3(0.67f, 0.67f, 0f), 0.7f).SetLink(mark.Entity);
            mark.TweenAnchorPos(target, 0.75f).SetLink(mark.Entity).OnComplete(() => World.Destroy(mark.Entity));
        }).SetLink(mark.Entity);
    }

    /// <summary>Shows or hides the expedition-energy and speed-pass panels (hidden while a fund page covers the page).</summary>
    public void ShowSidePanels(bool shown)
    {
        energyPanel?.Entity.SetActive(shown);
        finisherPanel?.Entity.SetActive(shown);
    }

    /// <summary>Draws the energy panel above the setup popup while it is open, so the cost can be compared.</summary>
    public void RaiseEnergyPanel(bool raised)
    {
        if (energyPanel is null)
        {
            return;
        }

        // Lowering the panel restores both values: the override is dropped and the order returns
        // to the one read in Awake.
        energyPanel.OverrideSorting = raised;
        energyPanel.SortingOrder = raised ? 11 : energySorting;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // A tap on the page only ever closes the info panel; without this test it would open a
        // closed one.
        if (infoPanelOpened)
        {
            ChangeInfoPanelState();
        }
    }

    protected override void Awake() => energySorting = energyPanel?.SortingOrder ?? 0;

    protected override void OnEnable()
    {
        // The panel and its flag are reset together. If the page was switched off with the panel
        // open, a stale flag would make the next toggle close instead of open.
        expeditionInfoPanel?.ParentDisabled();
        infoPanelOpened = false;
        // Written once directly, because changes made while the page was disabled were not heard;
        // the subscription below covers later ones.
        SetExpeditionFinisherText();
        if (MoneyManager.Instance is { } money)
        {
            money.ExpeditionFinishersChanged += SetExpeditionFinisherText;
        }

        if (bottomMenu is not null)
        {
            // A menu tween left from an earlier opening is stopped first, so it cannot compete
            // with the one that starts from the hidden position.
            World.Tweens.Kill(bottomMenu);
            bottomMenu.AnchoredPosition = bottomMenu.AnchoredPosition with { Y = MenuHiddenY };
            bottomMenu.TweenAnchorPosY(MenuShownY, 0.4f).SetEase(Ease.InOutSine);
        }

        foreach (var card in ExpeditionManager.Instance?.currentExpeditions ?? [])
        {
            card.Transform.TweenPunchScale(new Vector3(0.12f), 0.5f, 7, 1f).SetLink(card.Entity);
        }
    }

    protected override void OnDisable()
    {
        // Pairs with the subscription in OnEnable; without it, reopening the page would add the
        // handler again and it would run several times per change.
        if (MoneyManager.Instance is { } money)
        {
            money.ExpeditionFinishersChanged -= SetExpeditionFinisherText;
        }

        NotificationManager.Instance?.CheckAll();
    }

    private void WriteProgress(int value, int max)
    {
        if (progressText is not null)
        {
            progressText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, max);
        }
    }
}
