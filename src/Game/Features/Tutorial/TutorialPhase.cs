using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Features;

/// <summary>
/// One step of a tutorial: the interface object it highlights (named by path in the content), the hand that
/// points at it and the button whose tap completes the step. It finds its object when it first opens, and again
/// when the screen that held it was rebuilt.
/// </summary>
public sealed class TutorialPhase
{
    /// <summary>Path of the highlighted object (see <see cref="TutorialTargets"/>).</summary>
    public string target = "";

    /// <summary>The name under which a screen hands over an object it makes at run time; empty for a path.</summary>
    public string marker = "";

    /// <summary>Edge softness the veil moves to when the phase opens; 0 keeps the veil's current softness.</summary>
    public float fadeSize;

    public FadeHighlight? tutorialHighlight;
    public TutorialHand? tutorialHand;
    public Button? phaseButton;

    private Tween? fadeTween;

    private FadeOverlay? Overlay => tutorialHighlight?.Overlay;

    /// <summary>Finds the phase's object by its path, unless it still has a shown one.</summary>
    public void Prepare(World world, FadeOverlay overlay, TutorialHand hand)
    {
        if (tutorialHighlight is { IsDestroyed: false, Entity.ActiveInHierarchy: true } || TutorialTargets.Find(world, target) is not { } entity)
        {
            return;
        }

        Bind(entity, overlay, hand);
    }

    /// <summary>Makes <paramref name="entity"/> this phase's object: a highlight of <paramref name="overlay"/> (off for now) whose button advances the phase.</summary>
    public void Bind(Entity entity, FadeOverlay overlay, TutorialHand hand)
    {
        tutorialHighlight = entity.GetComponent<FadeHighlight>() ?? entity.AddComponent<FadeHighlight>();
        tutorialHighlight.Overlay ??= overlay;
        if (fadeSize == 0f)
        {
            fadeSize = overlay.Softness;
        }

        tutorialHand ??= hand;
        Close();
        phaseButton?.OnClick.RemoveListener(OnPhaseButtonClicked);
        phaseButton = entity.GetComponentInChildren<Button>(includeInactive: true);
        phaseButton?.OnClick.AddListener(OnPhaseButtonClicked);
    }

    /// <summary>Taps on the phase's button count only while this phase is the one on screen.</summary>
    public void OnPhaseButtonClicked()
    {
        if (tutorialHighlight is { IsActiveAndEnabled: true } && TutorialManager.Instance is { } manager && manager.CurrentPhase == this)
        {
            manager.AdvancePhase();
        }
    }

    public void Open()
    {
        if (tutorialHighlight is { IsDestroyed: false } highlight)
        {
            highlight.Enabled = true;
            if (tutorialHand is not null)
            {
                tutorialHand.target = highlight.Target;
            }
        }

        tutorialHand?.Entity.SetActive(tutorialHighlight is not null);
    }

    public void Close()
    {
        if (tutorialHighlight is { IsDestroyed: false } highlight)
        {
            highlight.Enabled = false;
        }

        tutorialHand?.Entity.SetActive(false);
    }

    /// <summary>The veil's edge turns fully soft at once, then eases to the phase's softness.</summary>
    public void SetFade(float duration)
    {
        if (Overlay is { } overlay)
        {
            overlay.Softness = 1f;
            SetFadeTween(fadeSize, duration);
        }
    }

    public void SetFadeTween(float targetValue, float duration)
    {
        if (Overlay is not { } overlay)
        {
            return;
        }

        fadeTween?.Kill();
        fadeTween = TweenSystem.Of(overlay.Entity.World).To(() => overlay.Softness, v => overlay.Softness = v, targetValue, duration)
            .SetEase(Ease.InOutSine).SetTimeMode(TweenTime.Unscaled);
    }
}
