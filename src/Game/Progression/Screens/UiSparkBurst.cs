using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// An interface particle effect: a ring of light swells from the element's lower middle while sparks rise out of it
/// and fade. Playing again clears the sparks still in flight first, so a quick second purchase starts afresh.
/// </summary>
public sealed class UiSparkBurst : Component
{
    public int sparks = 22;
    public float lifetime = 1.1f;
    public Color color = new(0.45f, 1f, 0.4f);
    public Color sparkle = new(1f, 0.92f, 0.35f);

    private readonly List<Entity> live = [];

    public bool IsPlaying => live.Count > 0;

    public void Play()
    {
        Stop();
        if (GetComponent<RectTransform>() is not { } area)
        {
            return;
        }

        var size = area.Size;
        var origin = new Vector2(0f, -size.Y * 0.3f);
        var ring = area.CreateImage("Ring", new Vector2(size.X * 0.3f, size.X * 0.12f), color.WithAlpha(0.7f));
        ring.Shape = ImageShape.Ellipse;
        ring.RaycastTarget = false;
        ring.RectTransform.AnchoredPosition = origin;
        ring.Transform.TweenScale(3.2f, lifetime * 0.6f).SetEase(Ease.OutQuad).SetLink(ring.Entity);
        Fade(ring, lifetime * 0.6f);
        for (var i = 0; i < sparks; i++)
        {
            var spark = area.CreateIcon("Spark", i % 3 == 0 ? Icons.Star : Icons.Plus, World.Random.Range(16f, 30f), i % 2 == 0 ? color : sparkle);
            spark.RaycastTarget = false;
            var rect = spark.RectTransform;
            rect.AnchoredPosition = origin + new Vector2(World.Random.Range(-size.X * 0.3f, size.X * 0.3f), World.Random.Range(-6f, 6f));
            var rise = new Vector2(World.Random.Range(-20f, 20f), World.Random.Range(size.Y * 0.35f, size.Y * 0.7f));
            var time = lifetime * World.Random.Range(0.7f, 1f);
            rect.TweenAnchorPos(rect.AnchoredPosition + rise, time).SetEase(Ease.OutCubic).SetLink(spark.Entity);
            Fade(spark, time);
        }
    }

    /// <summary>Takes every spark and ring of the last burst away at once.</summary>
    public void Stop()
    {
        foreach (var entity in live)
        {
            if (!entity.IsDestroyed)
            {
                World.Destroy(entity);
            }
        }

        live.Clear();
    }

    protected override void OnDisable() => Stop();

    private void Fade(Image part, float time)
    {
        live.Add(part.Entity);
        part.TweenFade(0f, time).SetEase(Ease.InQuad).SetLink(part.Entity).OnComplete(() =>
        {
            live.Remove(part.Entity);
            World.Destroy(part.Entity);
        });
    }
}
