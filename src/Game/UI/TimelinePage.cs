using System.Numerics;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.UI;

/// <summary>The page shown after a completed region: the world's regions with the new one reached, and a next button that fades in last.</summary>
public sealed class TimelinePage : HudElement
{
    public bool fromEndGame;
    public HudButton? nextButton;

    public void ShowFromEndGame()
    {
        Transform.LocalScale = Vector3.Zero;
        Entity.SetActive(true);
        Transform.TweenScale(1f, 1f).SetLink(Entity);
    }

    /// <summary>After a completed region the next button waits transparent; otherwise it is hidden.</summary>
    public void PrepareNextButton(bool fromEndGame)
    {
        if (nextButton is null)
        {
            return;
        }

        nextButton.Alpha = 0f;
        nextButton.Interactable = false;
        nextButton.Entity.SetActive(fromEndGame);
    }

    /// <summary>Fades the next button in on real time; it takes taps once it is fully shown.</summary>
    public void RevealNextButton()
    {
        if (nextButton is not { } button)
        {
            return;
        }

        World.Tweens.To(() => button.Alpha, a => button.Alpha = a, 1f, 0.5f)
            .SetEase(Ease.Linear)
            .SetTimeMode(TweenTime.Unscaled)
            .SetLink(button.Entity)
            .OnComplete(() => button.Interactable = true);
    }
}
