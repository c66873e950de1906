/*
 * Turns pointer callbacks into animation calls: entering plays Hover and leaving stops it,
 * pressing plays PressDown and releasing stops it, while a click only plays. The handlers go
 * through the base class's lookup first and raise their event afterwards, so listeners hear an
 * interaction even when no animation is set for it. Clicks alone are held back by the delay.
 */
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI.Animation;

/// <summary>An animated button: hover, press and click play their animations; clicks closer than the delay are ignored.</summary>
public sealed class UIAButton : UIAComponentBase, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public float InteractiveDelay;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first click passes whatever the
    /// delay.
    /// </summary>
    public double lastInteractiveTime = double.NegativeInfinity;

    public event Action? onPointerEnterEvent;

    public event Action? onPointerExitEvent;

    public event Action? onPointerDownEvent;

    public event Action? onPointerUpEvent;

    public event Action? onPointerClickEvent;

    public override IReadOnlyList<UIAnimation.InteractiveData> SupportedInteractions { get; } =
        [UIAnimation.InteractiveData.Hover, UIAnimation.InteractiveData.Click, UIAnimation.InteractiveData.PressDown, UIAnimation.InteractiveData.Start, UIAnimation.InteractiveData.Script];

    public void OnPointerEnter(PointerEventData eventData)
    {
        PlayAnimation(UIAnimation.InteractiveData.Hover, "OnPointerEnter called");
        onPointerEnterEvent?.Invoke();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        StopAnimation(UIAnimation.InteractiveData.Hover, "OnPointerExit called");
        onPointerExitEvent?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        PlayAnimation(UIAnimation.InteractiveData.PressDown, "OnPointerDown called");
        onPointerDownEvent?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        StopAnimation(UIAnimation.InteractiveData.PressDown, "OnPointerUp called");
        onPointerUpEvent?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // With a delay of 0.5, a click at 10.0 counts, one at 10.3 is dropped and one at 10.5
        // counts. A dropped click leaves the stored time alone, so it doesn't lengthen the wait.
        if (Time.Time - lastInteractiveTime < InteractiveDelay)
        {
            return;
        }

        lastInteractiveTime = Time.Time;
        PlayAnimation(UIAnimation.InteractiveData.Click, "OnPointerClick called");
        onPointerClickEvent?.Invoke();
    }
}
