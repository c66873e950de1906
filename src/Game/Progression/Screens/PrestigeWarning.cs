using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>A short message that floats up into place, holds, floats on while fading out and removes itself.</summary>
public sealed class PrestigeWarning : Component
{
    /// <summary>How far the message rises in each of its two moves.</summary>
    public const float Rise = 30f;

    public const float MoveSeconds = 0.3f;
    public const float HoldSeconds = 1.5f;

    public Text? messageText;
    public CanvasGroup? fade;
    public RectTransform? rect;

    /// <summary>A message on a dark plate at (x, y) of <paramref name="parent"/>, ready for <see cref="Show"/>.</summary>
    public static PrestigeWarning Create(RectTransform parent, float x, float y, float width, float height)
    {
        var plate = parent.Panel("Prestige warning", x, y, width, height, new Color(0.08f, 0.09f, 0.15f, 0.92f), height / 2f);
        var warning = plate.Entity.AddComponent<PrestigeWarning>();
        warning.rect = plate.RectTransform;
        warning.messageText = plate.RectTransform.Label("Message", 20f, 0f, width - 40f, height, "", 34f, bold: true);
        warning.fade = plate.Entity.AddComponent<CanvasGroup>();
        warning.fade.BlocksPointer = false;
        return warning;
    }

    public void Show(string message)
    {
        if (messageText is null || fade is null || rect is null)
        {
            return;
        }

        messageText.Content = message;
        fade.Alpha = 0f;
        var home = rect.AnchoredPosition.Y;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = home - Rise };
        var sequence = World.Tweens.Sequence().SetLink(Entity);
        sequence.Append(rect.TweenAnchorPosY(home, MoveSeconds).SetEase(Ease.OutCubic));
        sequence.Join(fade.TweenFade(1f, MoveSeconds));
        sequence.AppendInterval(HoldSeconds);
        sequence.Append(rect.TweenAnchorPosY(home + Rise, MoveSeconds).SetEase(Ease.InCubic));
        sequence.Join(fade.TweenFade(0f, MoveSeconds));
        sequence.OnComplete(() => World.Destroy(Entity));
    }

    protected override void OnDisable()
    {
        if (!Entity.IsDestroyed)
        {
            World.Destroy(Entity);
        }
    }
}
