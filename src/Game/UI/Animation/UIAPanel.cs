/*
 * Plays the Open or Close interaction through the base class and then raises the matching event,
 * whether or not an animation is set. Open is held back by the delay; Close isn't.
 */
namespace HalvenReach.Game.UI.Animation;

/// <summary>An animated panel: opening and closing play their animations; openings closer than the delay are ignored.</summary>
public sealed class UIAPanel : UIAComponentBase
{
    public float InteractiveDelay;
    /// <summary>
    /// Lets the first opening through whatever the delay.
    /// </summary>
    public double lastInteractiveTime = double.NegativeInfinity;

    public event Action? onOpenEvent;

    public event Action? OnCloseEvent;

    public override IReadOnlyList<UIAnimation.InteractiveData> SupportedInteractions { get; } =
        [UIAnimation.InteractiveData.Start, UIAnimation.InteractiveData.Open, UIAnimation.InteractiveData.Close, UIAnimation.InteractiveData.Script];

    public void Open()
    {
        if (Time.Time - lastInteractiveTime < InteractiveDelay)
        {
            return;
        }

        // Stored only for an accepted opening, so ignored ones don't push the next one further
        // away.
        lastInteractiveTime = Time.Time;
        PlayAnimation(UIAnimation.InteractiveData.Open, "OnOpen called");
        onOpenEvent?.Invoke();
    }

    public void Close()
    {
        PlayAnimation(UIAnimation.InteractiveData.Close, "OnClose called");
        OnCloseEvent?.Invoke();
    }
}
