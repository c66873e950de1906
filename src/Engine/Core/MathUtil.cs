/*
 * Converts rotations between Euler degrees and quaternions, and blends or steps numbers and
 * points, without keeping any state. Angles go in and come out as degrees in a vector of pitch,
 * yaw and roll; radians are used only inside. Transform builds its Euler properties and LookAt on
 * the rotation methods.
 */
using System.Numerics;

namespace HalvenReach.Engine.Core;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler degrees, applied in the order z, x, y (roll, pitch, yaw).</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (yaw about y, pitch about x, roll about z).
        var sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        // Rounding can push the sine just past 1, where Asin gives NaN, so the pitch is pinned to
        // a quarter turn.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        float roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
    }

    /// <summary>A rotation whose forward (+z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-10f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // Up parallel to forward leaves no sideways direction; for a vertical forward with y as
        // up, the x axis is perpendicular and serves.
        if (r.LengthSquared() < 1e-10f)
        {
            r = Vector3.UnitX;
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are where the x, y and z axes end up, because System.Numerics multiplies row
        // vectors.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Also works downwards: from 10 to 0, the value 2.5 gives 0.75. Equal ends give 0 instead of
    /// dividing by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) =>
        MathF.Abs(b - a) < float.Epsilon ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance < 1e-6f ? target : current + (delta / distance * maxDistance);
    }

    /// <summary>
    /// One added turn is enough, as the angles passed in lie between -180 and 180: -90 becomes 270.
    /// </summary>
    private static float Wrap(float degrees) => degrees < 0f ? degrees + 360f : degrees;
}
