using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The page shown after a completed region: the world's regions with the new one reached, and a next button that fades in last.</summary>
public sealed class TimelinePage : Component
{
    public bool fromEndGame;
    public Button? nextButton;
    public CanvasGroup? nextButtonGroup;

    public void ShowFromEndGame()
    {
        Transform.LocalScale = Vector3.Zero;
        Entity.SetActive(true);
        Transform.TweenScale(1f, 1f).SetLink(Entity);
    }

    /// <summary>Shown after a completed region, the page keeps the banner away.</summary>
    protected override void Update()
    {
        if (fromEndGame)
        {
            WorldService<IBannerAds>.Current?.HideBanner();
        }
    }

    /// <summary>After a completed region the next button waits transparent and not pressable; otherwise it is hidden.</summary>
    public void PrepareNextButton(bool fromEndGame)
    {
        if (nextButton is null || nextButtonGroup is null)
        {
            return;
        }

        nextButtonGroup.Alpha = 0f;
        nextButton.Interactable = false;
        nextButton.Entity.SetActive(fromEndGame);
    }

    /// <summary>Fades the next button in on real time; it takes taps once it is fully shown.</summary>
    public void RevealNextButton()
    {
        if (nextButton is not { } button || nextButtonGroup is not { } group)
        {
            return;
        }

        group.TweenFade(1f, 0.5f)
            .SetEase(Ease.Linear)
            .SetTimeMode(TweenTime.Unscaled)
            .SetLink(button.Entity)
            .OnComplete(() => button.Interactable = true);
    }
}
