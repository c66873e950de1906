using System.Globalization;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// One stretch of a rich text with one style, or one inline sprite. <see cref="Color"/> is null where the
/// text's own colour applies; <see cref="Size"/> is in pixels.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, float Size, string? SpriteName = null)
{
    public bool IsSprite => SpriteName is not null;
}

/// <summary>
/// Splits text with &lt;color=...&gt;, &lt;b&gt;, &lt;size=...&gt; (pixels, "em" or "%") and &lt;sprite name=...&gt;
/// tags into runs. Unknown or malformed tags stay in the text as written; unclosed tags run to the end.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    public static void Parse(string text, float baseSize, bool baseBold, List<TextRun> runs)
    {
        runs.Clear();
        if (!text.Contains('<'))
        {
            // No tags: the text is one run as it stands (a label changed every frame costs nothing here).
            if (text.Length > 0)
            {
                runs.Add(new TextRun(text, null, baseBold, baseSize));
            }

            return;
        }

        var builder = new Builder(runs, baseSize, baseBold);
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                builder.Pending.Append(text[i++]);
                continue;
            }

            if (!builder.Apply(text.AsSpan(i + 1, close - i - 1).Trim()))
            {
                builder.Pending.Append(text, i, close - i + 1);
            }

            i = close + 1;
        }

        builder.Flush();
    }

    public static List<TextRun> Parse(string text, float baseSize = 32f, bool baseBold = false)
    {
        var runs = new List<TextRun>();
        Parse(text, baseSize, baseBold, runs);
        return runs;
    }

    /// <summary>The text without its tags (sprites left out).</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Where(r => !r.IsSprite).Select(r => r.Text));

    /// <summary>"color=red", "size= 32", "sprite name=gold" and "sprite name=\"gold\"" into name and value.</summary>
    private static void Split(ReadOnlySpan<char> tag, out ReadOnlySpan<char> name, out ReadOnlySpan<char> value)
    {
        var equals = tag.IndexOf('=');
        if (equals < 0)
        {
            name = tag;
            value = default;
            return;
        }

        name = tag[..equals].Trim();
        var space = name.IndexOf(' ');
        if (space >= 0)
        {
            // "sprite name=x": the attribute name follows the tag name.
            name = name[..space];
        }

        value = tag[(equals + 1)..].Trim().Trim('"').Trim('\'').Trim();
    }

    /// <summary>The open tags and the text gathered since the last run.</summary>
    private sealed class Builder(List<TextRun> runs, float baseSize, bool baseBold)
    {
        private readonly Stack<Color> colors = new();
        private readonly Stack<float> sizes = new();
        private int boldDepth;

        public System.Text.StringBuilder Pending { get; } = new();

        private Color? CurrentColor => colors.Count > 0 ? colors.Peek() : null;

        private float CurrentSize => sizes.Count > 0 ? sizes.Peek() : baseSize;

        private bool CurrentBold => baseBold || boldDepth > 0;

        public void Flush()
        {
            if (Pending.Length > 0)
            {
                runs.Add(new TextRun(Pending.ToString(), CurrentColor, CurrentBold, CurrentSize));
                Pending.Clear();
            }
        }

        /// <summary>Applies a known, well-formed tag, ending the current run first; false leaves it as text.</summary>
        public bool Apply(ReadOnlySpan<char> tag)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                return Do(() => boldDepth++);
            }

            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                return boldDepth > 0 && Do(() => boldDepth--);
            }

            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                return colors.Count > 0 && Do(() => colors.Pop());
            }

            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                return sizes.Count > 0 && Do(() => sizes.Pop());
            }

            Split(tag, out var name, out var value);
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && TryColor(value, out var color))
            {
                return Do(() => colors.Push(color));
            }

            if (name.Equals("size", StringComparison.OrdinalIgnoreCase) && TrySize(value, baseSize, out var size))
            {
                return Do(() => sizes.Push(size));
            }

            if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase) && value.Length > 0)
            {
                var sprite = value.ToString();
                return Do(() => runs.Add(new TextRun("", CurrentColor, CurrentBold, CurrentSize, sprite)));
            }

            return false;
        }

        private bool Do(Action change)
        {
            Flush();
            change();
            return true;
        }
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.StartsWith("#"))
        {
            var digits = value[1..];
            if (digits.Length == 3 || digits.Length == 4)
            {
                Span<char> wide = stackalloc char[digits.Length * 2];
                for (var i = 0; i < digits.Length; i++)
                {
                    wide[2 * i] = digits[i];
                    wide[(2 * i) + 1] = digits[i];
                }

                return Color.TryFromHex(new string(wide), out color);
            }

            return Color.TryFromHex(value.ToString(), out color);
        }

        return namedColors.TryGetValue(value.ToString(), out color);
    }

    private static bool TrySize(ReadOnlySpan<char> value, float baseSize, out float size)
    {
        var scale = 1f;
        if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            value = value[..^2];
            scale = baseSize;
        }
        else if (value.EndsWith("%"))
        {
            value = value[..^1];
            scale = baseSize / 100f;
        }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            value = value[..^2];
        }

        var parsed = float.TryParse(value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number >= 0f;
        size = parsed ? number * scale : baseSize;
        return parsed;
    }
}
