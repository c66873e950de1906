/*
 * Turns a tween's linear progress into eased progress through pure functions that share no state.
 * Evaluate picks a formula by Ease: the simple shapes are computed in its switch, while the
 * piecewise ones go to private helpers, and the three bounce eases all derive from one OutBounce
 * curve. Progress is not clamped in general, so callers keep it in [0, 1]; the back and elastic
 * eases still return values outside that range on the way. An Ease value with no case falls back
 * to linear.
 */
namespace HalvenReach.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>
    /// Being the zero value, this is what a default Ease holds.
    /// </summary>
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

public static class Easing
{
    /// <summary>The overshoot of the back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Multiplies progress times ten, so one full wave spans 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>Maps linear progress <paramref name="x"/> in [0, 1] to eased progress (0 at 0, 1 at 1).</summary>
    public static float Evaluate(Ease ease, float x, float overshoot = DefaultOvershoot) => ease switch
    {
        Ease.Linear => x,
        Ease.InSine => 1f - MathF.Cos(x * HalfPi),
        Ease.OutSine => MathF.Sin(x * HalfPi),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * x) - 1f) / 2f,
        Ease.InQuad => x * x,
        Ease.OutQuad => 1f - ((1f - x) * (1f - x)),
        Ease.InOutQuad => x < 0.5f ? 2f * x * x : 1f - (Pow(-2f * x + 2f, 2) / 2f),
        Ease.InCubic => x * x * x,
        Ease.OutCubic => 1f - Pow(1f - x, 3),
        Ease.InOutCubic => x < 0.5f ? 4f * x * x * x : 1f - (Pow(-2f * x + 2f, 3) / 2f),
        Ease.InQuart => Pow(x, 4),
        Ease.OutQuart => 1f - Pow(1f - x, 4),
        Ease.InOutQuart => x < 0.5f ? 8f * Pow(x, 4) : 1f - (Pow(-2f * x + 2f, 4) / 2f),
        Ease.InExpo => x <= 0f ? 0f : MathF.Pow(2f, (10f * x) - 10f),
        Ease.OutExpo => x >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * x),
        Ease.InOutExpo => InOutExpo(x),
        Ease.InBack => ((overshoot + 1f) * x * x * x) - (overshoot * x * x),
        Ease.OutBack => 1f + ((overshoot + 1f) * Pow(x - 1f, 3)) + (overshoot * Pow(x - 1f, 2)),
        Ease.InOutBack => InOutBack(x, overshoot * 1.525f),
        Ease.InElastic => x <= 0f ? 0f : x >= 1f ? 1f : -MathF.Pow(2f, (10f * x) - 10f) * MathF.Sin(((x * 10f) - 10.75f) * ElasticPeriod),
        Ease.OutElastic => x <= 0f ? 0f : x >= 1f ? 1f : (MathF.Pow(2f, -10f * x) * MathF.Sin(((x * 10f) - 0.75f) * ElasticPeriod)) + 1f,
        Ease.InOutElastic => InOutElastic(x),
        Ease.InBounce => 1f - OutBounce(1f - x),
        Ease.OutBounce => OutBounce(x),
        Ease.InOutBounce => x < 0.5f ? (1f - OutBounce(1f - (2f * x))) / 2f : (1f + OutBounce((2f * x) - 1f)) / 2f,
        _ => x,
    };

    /// <summary>
    /// Repeated multiplication keeps the sign of a negative base, which OutBack relies on when it
    /// cubes x - 1. Powers below 1 would return x unchanged; callers pass 2 to 4.
    /// </summary>
    private static float Pow(float x, int power)
    {
        var result = x;
        for (var i = 1; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    private static float InOutExpo(float x)
    {
        // The exponential only approaches its ends: at 0 the formula below would give 2^-10 / 2,
        // about 0.0005, so both ends are returned exactly.
        if (x <= 0f)
        {
            return 0f;
        }

        if (x >= 1f)
        {
            return 1f;
        }

        return x < 0.5f ? MathF.Pow(2f, (20f * x) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * x) + 10f)) / 2f;
    }

    /// <summary>
    /// Takes c already scaled by the caller. With the default overshoot c is about 2.595, and x =
    /// 0.25 gives t = 0.5 and a result near -0.1.
    /// </summary>
    private static float InOutBack(float x, float c)
    {
        if (x < 0.5f)
        {
            var t = 2f * x;
            return t * t * (((c + 1f) * t) - c) / 2f;
        }

        var u = (2f * x) - 2f;
        return ((u * u * (((c + 1f) * u) + c)) + 2f) / 2f;
    }

    private static float InOutElastic(float x)
    {
        if (x <= 0f)
        {
            return 0f;
        }

        if (x >= 1f)
        {
            return 1f;
        }

        // At x = 0.5 the wave is -1, so both branches meet at 0.5.
        var wave = MathF.Sin(((20f * x) - 11.125f) * ElasticInOutPeriod);
        return x < 0.5f
            ? -(MathF.Pow(2f, (20f * x) - 10f) * wave) / 2f
            : (MathF.Pow(2f, (-20f * x) + 10f) * wave / 2f) + 1f;
    }

    private static float OutBounce(float x)
    {
        // This is d squared, so the first parabola reaches exactly 1 at x = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (x < 1f / d)
        {
            return n * x * x;
        }

        if (x < 2f / d)
        {
            // Centres the parabola on its lowest point, 0.75; half a unit of 1 / d to either side
            // adds 0.25, so neighbouring arcs join at 1.
            x -= 1.5f / d;
            return (n * x * x) + 0.75f;
        }

        if (x < 2.5f / d)
        {
            x -= 2.25f / d;
            return (n * x * x) + 0.9375f;
        }

        x -= 2.625f / d;
        return (n * x * x) + 0.984375f;
    }
}
