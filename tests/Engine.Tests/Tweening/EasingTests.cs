/*
 * Checks Easing.Evaluate against known values of the easing formulas, and Curve against its own
 * keys. The table pins single points in the middle of each shape, while AllEases runs every enum
 * value through both ends, so a newly added ease is covered there without further work.
 */
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    /// <summary>
    /// Worked points: InOutQuad at 0.75 is 1 - (2 - 1.5)² / 2 = 0.875, and OutBounce at 0.2 is
    /// 7.5625 × 0.04 = 0.3025. InBounce mirrors OutBounce, so at 0.5 it gives 1 - 0.765625 =
    /// 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Ease_matches_the_standard_formula_at_key_points(Ease ease, float x, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, x), 5);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// Overshoot scales the squared term that carries the curve past its end; at zero just 1 + (x -
    /// 1)³ is left, which is OutCubic.
    /// </summary>
    [Fact]
    public void Back_without_overshoot_is_cubic() =>
        Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.3f), Easing.Evaluate(Ease.OutBack, 0.3f, overshoot: 0f), 5);

    [Fact]
    public void Curve_passes_through_its_keys_and_holds_outside_them()
    {
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        // Before the first key and after the last the curve keeps that key's value, which is 0 at
        // both ends here.
        Assert.Equal(0f, curve.Evaluate(-1f), 5);
        Assert.Equal(0f, curve.Evaluate(2f), 5);
        Assert.Equal(0.5f, Curve.Linear().Evaluate(0.5f), 5);
    }
}
