using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// Base of every popup. A popup lives inactive under the popup container; <see cref="Show"/> scales it up over the
/// shared background and pushes it on the stack, <see cref="Hide"/> scales it down and takes it off. One open or close
/// animation runs at a time.
/// </summary>
public abstract class PopupBase : Component, IPointerClickHandler
{
    public float animationTime = 0.5f;
    public CanvasGroup? canvasGroup;
    public Tween? alphaTween;
    public Vector3 originalScale = Vector3.One;
    public Canvas? singlePopupSortCanvas;
    public int sortingOrder;

    /// <summary>The creation hook: records the first canvas group and the authored scale. Overrides call it first.</summary>
    protected override void Awake()
    {
        canvasGroup = GetComponentInChildren<CanvasGroup>();
        originalScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }
    }

    /// <summary>
    /// Opens the popup above every open one. Asked for while another popup animates, it opens once that animation
    /// ends, so a popup that opens another while closing still shows it; an open popup ignores the call.
    /// </summary>
    public void Show()
    {
        var manager = PopupManager.Instance;
        if (manager is null || Entity.ActiveSelf)
        {
            return;
        }

        if (!manager.isSequenceFinished)
        {
            manager.AfterAnimation(this, open: true);
            return;
        }

        TooltipManager.Instance?.HideTooltip();
        Entity.SetActive(true);
        singlePopupSortCanvas = GetComponent<Canvas>();
        Transform.LocalScale = Vector3.Zero;
        manager.Push(this);
        manager.OpenCloseGraphicRaycaster(false);
        FadeGroup(0f, animationTime);
        manager.Animate(this, Transform.TweenScale(originalScale, animationTime), opening: true);
    }

    /// <summary>
    /// Closes the popup; the one below it, if any, becomes the top again. Asked for while a popup animates, it closes
    /// once that animation ends; a closed popup ignores the call.
    /// </summary>
    public void Hide()
    {
        var manager = PopupManager.Instance;
        if (manager is null || !Entity.ActiveSelf)
        {
            return;
        }

        if (!manager.isSequenceFinished)
        {
            manager.AfterAnimation(this, open: false);
            return;
        }

        TooltipManager.Instance?.HideTooltip();
        FadeGroup(0.3f, animationTime * 0.5f);
        manager.Animate(this, Transform.TweenScale(Vector3.Zero, animationTime * 0.5f), opening: false);
    }

    public void SetSortingOrder(int _sortingOrder) => sortingOrder = _sortingOrder;

    /// <summary>A tap anywhere on the popup closes the reward tooltip. Overrides call it first.</summary>
    public virtual void OnPointerClick(PointerEventData eventData) => TooltipManager.Instance?.HideTooltip();

    private void FadeGroup(float to, float duration)
    {
        alphaTween?.Kill();
        alphaTween = canvasGroup?.TweenFade(to, duration);
    }
}
