using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// Base of every popup. A popup lives inactive under the popup container; <see cref="Show"/> scales it up over the
/// shared background and pushes it on the stack, <see cref="Hide"/> scales the top popup down and pops it. While one
/// open or close animation runs every other request is dropped.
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

    public void Show()
    {
        var manager = PopupManager.Instance;
        if (manager is null || !manager.isSequenceFinished || Entity.ActiveSelf)
        {
            return;
        }

        TooltipManager.Instance?.HideTooltip();
        Entity.SetActive(true);
        singlePopupSortCanvas = GetComponent<Canvas>();
        manager.isSequenceFinished = false;
        Transform.LocalScale = Vector3.Zero;
        manager.popupBackground?.Entity.SetActive(true);
        if (singlePopupSortCanvas is not null && sortingOrder != 0)
        {
            singlePopupSortCanvas.OverrideSorting = true;
            singlePopupSortCanvas.SortingOrder = sortingOrder;
        }

        manager.OpenCloseGraphicRaycaster(false);
        FadeGroup(0f, animationTime);
        manager.Push(this);
        Transform.TweenScale(originalScale, animationTime).OnComplete(manager.OpenFinished);
    }

    public void Hide()
    {
        var manager = PopupManager.Instance;
        if (manager is null || !Entity.ActiveSelf || !manager.isSequenceFinished)
        {
            return;
        }

        TooltipManager.Instance?.HideTooltip();
        manager.isSequenceFinished = false;
        FadeGroup(0.3f, animationTime * 0.5f);
        Transform.TweenScale(Vector3.Zero, animationTime * 0.5f).OnComplete(() => manager.CloseFinished(this));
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
