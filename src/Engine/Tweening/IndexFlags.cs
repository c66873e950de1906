using System.Numerics;

namespace HalvenReach.Engine.Tweening;

/// <summary>One flag per index of a list: set, cleared and found in order from any index.</summary>
internal sealed class IndexFlags
{
    private ulong[] words = new ulong[2];

    public bool this[int index]
    {
        get => index >> 6 < words.Length && (words[index >> 6] & (1UL << index)) != 0;
        set
        {
            if (value)
            {
                if (index >> 6 >= words.Length)
                {
                    Array.Resize(ref words, Math.Max(words.Length * 2, (index >> 6) + 1));
                }

                words[index >> 6] |= 1UL << index;
            }
            else if (index >> 6 < words.Length)
            {
                words[index >> 6] &= ~(1UL << index);
            }
        }
    }

    /// <summary>The first set index after <paramref name="index"/>; <see cref="int.MaxValue"/> when there is none.</summary>
    public int NextAfter(int index)
    {
        var from = index + 1;
        var word = from >> 6;
        if (word >= words.Length)
        {
            return int.MaxValue;
        }

        var bits = words[word] & (ulong.MaxValue << from);
        while (bits == 0)
        {
            if (++word == words.Length)
            {
                return int.MaxValue;
            }

            bits = words[word];
        }

        return (word << 6) + BitOperations.TrailingZeroCount(bits);
    }

    /// <summary>Clears the flags of <paramref name="index"/> and every index after it.</summary>
    public void ClearFrom(int index)
    {
        var word = index >> 6;
        if (word >= words.Length)
        {
            return;
        }

        words[word] &= ~(ulong.MaxValue << index);
        Array.Clear(words, word + 1, words.Length - word - 1);
    }
}
