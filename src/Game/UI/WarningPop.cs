/*
 * Plays one message as a single tween sequence: rise and fade in together, hold, then drift 30
 * units further while fading out. Reaching the end or being disabled destroys the entity, so each
 * instance serves one message.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>A floating message that rises in, stays 1.5 s, drifts up fading out, and destroys itself.</summary>
public sealed class WarningPop : Component
{
    public const float Stay = 1.5f;

    public Text? messageText;
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransform;

    public void Show(string message, float targetY, float duration)
    {
        if (messageText is not null)
        {
            messageText.Content = message;
        }

        rectTransform ??= GetComponent<RectTransform>();
        // Without a canvas group or rect the text is set but no sequence starts, so the entity
        // stays until it is disabled.
        if (canvasGroup is null || rectTransform is null)
        {
            return;
        }

        canvasGroup.Alpha = 0f;
        var sequence = World.Tweens.Sequence().SetLink(Entity);
        sequence.Append(rectTransform.TweenAnchorPosY(targetY, duration).SetEase(Ease.OutCubic));
        // Join runs beside the Append before it, so a duration of 0.3 lasts 0.3 + 1.5 + 0.3 = 2.1
        // s overall.
        sequence.Join(canvasGroup.TweenFade(1f, duration));
        sequence.AppendInterval(Stay);
        sequence.Append(rectTransform.TweenAnchorPosY(targetY + 30f, duration).SetEase(Ease.InCubic));
        sequence.Join(canvasGroup.TweenFade(0f, duration));
        sequence.OnComplete(() => World.Destroy(Entity));
    }

    protected override void OnDisable() => World.Destroy(Entity);
}
