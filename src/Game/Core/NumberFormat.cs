using System.Globalization;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>
/// The short number texts with a K or M suffix shown for healths, damage, rewards and balances; billions and
/// trillions take B and T, and anything larger is written with its power of ten ("1.0e30"), so that even the
/// largest amount a save may hold fits where a balance is shown. All texts use the invariant culture, so a
/// number reads the same on every machine.
/// </summary>
public static class NumberFormat
{
    public const float OneMillion = 1_000_000f;
    public const float OneThousand = 1_000f;

    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>Floating damage numbers, health labels and reward texts: "1K", "1.5K", "2M".</summary>
    public static string FormatHealth(float health) => health <= 0f ? "0" : FormatHealth(health, "");

    /// <summary>Like <see cref="FormatHealth(float)"/> after <paramref name="prefix"/> ("%1.5K"); the same number again costs no new string.</summary>
    public static string FormatHealth(float health, string prefix)
    {
        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        text.Append(prefix);
        if (health <= 0f)
        {
            text.Append('0');
        }
        else if (!text.PowerOfTen(health))
        {
            text.Compact(NumberText.InUnit(health, out var unit));
            text.Append(unit);
        }

        return text.ToText();
    }

    /// <summary>Like <see cref="FormatHealth(float)"/> but keeping up to two decimals with K and M.</summary>
    public static string FormatHealthDec(float health)
    {
        if (health <= 0f)
        {
            return "0";
        }

        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        if (!text.PowerOfTen(health))
        {
            var scaled = NumberText.InUnit(health, out var unit);
            text.TrimmedZeros(scaled, unit.Length == 0 ? 1 : 2);
            text.Append(unit);
        }

        return text.ToText();
    }

    /// <summary>Box health labels: at most one decimal with K and M, and never less than "1" for a living box.</summary>
    public static string FormatHealthBox(float health)
    {
        if (health <= 0f)
        {
            return "0";
        }

        if (health < 1f)
        {
            return "1";
        }

        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        if (!text.WithSuffix(health, "0.#"))
        {
            text.Append(MathF.Round(health), "0");
        }

        return text.ToText();
    }

    /// <summary>The whole number when <paramref name="value"/> lies within 0.1 of one (halves round to even), else one decimal.</summary>
    public static string FormatCompact(float value)
    {
        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        text.Compact(value);
        return text.ToText();
    }

    /// <summary><paramref name="value"/> with <paramref name="decimals"/> decimals, trailing zeros and a trailing point removed.</summary>
    public static string TrimZeros(float value, int decimals)
    {
        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        text.TrimmedZeros(value, decimals);
        return text.ToText();
    }

    /// <summary>
    /// A figure of a stats text (a damage, a chance, an income): at most <see cref="StatDecimals"/> decimals, trailing
    /// zeros dropped, so that sums such as 10 + 0.2 read "10.2" and not as the nearest float's long tail.
    /// </summary>
    public static string FormatStat(float value)
    {
        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        // Rounded first, and + 0 turns a rounded -0 into 0, so a tiny negative reads "0" and not "-0".
        text.TrimmedZeros(MathF.Round(value, StatDecimals) + 0f, StatDecimals);
        return text.ToText();
    }

    public const int StatDecimals = 2;

    /// <summary>A whole percentage with its sign: "45%".</summary>
    public static string FormatPercent(int percent)
    {
        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        text.Append(percent, "0");
        text.Append('%');
        return text.ToText();
    }

    /// <summary>An amount with its noun, singular for exactly one: "1 potion", "12 potions", "1.5K potions".</summary>
    public static string Counted(float amount, string one, string many) => FormatHealth(amount) + " " + (amount == 1f ? one : many);

    /// <summary>
    /// Balances of the wallet: one decimal with M from a million and K from a thousand ("1.0K", "2.3M"),
    /// and below that one decimal only when there is a fraction at one decimal.
    /// </summary>
    public static string FormatBalance(float value)
    {
        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        text.Balance(value);
        return text.ToText();
    }

    /// <summary>A balance gained, with its plus sign: "+1.5K".</summary>
    public static string FormatBalanceGain(float value)
    {
        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        text.Append('+');
        text.Balance(value);
        return text.ToText();
    }
}

/// <summary>
/// A number text written into a stack buffer. The finished text comes from <see cref="NumberTexts"/>, so
/// a number shown again (a damage number, a health label counting down) costs no new string.
/// </summary>
internal ref struct NumberText(Span<char> buffer)
{
    /// <summary>Room for two of the longest floats in fixed notation with their decimals, and a few more characters.</summary>
    public const int Capacity = 128;

    private const float PastTheUnits = 1e15f;

    private static readonly (float Size, string Letter)[] Units = [(1e12f, "T"), (1e9f, "B"), (NumberFormat.OneMillion, "M"), (NumberFormat.OneThousand, "K")];

    private readonly Span<char> buffer = buffer;
    private int length;

    public void Append(char c) => buffer[length++] = c;

    public void Append(string text)
    {
        text.CopyTo(buffer[length..]);
        length += text.Length;
    }

    public void Append(float value, string format)
    {
        if (!value.TryFormat(buffer[length..], out var written, format, CultureInfo.InvariantCulture))
        {
            throw new FormatException($"{value} does not fit a number text.");
        }

        length += written;
    }

    /// <summary>From a thousand, <paramref name="value"/> in its unit with the unit's letter, or as a power of ten past the largest unit; false below a thousand, writing nothing.</summary>
    public bool WithSuffix(float value, string format)
    {
        if (PowerOfTen(value))
        {
            return true;
        }

        var scaled = InUnit(value, out var unit);
        if (unit.Length == 0)
        {
            return false;
        }

        Append(scaled, format);
        Append(unit);
        return true;
    }

    /// <summary><paramref name="value"/> in thousands (K), millions (M), billions (B) or trillions (T), the largest it reaches; below a thousand the value itself, with no letter.</summary>
    public static float InUnit(float value, out string unit)
    {
        foreach (var (size, letter) in Units)
        {
            if (value >= size)
            {
                unit = letter;
                return value / size;
            }
        }

        unit = "";
        return value;
    }

    /// <summary>From the first amount past the trillions, writes <paramref name="value"/> with one decimal and its power of ten ("1.2e18") and returns true.</summary>
    public bool PowerOfTen(float value)
    {
        if (value < PastTheUnits)
        {
            return false;
        }

        Append(value, "0.0e0");
        return true;
    }

    /// <summary>A balance as <see cref="NumberFormat.FormatBalance"/> writes it.</summary>
    public void Balance(float value)
    {
        if (!WithSuffix(value, "F1"))
        {
            // Rounded to one decimal first: a value that rounds to a whole number shows none ("331", not "331.0").
            Append(value, "F1");
            TrimEnd(".0");
        }
    }

    public void Compact(float value)
    {
        var rounded = MathF.Round(value) + 0f; // + 0 turns a rounded -0 into 0, which prints without a sign
        if (MathF.Abs(value - rounded) < 0.1f)
        {
            Append(rounded, "0");
        }
        else
        {
            Append(value, "F1");
        }
    }

    public void TrimmedZeros(float value, int decimals)
    {
        var start = length;
        Append(value, decimals switch { 1 => "F1", 2 => "F2", _ => "F" + decimals.ToString(CultureInfo.InvariantCulture) });
        if (buffer[start..length].Contains('.'))
        {
            while (buffer[length - 1] == '0')
            {
                length--;
            }

            if (buffer[length - 1] == '.')
            {
                length--;
            }
        }
    }

    public void TrimEnd(string suffix)
    {
        if (buffer[..length].EndsWith(suffix))
        {
            length -= suffix.Length;
        }
    }

    public readonly string ToText() => NumberTexts.Get(buffer[..length]);
}

/// <summary>
/// The number texts made so far, found by their characters, so that showing one again makes no garbage. It
/// holds a bounded number of texts; past that, texts are made afresh each time.
/// </summary>
internal static class NumberTexts
{
    private static readonly StringStore texts = new(maximumKept: 8192);

    public static string Get(ReadOnlySpan<char> characters) => texts.Get(characters);
}
