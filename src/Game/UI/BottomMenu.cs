/*
 * Moves the player between the run view and the pages beside it. A tap enters through
 * OnButtonSelect, Select relights the buttons and sets newPageIndex, and ShowPage builds the slide
 * whose completion callback writes currentPageIndex and hides the old page. Until that callback
 * runs, isAnimating is true and currentPageIndex still names the page being left. AwakeInstance
 * must have gathered the buttons, and each button's Awake must have set its buttonIndex, before
 * Start makes the first selection.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>
/// The bar of five buttons between runs. Battle is the run view itself; the other four pages slide in sideways over
/// it. While a slide runs every request is dropped; a page change closes every popup.
/// </summary>
public sealed class BottomMenu : SingleInstance<BottomMenu>
{
    public const float CameraOffDelay = 0.25f;

    public BottomMenuButton[] buttons = [];
    public List<Page?> arrangedPages = [];
    public Color selectColor = new(0.95f, 0.62f, 0.18f);
    public Color unselectColor = new(0.2f, 0.23f, 0.32f);
    public Sprite? selectButtonSprite;
    public Sprite? unselectButtonSprite;
    public float slideDuration = 0.15f;
    public float screenWidth;
    public int currentPageIndex = 1;
    public int newPageIndex;
    public bool isAnimating;
    public BottomMenuButton? selectedButton;
    public int selectedButtonIndex;

    /// <summary>Raised after every accepted selection with the new button index (the pages refresh their lock state).</summary>
    public event Action<int>? Selected;

    private int BattleIndex => GetButtonIndex(BottomMenuButton.Type.Battle);

    public void Select(int buttonIndex, bool withHaptic)
    {
        // The range check also absorbs the -1 that GetButtonIndex returns for a missing type, and
        // a tap on the lit button ends here without closing popups.
        if (buttonIndex < 0 || buttonIndex >= buttons.Length || buttons[buttonIndex].selected || isAnimating)
        {
            return;
        }

        selectedButtonIndex = buttonIndex;
        selectedButton = buttons[buttonIndex];
        // Clears all the buttons first, so just one keeps its selected flag and the new button's
        // label fades in from zero alpha.
        Unselect();
        selectedButton.Select();
        newPageIndex = buttonIndex;
        ShowPage();
        PopupManager.Required.CloseAllPopups();
        if (withHaptic)
        {
            HapticManager.Instance?.MenuButtonHaptic();
        }

        var game = GameManager.Instance;
        var mainCamera = CamManager.Instance?.mainCam?.Entity;
        if (buttonIndex == BattleIndex || buttonIndex == GetButtonIndex(BottomMenuButton.Type.Raids))
        {
            mainCamera?.SetActive(true);
            game?.champPanel?.SetActive(true);
        }
        else
        {
            game?.champPanel?.SetActive(false);
            if (mainCamera is { ActiveSelf: true })
            {
                // Waits 0.25 s, longer than the 0.15 s slide, so the run view is still drawn until
                // the page has covered it; DisableCam checks the target again when it fires.
                Invoke(nameof(DisableCam), CameraOffDelay);
            }
        }

        // Every page change decides the run view's canvases, once a level stands.
        if (LevelManager.Instance?.currentLevelRoot is not null)
        {
            game?.CanvasCheck();
        }

        Selected?.Invoke(buttonIndex);
    }

    public void OnButtonSelect(BottomMenuButton bottomMenuButton) => Select(bottomMenuButton.buttonIndex, true);

    /// <summary>
    /// Finds the button by type but returns its stored buttonIndex, not its array position; Select
    /// and PageAt index arrays with that value, so the two orders must agree.
    /// </summary>
    public int GetButtonIndex(BottomMenuButton.Type type) => Array.FindIndex(buttons, b => b.type == type) is var i and >= 0 ? buttons[i].buttonIndex : -1;

    /// <summary>
    /// The cast holds only while the buttons stand in the order of the Type values, Shop at 0
    /// through Raids at 4.
    /// </summary>
    public BottomMenuButton.Type GetSelectedButton() => (BottomMenuButton.Type)selectedButtonIndex;

    public void ChangeInteractables(bool _status)
    {
        foreach (var button in buttons)
        {
            button.ChangeInteractable(_status);
        }
    }

    public void Unselect()
    {
        foreach (var button in buttons)
        {
            button.Unselect();
        }
    }

    public void ShowPage()
    {
        screenWidth = Entity.GetComponentInParent<Canvas>()?.RectTransform.Size.X ?? screenWidth;
        TooltipManager.Instance?.HideTooltip();
        if (isAnimating)
        {
            return;
        }

        var battle = BattleIndex;
        var oldPage = PageAt(currentPageIndex);
        if (newPageIndex == battle)
        {
            if (currentPageIndex == battle)
            {
                return;
            }

            isAnimating = true;
            // With Battle as the target only the old page moves, towards its own side: on the
            // first selection currentPageIndex is 1 and Battle is 2, so the Hero page goes to
            // -screenWidth.
            var outX = currentPageIndex < battle ? -screenWidth : screenWidth;
            var slideOut = World.Tweens.Sequence();
            if (Slide(oldPage, outX, Ease.OutQuad) is { } goAway)
            {
                slideOut.Append(goAway);
            }

            // The empty interval gives the sequence a step even when Slide returned null; the
            // callback must run in that case too, or isAnimating would stay true and block later
            // requests.
            slideOut.AppendInterval(0f).OnComplete(() =>
            {
                oldPage?.Entity.SetActive(false);
                currentPageIndex = battle;
                isAnimating = false;
            });
            return;
        }

        if (newPageIndex == currentPageIndex)
        {
            return;
        }

        isAnimating = true;
        var forward = currentPageIndex < newPageIndex;
        var newPage = PageAt(newPageIndex);
        if (newPage?.GetComponent<RectTransform>() is { } rect)
        {
            // Shop (0) to Champion (3) is forward: the new page starts at +screenWidth and moves
            // to 0 while the old one leaves for -screenWidth. The position is set before the page
            // is switched on, so it does not appear at its last place.
            rect.AnchoredPosition = new Vector2(forward ? screenWidth : -screenWidth, 0f);
            newPage.Entity.SetActive(true);
        }

        var sequence = World.Tweens.Sequence();
        if (Slide(newPage, 0f, Ease.Linear) is { } comeIn)
        {
            sequence.Join(comeIn);
        }

        if (Slide(oldPage, forward ? -screenWidth : screenWidth, Ease.Linear) is { } goOut)
        {
            sequence.Join(goOut);
        }

        sequence.AppendInterval(0f).OnComplete(() =>
        {
            isAnimating = false;
            currentPageIndex = newPageIndex;
            oldPage?.Entity.SetActive(false);
        });
    }

    /// <summary>Switches the run view's camera off unless Battle was asked for meanwhile.</summary>
    public void DisableCam()
    {
        if (newPageIndex != BattleIndex)
        {
            CamManager.Required.mainCam?.Entity.SetActive(false);
        }
    }

    protected override void AwakeInstance()
    {
        buttons = [.. Entity.GetComponentsInChildren<BottomMenuButton>(includeInactive: true)];
        arrangedPages = [.. buttons.Select(b => b.page)];
    }

    protected override void Start()
    {
        Unselect();
        Select(BattleIndex, false);
    }

    private Page? PageAt(int index) => index >= 0 && index < arrangedPages.Count ? arrangedPages[index] : null;

    private Tween? Slide(Page? page, float x, Ease ease) =>
        page?.GetComponent<RectTransform>()?.TweenAnchorPos(new Vector2(x, 0f), slideDuration).SetEase(ease);
}
