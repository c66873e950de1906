namespace HalvenReach.Engine.Core;

/// <summary>Values at times, blended straight between neighbouring keys; before the first and after the last key it holds.</summary>
internal sealed class Keyframes<T>(IEnumerable<(float Time, T Value)> keys, Func<T, T, float, T> lerp, T empty)
{
    private readonly (float Time, T Value)[] keys = [.. keys.OrderBy(k => k.Time)];

    public IReadOnlyList<(float Time, T Value)> Keys => keys;

    public T Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return empty;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                return lerp(v0, v1, (time - t0) / (t1 - t0));
            }
        }

        return keys[^1].Value;
    }
}
