using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// Owns the stack of open popups, the shared background that sits behind the top one, and the lock that lets only
/// one open or close animation run at a time.
/// </summary>
public sealed class PopupManager : SingleInstance<PopupManager>
{
    public Transform? popupContainer;
    public PopupBase[] popups = [];
    public readonly Stack<PopupBase> popupStack = new();
    public PopupBackground? popupBackground;
    public bool isSequenceFinished = true;
    public Canvas[] graphicRaycastersToClose = [];

    protected override void AwakeInstance()
    {
        popupContainer ??= Transform;
        popups = [.. popupContainer.Entity.GetComponentsInChildren<PopupBase>(includeInactive: true)];
    }

    /// <summary>Closes every open popup at once, without animation; the lock is left as it is.</summary>
    public void CloseAllPopups()
    {
        if (popupStack.Count == 0)
        {
            return;
        }

        while (popupStack.TryPop(out var popup))
        {
            popup.Entity.SetActive(false);
        }

        HideBackground();
    }

    /// <summary>True while any popup's object is active, its close animation included.</summary>
    public bool CheckAnyPopupOpen() => popups.Any(p => !p.IsDestroyed && p.Entity.ActiveSelf);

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

    /// <summary>Puts the background just before the current popup among the container's children.</summary>
    public void SetPopupBackgroundIndex()
    {
        if (popupBackground?.currentPopup is not { } current)
        {
            return;
        }

        var index = current.Transform.SiblingIndex;
        if (index <= 0)
        {
            popupBackground.Transform.SetAsFirstSibling();
        }
        else
        {
            popupBackground.Transform.SetSiblingIndex(index - 1);
        }
    }

    internal void Push(PopupBase popup)
    {
        popupStack.Push(popup);
        SetPopupBackgroundBase();
        SetPopupBackgroundIndex();
        if (popupBackground is not null)
        {
            SortBackgroundBehind(popup, switchOffWithoutCanvas: true);
        }
    }

    internal void OpenFinished()
    {
        isSequenceFinished = true;

        // After a close-all during the animation the background is gone; its hint waits for the next open.
        if (popupBackground is { Entity.ActiveSelf: true } && !(Features.TutorialManager.Instance?.CheckAnyTutorialActive() ?? false))
        {
            popupBackground.EnableTapText();
        }
    }

    internal void CloseFinished(PopupBase popup)
    {
        popup.Entity.SetActive(false);
        popupStack.TryPop(out _);
        if (popupBackground?.popupBGSortCanvas is { } backgroundCanvas)
        {
            backgroundCanvas.OverrideSorting = false;
        }

        if (popupStack.Count == 0)
        {
            HideBackground();
        }
        else
        {
            SetPopupBackgroundBase();
            SetPopupBackgroundIndex();
            SortBackgroundBehind(popupStack.Peek(), switchOffWithoutCanvas: false);
        }

        isSequenceFinished = true;
        if (popupStack.Count == 0)
        {
            OpenCloseGraphicRaycaster(true);
        }
    }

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
