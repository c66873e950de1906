namespace HalvenReach.Engine.Cameras;

public enum BlendCurve
{
    EaseInOut,
    Linear,
    EaseIn,
    EaseOut,
}

/// <summary>How the rig moves from one live camera to the next; a duration of 0 cuts.</summary>
public readonly record struct CameraBlend(float Duration, BlendCurve Curve = BlendCurve.EaseInOut)
{
    public static readonly CameraBlend Cut = new(0f);

    public bool IsCut => Duration <= 0f;

    /// <summary>Eased progress for linear progress <paramref name="t"/> in [0, 1].</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Curve switch
        {
            BlendCurve.Linear => t,
            BlendCurve.EaseIn => t * t,
            BlendCurve.EaseOut => 1f - ((1f - t) * (1f - t)),
            _ => t * t * (3f - (2f * t)),
        };
    }
}
