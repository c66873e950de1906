using System.Globalization;

namespace HalvenReach.Game.Core;

/// <summary>
/// The short number texts with a K or M suffix shown for healths, damage, rewards and balances. All texts
/// use the invariant culture, so a number reads the same on every machine.
/// </summary>
public static class NumberFormat
{
    public const float OneMillion = 1_000_000f;
    public const float OneThousand = 1_000f;

    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>Floating damage numbers, health labels and reward texts: "1K", "1.5K", "2M".</summary>
    public static string FormatHealth(float health)
    {
        if (health <= 0f)
        {
            return "0";
        }

        if (health >= OneMillion)
        {
            return FormatCompact(health / OneMillion) + "M";
        }

        return health >= OneThousand ? FormatCompact(health / OneThousand) + "K" : FormatCompact(health);
    }

    /// <summary>Like <see cref="FormatHealth"/> but keeping up to two decimals with K and M.</summary>
    public static string FormatHealthDec(float health)
    {
        if (health <= 0f)
        {
            return "0";
        }

        if (health >= OneMillion)
        {
            return TrimZeros(health / OneMillion, 2) + "M";
        }

        return health >= OneThousand ? TrimZeros(health / OneThousand, 2) + "K" : TrimZeros(health, 1);
    }

    /// <summary>Box health labels: at most one decimal with K and M, and never less than "1" for a living box.</summary>
    public static string FormatHealthBox(float health)
    {
        if (health <= 0f)
        {
            return "0";
        }

        if (health >= OneMillion)
        {
            return (health / OneMillion).ToString("0.#", invariant) + "M";
        }

        if (health >= OneThousand)
        {
            return (health / OneThousand).ToString("0.#", invariant) + "K";
        }

        return health < 1f ? "1" : MathF.Round(health).ToString("0", invariant);
    }

    /// <summary>The whole number when <paramref name="value"/> lies within 0.1 of one (halves round to even), else one decimal.</summary>
    public static string FormatCompact(float value)
    {
        var rounded = MathF.Round(value) + 0f; // + 0 turns a rounded -0 into 0, which prints without a sign
        return MathF.Abs(value - rounded) < 0.1f ? rounded.ToString("0", invariant) : value.ToString("F1", invariant);
    }

    /// <summary><paramref name="value"/> with <paramref name="decimals"/> decimals, trailing zeros and a trailing point removed.</summary>
    public static string TrimZeros(float value, int decimals)
    {
        var text = value.ToString("F" + decimals.ToString(invariant), invariant);
        return text.Contains('.') ? text.TrimEnd('0').TrimEnd('.') : text;
    }

    /// <summary>
    /// Balances of the wallet: one decimal with M from a million and K from a thousand ("1.0K", "2.3M"),
    /// and below that one decimal only when there is a fraction at one decimal.
    /// </summary>
    public static string FormatBalance(float value)
    {
        if (value >= OneMillion)
        {
            return (value / OneMillion).ToString("F1", invariant) + "M";
        }

        if (value >= OneThousand)
        {
            return (value / OneThousand).ToString("F1", invariant) + "K";
        }

        // Rounded to one decimal first: a value that rounds to a whole number shows none ("331", not "331.0").
        var tenths = value.ToString("F1", invariant);
        return tenths.EndsWith(".0", StringComparison.Ordinal) ? tenths[..^2] : tenths;
    }
}
