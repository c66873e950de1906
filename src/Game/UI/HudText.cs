/*
 * Draws text line by line with its own scaling and alignment. Draw strips the markup, splits the
 * rest at line breaks, centres the block vertically and aligns each line by its measured width.
 * Text keeps its tags; only the drawn copy loses them.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line of text (or several, split at line breaks) aligned in its rectangle; markup tags are not drawn.</summary>
public sealed partial class HudText : HudElement, ITextLabel
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 28f;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A dark copy drawn two pixels lower keeps light text readable over the 3D scene.</summary>
    public bool Shadow { get; set; } = true;

    public bool Visible
    {
        get => Entity.ActiveSelf;
        set => Entity.SetActive(value);
    }

    /// <summary>
    /// Finishing the running tweens first brings the scale to its end value, so quick repeated
    /// punches do not build on a half-done one.
    /// </summary>
    public void Punch(float strength, float duration, int vibrato, float elasticity)
    {
        Transform.KillTweens(complete: true);
        Transform.TweenPunchScale(new Vector3(strength), duration, vibrato, elasticity).SetLink(Entity);
    }

    public override void Draw(RenderList list, RectF rect, float alpha)
    {
        base.Draw(list, rect, alpha);
        if (alpha <= 0f || Text.Length == 0)
        {
            return;
        }

        // The font follows the element's scale on screen: an element 40 high drawn at 80 doubles
        // its font size.
        var scale = rect.Height / Math.Max(1f, Size.Y);
        var size = FontSize * scale;
        var lines = Markup().Replace(Text, "").Split('\n');
        // Each line takes 1.15 times the font size. Two lines at size 20 need 46, so in a
        // rectangle 100 high the first starts 27 below the top.
        var top = rect.Y + ((rect.Height - (lines.Length * size * 1.15f)) / 2f);
        foreach (var line in lines)
        {
            var measured = World.TextMeasurer.Measure(line, size, Bold);
            var x = Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - measured.X,
                _ => rect.X + ((rect.Width - measured.X) / 2f),
            };
            if (Shadow)
            {
                list.DrawText(line, new Vector2(x, top + (2f * scale)), size, new Color(0f, 0f, 0f, 0.45f * alpha * Color.A), Bold);
            }

            list.DrawText(line, new Vector2(x, top), size, Color.WithAlpha(Color.A * alpha), Bold);
            top += size * 1.15f;
        }
    }

    /// <summary>
    /// Matches from a "&lt;" to the next "&gt;", across line breaks too; a "&lt;" with no "&gt;"
    /// after it stays visible.
    /// </summary>
    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();
}
