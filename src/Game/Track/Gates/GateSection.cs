using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track;

/// <summary>One rarity section of a main gate: its percentage, its coloured bar and label, and the pie slices that stand for it.</summary>
public sealed class GateSection : Component
{
    public float value;

    /// <summary>The section's rarity, 0 Basic to 3 Holy.</summary>
    public int properIndex;

    public Transform? visualTransform;
    public Text? percentageText;
    public RectTransform? canvasRect;
    public PieSlice[] slice = [];
    public Transform? leftDivider;
    public Transform? rightDivider;
    public bool isFlashing;

    /// <summary>The section's slices in every rarity pie blink white once.</summary>
    public void Flash()
    {
        if (isFlashing)
        {
            return;
        }

        isFlashing = true;
        foreach (var pieSlice in slice)
        {
            if (pieSlice.image is { } image)
            {
                GateFlash.WhiteAndBack(image, 0.1f);
            }
        }

        Invoke(nameof(EndFlash), 0.2f);
    }

    public void EndFlash() => isFlashing = false;
}

/// <summary>The short white blink that track targets give on a hit.</summary>
internal static class GateFlash
{
    public static Sequence WhiteAndBack(Graphic graphic, float half)
    {
        var tweens = TweenSystem.Of(graphic.World);
        var from = graphic.Color;
        return tweens.Sequence()
            .Append(graphic.TweenColor(Color.White, half))
            .Append(graphic.TweenColor(from, half))
            .SetLink(graphic.Entity);
    }

    public static Sequence WhiteAndBack(PrimitiveRenderer renderer, float half)
    {
        var tweens = TweenSystem.Of(renderer.World);
        var from = renderer.Color;
        return tweens.Sequence()
            .Append(tweens.To(() => renderer.Color, c => renderer.Color = c, Color.White, half))
            .Append(tweens.To(() => renderer.Color, c => renderer.Color = c, from, half))
            .SetLink(renderer.Entity);
    }
}
