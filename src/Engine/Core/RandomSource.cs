namespace HalvenReach.Engine.Core;

/// <summary>A seeded random source; tests fix the seed or replace it to force outcomes.</summary>
public class RandomSource(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>Uniform float in [0, 1).</summary>
    public virtual float Value() => random.NextSingle();

    /// <summary>Uniform float in [0, 100], the draw of every percentage roll.</summary>
    public float Percent() => Math.Min(100f, Value() * 100.0001f);

    /// <summary>True with <paramref name="percent"/> chance: the draw must fall strictly below it.</summary>
    public bool Chance(float percent) => Percent() < percent;

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>Uniform integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : min + Math.Min(max - min - 1, (int)(Value() * (max - min)));

    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
