using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Track;

/// <summary>A flat bar across a zone's front edge; its fill grows from the left with the share of the zone's props destroyed.</summary>
public sealed class ZoneFillBar : Component
{
    // Props that fall close together overlap a few fills; a bar makes that many when it wakes.
    private const int OverlappingFills = 3;

    public float width = 7f;
    public float fill;

    // Fills that overlap play side by side, the latest last, as they always have; a bar reuses one that has finished.
    private readonly List<Tweener<float>> fills = [];
    private Transform? fillPart;

    /// <summary>Lays a bar at <paramref name="localPosition"/> of <paramref name="zone"/> and hands it to the zone.</summary>
    public static ZoneFillBar Create(Zone zone, Vector3 localPosition, float width)
    {
        var entity = zone.Entity.CreateChild("Fill bar", localPosition);
        ModelParts.Add(entity, "Back", PrimitiveShape.Box, Vector3.Zero, new Vector3(width, 0.05f, 0.3f), Color.FromHex("#2E3A4F"));
        var part = ModelParts.Add(entity, "Fill", PrimitiveShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0f, 0.06f, 0.22f), Color.FromHex("#F2C230"));
        part.Emission = Color.FromHex("#5A4410");
        var bar = entity.AddComponent<ZoneFillBar>();
        bar.width = width;
        bar.fillPart = part.Transform;
        bar.SetFill(0f);
        zone.slider = bar;
        return bar;
    }

    public void SetFill(float amount)
    {
        fill = Math.Clamp(amount, 0f, 1f);
        if (fillPart is not null)
        {
            var length = (width - 0.08f) * fill;
            fillPart.LocalScale = fillPart.LocalScale with { X = length };
            fillPart.LocalPosition = fillPart.LocalPosition with { X = (length - width + 0.08f) / 2f };
        }
    }

    public void TweenFill(float amount, float duration) =>
        (fills.Find(static t => t is { IsActive: true, IsPlaying: false }) ?? MakeFill())
            .ChangeEndValue(amount).SetDuration(duration).Replay();

    protected override void Awake()
    {
        for (var i = 0; i < OverlappingFills; i++)
        {
            MakeFill();
        }
    }

    private Tweener<float> MakeFill()
    {
        var tween = TweenSystem.Of(World).To(() => fill, SetFill, fill, 0f).SetLink(Entity).Kept();
        fills.Add(tween);
        return tween;
    }
}
