using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Features.Tutorial;

/// <summary>
/// One step of a tutorial: the interface object it highlights (named by path in the content), the hand that
/// points at it and the button whose tap completes the step. It finds its object when it first opens, and again
/// when the screen that held it was rebuilt. An open step shows (darkens the screen around its object, takes every
/// other tap and points the hand) only while a tap can reach its button; otherwise it waits unseen and the screen
/// stays the player's.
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

    /// <summary>Whether the object on screen is the one this step is about; the step shows only while it holds.</summary>
    public Func<bool>? serves;

    private Tween? fadeTween;
    private bool opened;

    // One delegate for the listener, so that checking for it every frame makes none.
    private Action? clicked;

    private FadeOverlay? Overlay => tutorialHighlight?.Overlay;

    private Action Clicked => clicked ??= OnPhaseButtonClicked;

    /// <summary>Finds the phase's object by its path, unless it still has a shown one.</summary>
    public void Prepare(World world, FadeOverlay overlay, TutorialHand hand)
    {
        if (tutorialHighlight is { IsDestroyed: false, Entity.ActiveInHierarchy: true } || TutorialTargets.Find(world, target) is not { } entity)
        {
            return;
        }

        Bind(entity, overlay, hand);
    }

    /// <summary>Makes <paramref name="entity"/> the step's object instead of the one its path names.</summary>
    public void AimAt(Entity entity)
    {
        if (tutorialHighlight?.Entity != entity && tutorialHighlight?.Overlay is { } overlay && tutorialHand is { } hand)
        {
            Close();
            Bind(entity, overlay, hand);
        }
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
        phaseButton?.OnClick.RemoveListener(Clicked);
        phaseButton = entity.GetComponentInChildren<Button>(includeInactive: true);
        phaseButton?.OnClick.AddListener(Clicked);
    }

    /// <summary>Taps on the phase's button count only while this phase is the one open.</summary>
    public void OnPhaseButtonClicked()
    {
        if (opened && TutorialManager.Instance is { } manager && manager.CurrentPhase == this)
        {
            manager.AdvancePhase();
        }
    }

    public void Open(InterfaceSystem ui)
    {
        opened = true;
        if (tutorialHighlight is { IsDestroyed: false } highlight && tutorialHand is not null)
        {
            tutorialHand.target = highlight.Target;
        }

        Follow(ui);
    }

    public void Close()
    {
        opened = false;
        Show(false);
    }

    /// <summary>Shows the open step while its button can be tapped, and hides it while not, so that it never covers a screen it cannot be played on.</summary>
    public void Follow(InterfaceSystem ui)
    {
        if (!opened)
        {
            return;
        }

        // A screen that rebinds its buttons when it shows (tab bars do) drops the step's listener with its own.
        if (phaseButton is { } button && !button.OnClick.HasListener(Clicked))
        {
            button.OnClick.AddListener(Clicked);
        }

        Show(CanBeTapped(ui) && (serves?.Invoke() ?? true));
    }

    private void Show(bool shown)
    {
        if (tutorialHighlight is { IsDestroyed: false } highlight && highlight.Enabled != shown)
        {
            highlight.Enabled = shown;
        }

        if (tutorialHand is { } hand && hand.Entity.ActiveSelf != shown)
        {
            hand.Entity.SetActive(shown);
        }
    }

    /// <summary>The button stands on screen, usable, and a tap at its centre reaches it and nothing drawn above it.</summary>
    private bool CanBeTapped(InterfaceSystem ui)
    {
        if (tutorialHighlight is not { IsDestroyed: false } || phaseButton is not { IsInteractable: true, Entity.ActiveInHierarchy: true } button || Overlay is not { } overlay)
        {
            return false;
        }

        var centre = button.RectTransform.ScreenBounds().Center;
        return overlay.RectTransform.ScreenBounds().Contains(centre) && ReferenceEquals(ui.ClickTargetAt(centre), button);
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
