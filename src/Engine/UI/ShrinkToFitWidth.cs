using System.Numerics;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Keeps a horizontal row of fixed-size children within <see cref="MaxWidth"/>: when its active children and the
/// gaps between them need more, the row widens to hold them and scales down about its pivot, so every child shows
/// whole and in proportion. It never scales up. It runs before the frame's layout.
/// </summary>
public sealed class ShrinkToFitWidth : UiBehaviour
{
    public float MaxWidth { get; set; }

    protected override void LateUpdate()
    {
        var spacing = GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f;
        var needed = 0f;
        var count = 0;
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Entity;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
            {
                needed += rect.SizeDelta.X;
                count++;
            }
        }

        needed += spacing * Math.Max(0, count - 1);
        var scale = needed > MaxWidth ? MaxWidth / needed : 1f;
        var width = MaxWidth / scale;
        if (RectTransform.SizeDelta.X != width)
        {
            RectTransform.SizeDelta = RectTransform.SizeDelta with { X = width };
        }

        transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
