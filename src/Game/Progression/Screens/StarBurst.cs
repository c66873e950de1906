using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>A ring of small gold stars that flies out of a point and fades: the spark of a filled star piece.</summary>
public static class StarBurst
{
    private const int Sparks = 7;
    private static readonly Color Spark = new(1f, 0.86f, 0.3f);

    public static void Play(RectTransform at)
    {
        for (var i = 0; i < Sparks; i++)
        {
            var spark = at.CreateIcon("Spark", Icons.Star, 14f, Spark);
            spark.RaycastTarget = false;
            var angle = MathF.Tau * i / Sparks;
            var rect = spark.RectTransform;
            rect.TweenAnchorPos(new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 46f, 0.45f).SetEase(Ease.OutQuad).SetLink(spark.Entity);
            spark.TweenFade(0f, 0.45f).SetEase(Ease.InQuad).SetLink(spark.Entity).OnComplete(() => spark.World.Destroy(spark.Entity));
        }
    }
}
