using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// The glow behind the model of the rank a purchase is about to reach: turning rays over a soft light that breathes
/// in and out while it shows.
/// </summary>
public sealed class RankGlow : Component
{
    private static readonly Color Light = new(1f, 0.84f, 0.3f);
    private const int Rays = 9;

    public RectTransform? halo;

    protected override void OnEnable()
    {
        if (halo is null)
        {
            return;
        }

        World.Tweens.Kill(halo.Transform);
        halo.Transform.LocalScale = new Vector3(0.85f);
        halo.Transform.TweenScale(1.1f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(halo.Entity);
    }

    /// <summary>Fills <paramref name="stage"/> with the glow; build it before the model so the model stands in front.</summary>
    public static RankGlow Build(RectTransform stage, float size)
    {
        var root = stage.CreateElement("Glow").Stretch();
        var glow = root.Entity.AddComponent<RankGlow>();
        var rays = root.CreateElement("Rays", new Vector2(size));
        rays.Entity.AddComponent<RotateImage>()._rotationSpeed = 0.6f;
        for (var i = 0; i < Rays; i++)
        {
            var ray = rays.CreateImage("Ray", new Vector2(size * 0.06f, size), Light.WithAlpha(0.2f), size * 0.03f);
            ray.RaycastTarget = false;
            ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / Rays);
        }

        var halo = root.CreateImage("Halo", new Vector2(size * 0.72f), Light.WithAlpha(0.35f));
        halo.Shape = ImageShape.Ellipse;
        halo.RaycastTarget = false;
        var core = halo.RectTransform.CreateImage("Core", new Vector2(size * 0.44f), new Color(1f, 0.95f, 0.7f, 0.55f));
        core.Shape = ImageShape.Ellipse;
        core.RaycastTarget = false;
        glow.halo = halo.RectTransform;
        return glow;
    }
}
