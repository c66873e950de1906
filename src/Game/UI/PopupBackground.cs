/*
 * Fades in the hint once a popup has opened, sends taps to the popup that PopupManager stored in
 * currentPopup, and resets the hint when switched off.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The dimming layer behind the top popup, with a tap-to-close hint; a tap on it closes the top popup.</summary>
public sealed class PopupBackground : Component, IPointerClickHandler
{
    public PopupBase? currentPopup;
    public Canvas? popupBGSortCanvas;
    public CanvasGroup? tapTextCanvasGroup;
    public Tween? tapTextTween;

    public void EnableTapText()
    {
        if (tapTextCanvasGroup is null)
        {
            return;
        }

        tapTextTween?.Kill();
        tapTextTween = tapTextCanvasGroup.TweenFade(1f, 0.25f);
    }

    public void OnPointerClick(PointerEventData eventData) => currentPopup?.Hide();

    protected override void Awake() => popupBGSortCanvas ??= GetComponent<Canvas>();

    protected override void OnDisable()
    {
        tapTextTween?.Kill();
        tapTextTween = null;
        // The fade is killed before alpha returns to 0, or it could raise alpha again; the next
        // EnableTapText then starts from a hidden hint.
        if (tapTextCanvasGroup is not null)
        {
            tapTextCanvasGroup.Alpha = 0f;
        }
    }
}
