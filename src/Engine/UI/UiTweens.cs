/*
 * Builds tweens that read and write one property of an interface element through a getter and
 * setter pair. Each method takes the tween system of the element's world, starts the tween there
 * and marks the element as its target. The returned tweener lets the caller configure it further.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Engine.UI;

/// <summary>Tweens of interface elements: anchored moves, sizes, colours, fades and fills. Their target is the component tweened.</summary>
public static class UiTweens
{
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Own(rect, Tweens(rect).To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration));

    /// <summary>
    /// The setter reads the position afresh at each write and replaces X alone, so a Y tween can
    /// run alongside: at (10, 5), writing 20 gives (20, 5).
    /// </summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float to, float duration) =>
        Own(rect, Tweens(rect).To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to, duration));

    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float to, float duration) =>
        Own(rect, Tweens(rect).To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to, duration));

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Own(rect, Tweens(rect).To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration));

    /// <summary>
    /// Writes all four channels, alpha included, so a fade running on the same graphic competes
    /// with it for alpha.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color to, float duration) =>
        Own(graphic, Tweens(graphic).To(() => graphic.Color, c => graphic.Color = c, to, duration));

    /// <summary>Fades the graphic's colour alpha.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float to, float duration) =>
        Own(graphic, Tweens(graphic).To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, to, duration));

    public static Tweener<float> TweenFade(this CanvasGroup group, float to, float duration) =>
        Own(group, Tweens(group).To(() => group.Alpha, a => group.Alpha = a, to, duration));

    public static Tweener<float> TweenFillAmount(this Image image, float to, float duration) =>
        Own(image, Tweens(image).To(() => image.FillAmount, f => image.FillAmount = f, to, duration));

    private static TweenSystem Tweens(Core.Component element) => TweenSystem.Of(element.World);

    /// <summary>
    /// Generic so that the caller gets back the concrete tweener type, not the base Tween.
    /// </summary>
    private static T Own<T>(object target, T tween)
        where T : Tween => tween.SetTarget(target);
}
