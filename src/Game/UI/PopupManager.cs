using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// Owns the stack of open popups, the shared background that sits just under the top one, and the lock that lets only
/// one open or close animation run at a time. The newest popup is always the front-most: it moves to the end of the
/// container, and a popup that sorts itself never sorts below the popup under it.
/// </summary>
public sealed class PopupManager : SingleInstance<PopupManager>
{
    /// <summary>The drawing order of popups that do not sort themselves: the popup canvas's own.</summary>
    private const int ContainerOrder = 10;

    private readonly List<(PopupBase Popup, bool Open)> waiting = [];
    private Tween? animation;

    public Transform? popupContainer;
    public PopupBase[] popups = [];
    public readonly Stack<PopupBase> popupStack = new();
    public PopupBackground? popupBackground;
    public Canvas[] graphicRaycastersToClose = [];

    /// <summary>
    /// The lock: false while an open or close animation runs. It frees itself however that animation ends:
    /// completed, cut short, or gone with its popup.
    /// </summary>
    public bool isSequenceFinished => animation is not { IsActive: true };

    protected override void AwakeInstance()
    {
        popupContainer ??= Transform;
        popups = [.. popupContainer.Entity.GetComponentsInChildren<PopupBase>(includeInactive: true)];
    }

    /// <summary>A popup switched off or destroyed past the stack leaves it at once, so that no background dims a screen with nothing to close.</summary>
    protected override void Update()
    {
        if (isSequenceFinished && FirstGone() is { } gone)
        {
            CloseFinished(gone);
        }
    }

    /// <summary>The popup nearest the top of the stack that is no longer open (walked without a query: it runs every frame).</summary>
    private PopupBase? FirstGone()
    {
        foreach (var popup in popupStack)
        {
            if (!IsOpen(popup))
            {
                return popup;
            }
        }

        return null;
    }

    /// <summary>Closes every open popup at once, without animation, and forgets the popups waiting to open or close.</summary>
    public void CloseAllPopups()
    {
        waiting.Clear();
        animation?.Kill();
        if (popupStack.Count == 0)
        {
            return;
        }

        while (popupStack.TryPop(out var popup))
        {
            if (!popup.IsDestroyed)
            {
                popup.Entity.SetActive(false);
            }
        }

        HideBackground();
        OpenCloseGraphicRaycaster(true);
    }

    /// <summary>True while any popup's object is active, its close animation included.</summary>
    public bool CheckAnyPopupOpen() => popupStack.Count > 0 || popups.Any(p => !p.IsDestroyed && p.Entity.ActiveSelf);

    public void OpenCloseGraphicRaycaster(bool status)
    {
        foreach (var canvas in graphicRaycastersToClose)
        {
            canvas.OverrideSorting = status;
        }
    }

    public void SetPopupBackgroundBase()
    {
        if (popupBackground is not null)
        {
            popupBackground.currentPopup = popupStack.Count > 0 ? popupStack.Peek() : null;
        }
    }

    /// <summary>Puts the background directly before the current popup among the container's children.</summary>
    public void SetPopupBackgroundIndex()
    {
        if (popupBackground?.currentPopup is not { } current)
        {
            return;
        }

        var index = current.Transform.SiblingIndex;
        if (popupBackground.Transform.SiblingIndex < index)
        {
            index--;
        }

        popupBackground.Transform.SetSiblingIndex(Math.Max(index, 0));
    }

    /// <summary>A popup asked to open or close while another animates does so when that animation ends, in the order asked.</summary>
    internal void AfterAnimation(PopupBase popup, bool open)
    {
        if (!waiting.Contains((popup, open)))
        {
            waiting.Add((popup, open));
        }
    }

    internal void Push(PopupBase popup)
    {
        var below = popupStack.Count > 0 ? popupStack.Peek() : null;
        popupStack.Push(popup);
        popup.Transform.SetAsLastSibling();
        popupBackground?.Entity.SetActive(true);
        if (popup.singlePopupSortCanvas is { } canvas && popup.sortingOrder != 0)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = below is null ? popup.sortingOrder : Math.Max(popup.sortingOrder, DrawingOrder(below) + 2);
        }

        SetPopupBackgroundBase();
        SetPopupBackgroundIndex();
        SortBackgroundBehind(popup, switchOffWithoutCanvas: true);
    }

    /// <summary>Holds the lock for the popup's open or close animation; its end, however it comes, settles the stack.</summary>
    internal void Animate(PopupBase popup, Tween scale, bool opening)
    {
        animation = scale;
        scale.SetLink(popup.Entity).OnKill(() =>
        {
            if (opening)
            {
                OpenFinished(popup);
            }
            else
            {
                CloseFinished(popup);
            }

            RunWaiting();
        });
    }

    private void OpenFinished(PopupBase popup)
    {
        if (popup.IsDestroyed)
        {
            CloseFinished(popup);
            return;
        }

        if (popup.Entity.ActiveSelf)
        {
            popup.Transform.LocalScale = popup.originalScale;
        }

        // After a close-all during the animation the background is gone; its hint waits for the next open.
        if (popupBackground is { Entity.ActiveSelf: true } && !(WorldService<ITutorialGuide>.Current?.CheckAnyTutorialActive() ?? false))
        {
            popupBackground.EnableTapText();
        }
    }

    private void CloseFinished(PopupBase popup)
    {
        if (!popup.IsDestroyed)
        {
            popup.Entity.SetActive(false);
        }

        Remove(popup);
        if (popupBackground?.popupBGSortCanvas is { } backgroundCanvas)
        {
            backgroundCanvas.OverrideSorting = false;
        }

        if (popupStack.Count == 0)
        {
            HideBackground();
            OpenCloseGraphicRaycaster(true);
        }
        else
        {
            SetPopupBackgroundBase();
            SetPopupBackgroundIndex();
            SortBackgroundBehind(popupStack.Peek(), switchOffWithoutCanvas: false);
        }
    }

    /// <summary>Takes the popup off the stack wherever it stands, with any popup that is gone or switched off.</summary>
    private void Remove(PopupBase popup)
    {
        var kept = popupStack.Reverse().Where(p => p != popup && IsOpen(p)).ToList();
        popupStack.Clear();
        foreach (var open in kept)
        {
            popupStack.Push(open);
        }
    }

    private void RunWaiting()
    {
        while (isSequenceFinished && waiting.Count > 0)
        {
            var (popup, open) = waiting[0];
            waiting.RemoveAt(0);
            if (popup.IsDestroyed)
            {
                continue;
            }

            if (open)
            {
                popup.Show();
            }
            else
            {
                popup.Hide();
            }
        }
    }

    private static bool IsOpen(PopupBase popup) => !popup.IsDestroyed && popup.Entity.ActiveSelf;

    private static int DrawingOrder(PopupBase? popup) =>
        popup?.singlePopupSortCanvas is { OverrideSorting: true } canvas ? canvas.SortingOrder : ContainerOrder;

    /// <summary>A popup that sorts itself takes the background along at one order lower.</summary>
    private void SortBackgroundBehind(PopupBase popup, bool switchOffWithoutCanvas)
    {
        if (popupBackground?.popupBGSortCanvas is not { } backgroundCanvas)
        {
            return;
        }

        var canvas = popup.singlePopupSortCanvas;
        if (canvas is { OverrideSorting: true })
        {
            backgroundCanvas.OverrideSorting = true;
            backgroundCanvas.SortingOrder = canvas.SortingOrder - 1;
        }
        else if (canvas is null && switchOffWithoutCanvas)
        {
            backgroundCanvas.OverrideSorting = false;
        }
    }

    private void HideBackground()
    {
        if (popupBackground is null)
        {
            return;
        }

        popupBackground.Entity.SetActive(false);
        popupBackground.currentPopup = null;
    }
}
