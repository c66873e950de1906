using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// A round chart of four slices. A rarity pie shows the main gate's odds and owns a class pie, whose four
/// slices stand for the squad positions. The pie's first child is the disc that the class wheel turns.
/// </summary>
public sealed class Pie : Component
{
    private const float LabelRadius = 35f;

    public List<PieSlice> pieSlices = [];
    public List<Entity> titles = [];
    public Image? subclassIcon;
    public Pie? classesPie;
    public RectTransform? pieCenter;

    /// <summary>The squad position whose champion the icon shows while the disc turns; -1 until it shows one.</summary>
    internal int ShownPosition { get; set; } = -1;

    /// <summary>The turning disc.</summary>
    public Transform? Disc => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    /// <summary>
    /// Draws the slices clockwise from <paramref name="values"/>: fill shares, start angles and labels. A class pie
    /// starts a fifth of a turn round and keeps its labels upright. False (nothing drawn) on a count mismatch.
    /// </summary>
    public bool Draw(IReadOnlyList<float> values, bool classes)
    {
        if (pieSlices.Count != values.Count)
        {
            return false;
        }

        var sum = 0f;
        for (var i = 0; i < values.Count; i++)
        {
            sum += values[i];
        }

        if (sum <= 0f)
        {
            sum = 1f;
        }

        var before = 0f;
        var center = pieCenter?.AnchoredPosition ?? Vector2.Zero;
        for (var k = 0; k < pieSlices.Count; k++)
        {
            var slice = pieSlices[k];
            var share = values[k] / sum;
            slice.nameText = slice.Name;
            slice.value = values[k];
            if (slice.image is { } image)
            {
                image.FillAmount = share;
                image.Transform.LocalEulerAngles = new Vector3(0f, 0f, -(before + (classes ? 0.2f : 0.25f)) * 360f);
            }

            if (slice.percentageText is { } label)
            {
                PlaceLabel(label, center, before, share, classes);
            }

            before += share;
        }

        return true;
    }

    private static void PlaceLabel(Text label, Vector2 center, float before, float share, bool classes)
    {
        var rect = label.RectTransform;
        if (classes)
        {
            var b = 2f * MathF.PI * (before + (share / 2f) - 0.25f);
            rect.AnchoredPosition = center + new Vector2(LabelRadius * MathF.Cos(b), -LabelRadius * MathF.Sin(b));
        }
        else
        {
            var a = -2f * MathF.PI * (before + (share / 2f));
            rect.AnchoredPosition = center + new Vector2(LabelRadius * MathF.Cos(a), LabelRadius * MathF.Sin(a));
            label.Transform.LocalEulerAngles = new Vector3(0f, 0f, ReadableAngle((a * 57.29578f) + 270f));
        }

        label.Content = GateMath.SliceLabel(share * 100f);
        label.Transform.LocalScale = new Vector3(LabelScale(share, classes));
    }

    /// <summary>A label turned along its slice, flipped where it would otherwise stand on its head.</summary>
    public static float ReadableAngle(float degrees)
    {
        var angle = ((degrees % 360f) + 540f) % 360f - 180f;
        return MathF.Abs(angle) > 90f ? angle - (180f * MathF.Sign(angle)) : angle;
    }

    /// <summary>Labels of slivers below 5 % vanish; wider slices grow their label up to full size.</summary>
    public static float LabelScale(float share, bool classes)
    {
        if (share < 0.05f)
        {
            return 0f;
        }

        return classes
            ? 0.5f + (0.5f * Math.Clamp(share * 10f, 0f, 1f))
            : 0.6f + (0.4f * Math.Clamp(((share * 360f) - 10f) / 80f, 0f, 1f));
    }
}

/// <summary>One slice of a pie: a radially filled image turned to its start angle, and its label.</summary>
public sealed class PieSlice : Component
{
    public Image? image;
    public Text? percentageText;
    public string nameText = "";

    /// <summary>The raw value last drawn (a percentage, not a share); the wheel measures its angles from it.</summary>
    public float value = 20f;

    public Color color = Color.White;

    /// <summary>On a rarity slice: the rarity it stands for, 0 Basic to 3 Holy.</summary>
    public int realRarityIndex;

    public void SetValue(float _value, string _nameText)
    {
        value = _value;
        nameText = _nameText;
    }
}

/// <summary>Percentages as the gate and the pies show them.</summary>
public static class GateMath
{
    /// <summary>The labels of 0 to 100 %, made once: hits change them many times a second.</summary>
    private static readonly string[] SliceLabels = Labels("%");
    private static readonly string[] SectionLabels = Labels("\n%");

    /// <summary>A pie slice's label: "25%".</summary>
    public static string SliceLabel(float value) => Label(value, SliceLabels, "%");

    /// <summary>A gate section's label, the sign under the number: "25\n%".</summary>
    public static string SectionLabel(float value) => Label(value, SectionLabels, "\n%");

    /// <summary>Rounded to the nearest whole number, halves to the even neighbour.</summary>
    private static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static string Label(float value, string[] made, string sign)
    {
        var whole = Whole(value);
        return whole >= 0 && whole < made.Length ? made[whole] : whole.ToString(CultureInfo.InvariantCulture) + sign;
    }

    private static string[] Labels(string sign) =>
        [.. Enumerable.Range(0, 101).Select(n => n.ToString(CultureInfo.InvariantCulture) + sign)];
}
