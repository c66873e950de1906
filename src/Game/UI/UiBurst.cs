using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// A burst over a button with two looks: a ring of sparks that flies out of the middle (the first child) and a glow
/// that swells and fades (the second). It plays when asked, and each time it is shown when it plays on showing.
/// </summary>
public sealed class UiBurst : Component
{
    private const float Seconds = 0.55f;
    private const int Sparks = 8;

    public bool playOnShow;
    public float reach = 70f;

    private readonly List<Image> sparks = [];
    private Image? glow;

    /// <summary>A burst of <paramref name="color"/> over <paramref name="parent"/>, hidden until it plays.</summary>
    public static UiBurst Build(RectTransform parent, string name, Color color, float glowSize, bool playOnShow)
    {
        var root = parent.CreateElement(name).Stretch(Padding.All(0f));
        var burst = root.Entity.AddComponent<UiBurst>();
        burst.playOnShow = playOnShow;
        var ring = root.CreateElement("Sparks").Stretch(Padding.All(0f));
        for (var i = 0; i < Sparks; i++)
        {
            var spark = ring.CreateIcon("Spark", Icons.Star, 16f, color);
            spark.RaycastTarget = false;
            burst.sparks.Add(spark);
        }

        burst.glow = root.CreateImage("Glow", new Vector2(glowSize), color with { A = 0.55f });
        burst.glow.Shape = ImageShape.Ellipse;
        burst.glow.RaycastTarget = false;
        root.Entity.SetActive(false);
        return burst;
    }

    /// <summary>Stops and clears any burst under way, shows both looks and plays them from the start.</summary>
    public void Play()
    {
        if (!Entity.ActiveSelf)
        {
            Entity.SetActive(true);
            if (playOnShow)
            {
                return;
            }
        }

        Run();
    }

    protected override void OnEnable()
    {
        if (playOnShow)
        {
            Run();
        }
    }

    private void Run()
    {
        for (var child = 0; child < Transform.ChildCount; child++)
        {
            Transform.GetChild(child).Entity.SetActive(true);
        }

        for (var i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            var rect = spark.RectTransform;
            World.Tweens.Kill(rect);
            World.Tweens.Kill(spark);
            rect.AnchoredPosition = Vector2.Zero;
            spark.Color = spark.Color with { A = 1f };
            var angle = MathF.Tau * i / sparks.Count;
            rect.TweenAnchorPos(new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * reach, Seconds).SetEase(Ease.OutQuad).SetLink(Entity);
            spark.TweenFade(0f, Seconds).SetEase(Ease.InQuad).SetLink(Entity);
        }

        if (glow is { } g)
        {
            World.Tweens.Kill(g.Transform);
            World.Tweens.Kill(g);
            g.Transform.LocalScale = new Vector3(0.5f);
            g.Color = g.Color with { A = 0.55f };
            g.Transform.TweenScale(1.4f, Seconds).SetEase(Ease.OutQuad).SetLink(Entity);
            g.TweenFade(0f, Seconds).SetLink(Entity);
        }
    }
}
