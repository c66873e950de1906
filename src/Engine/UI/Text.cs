using System.Numerics;
using System.Text;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// A label: plain or rich text (see <see cref="RichText"/>) in one font size, aligned in its box and wrapped
/// at the box's width when <see cref="Wrap"/> is on. The lines are worked out again only when the text,
/// its style or the box width change, so an unchanged label costs nothing to lay out.
/// </summary>
public sealed class Text : Graphic
{
    // Room for one from the start: most labels are one run on one line, and a label taken from a pool then lays
    // itself out for the first time without growing its lists.
    private readonly List<TextRun> runs = new(1);
    private readonly List<PlacedSpan> spans = new(1);
    private readonly List<Line> lines = new(1);
    private readonly StringBuilder word = new();
    private string content = "";
    private float fontSize = 32f;
    private bool bold;
    private bool richText = true;
    private bool wrap = true;
    private float lineSpacing = 1.15f;
    private bool runsDirty = true;
    private bool linesDirty = true;
    private float laidOutWidth = -1f;
    private ITextMeasurer? laidOutMeasurer;
    private Vector2 natural;
    private bool naturalKnown;
    private ITextMeasurer? naturalMeasurer;

    public string Content
    {
        get => content;
        set => Change(ref content, value ?? "", runs: true);
    }

    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, value, runs: true);
    }

    public bool Bold
    {
        get => bold;
        set => Change(ref bold, value, runs: true);
    }

    /// <summary>Off shows tags as written.</summary>
    public bool RichTextEnabled
    {
        get => richText;
        set => Change(ref richText, value, runs: true);
    }

    /// <summary>Breaks lines at the box's width; off keeps each line whole (it may run out of the box).</summary>
    public bool Wrap
    {
        get => wrap;
        set => Change(ref wrap, value, runs: false);
    }

    /// <summary>Line height as a multiple of the line's largest font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, value, runs: false);
    }

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>The runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureRuns();
            return runs;
        }
    }

    /// <summary>How many lines the text takes at the box's current width.</summary>
    public int LineCount
    {
        get
        {
            EnsureLines(RectTransform.Rect.Width);
            return lines.Count;
        }
    }

    /// <summary>The size the whole text takes: the widest line unwrapped, and the height at the current width.</summary>
    internal override Vector2 PreferredSize
    {
        get
        {
            if (!naturalKnown || naturalMeasurer != World.TextMeasurer)
            {
                EnsureLines(float.PositiveInfinity);
                natural = new Vector2(TextWidth(), TextHeight());
                naturalKnown = true;
                naturalMeasurer = World.TextMeasurer;
            }

            var width = RectTransform.Rect.Width;
            if (!Wrap || width <= 0f || width >= natural.X)
            {
                return natural;
            }

            EnsureLines(width);
            return new Vector2(natural.X, TextHeight());
        }
    }

    /// <summary>Where the drawn lines fall on the screen, as of the last layout.</summary>
    public RectF InkScreenBounds() => RectTransform.LocalToScreenRect(InkRect());

    /// <summary>The box the drawn lines fill, in the element's own coordinates (as of the last layout).</summary>
    internal RectF InkRect()
    {
        var box = RectTransform.Rect;
        EnsureLines(box.Width);
        var factors = Alignment.Factors();
        var width = TextWidth();
        var height = TextHeight();
        var top = box.Bottom - ((box.Height - height) * factors.Y);
        return new RectF(box.X + ((box.Width - width) * factors.X), top - height, width, height);
    }

    internal override void Draw(UiDrawer drawer)
    {
        var box = RectTransform.Rect;
        EnsureLines(box.Width);
        if (spans.Count == 0)
        {
            return;
        }

        var factors = Alignment.Factors();
        var top = box.Bottom - ((box.Height - TextHeight()) * factors.Y);
        var baseColor = Color * Tint;
        var sprites = InterfaceSystem.Of(World).Sprites;
        foreach (var span in spans)
        {
            var line = lines[span.Line];
            var left = box.X + ((box.Width - line.Width) * factors.X) + span.X;

            // Smaller runs sit on the line's baseline, a little below the top of its largest run.
            var spanTop = top - line.Top - ((line.Size - span.Size) * 0.8f);
            var local = new RectF(left, spanTop - span.Size, span.Width, span.Size);
            var color = span.Color ?? baseColor;
            if (span.Sprite is not null)
            {
                DrawSprite(drawer, sprites.Find(span.Sprite), local, span.Color ?? Color.White);
                continue;
            }

            if (string.IsNullOrWhiteSpace(span.Text))
            {
                continue;
            }

            var draw = drawer.Box(OverlayKind.Text, local, color);
            draw.Text = span.Text;
            draw.FontSize = span.Size * drawer.Scale;
            draw.Bold = span.Bold;
            drawer.Add(draw);
        }
    }

    private static void DrawSprite(UiDrawer drawer, Sprite? sprite, RectF local, Color color)
    {
        if (sprite is null)
        {
            return;
        }

        var draw = drawer.Box(sprite.IsGlyph ? OverlayKind.Glyph : OverlayKind.Image, local, color);
        draw.Glyph = sprite.Glyph;
        draw.Texture = sprite.Texture;
        draw.Source = sprite.Source;
        drawer.Add(draw);
    }

    private void Change<T>(ref T field, T value, bool runs)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        runsDirty |= runs;
        linesDirty = true;
        naturalKnown = false;
        LayoutChanged();
    }

    private float TextWidth()
    {
        var width = 0f;
        foreach (var line in lines)
        {
            width = Math.Max(width, line.Width);
        }

        return width;
    }

    private float TextHeight() => lines.Count == 0 ? 0f : lines[^1].Top + (lines[^1].Size * lineSpacing);

    private void EnsureRuns()
    {
        if (!runsDirty)
        {
            return;
        }

        runsDirty = false;
        if (richText)
        {
            RichText.Parse(content, fontSize, bold, runs);
        }
        else
        {
            runs.Clear();
            runs.Add(new TextRun(content, null, bold, fontSize));
        }
    }

    private void EnsureLines(float width)
    {
        var limit = Wrap && width > 0f ? width : float.PositiveInfinity;
        var measurer = World.TextMeasurer;
        if (!linesDirty && !runsDirty && limit == laidOutWidth && measurer == laidOutMeasurer)
        {
            return;
        }

        EnsureRuns();
        new LineBreaker(this, measurer, limit).Run();
        linesDirty = false;
        laidOutWidth = limit;
        laidOutMeasurer = measurer;
    }

    private readonly record struct PlacedSpan(string Text, int Line, float X, float Width, float Size, Color? Color, bool Bold, string? Sprite);

    /// <summary>A line's width, its distance below the text's top, and its largest font size.</summary>
    private record struct Line(float Width, float Top, float Size);

    /// <summary>Breaks the runs into lines of whole words that fit the width, joining a run's words on a line into one span.</summary>
    private readonly ref struct LineBreaker(Text text, ITextMeasurer measurer, float limit)
    {
        public void Run()
        {
            text.spans.Clear();
            text.lines.Clear();
            text.lines.Add(new Line(0f, 0f, 0f));
            foreach (var run in text.runs)
            {
                if (run.IsSprite)
                {
                    Place(run.SpriteName!, run, run.Size, sprite: true);
                    continue;
                }

                var start = 0;
                for (var i = 0; i <= run.Text.Length; i++)
                {
                    var end = i == run.Text.Length;
                    if (!end && run.Text[i] != ' ' && run.Text[i] != '\n')
                    {
                        continue;
                    }

                    // A word with the space after it.
                    var length = i - start + (!end && run.Text[i] == ' ' ? 1 : 0);
                    if (length > 0)
                    {
                        var span = TextFragments.Slice(run.Text, start, length);
                        Place(span, run, measurer.Measure(span, run.Size, run.Bold).X, sprite: false);
                    }

                    if (!end && run.Text[i] == '\n')
                    {
                        NewLine(run.Size);
                    }

                    start = i + 1;
                }
            }

            FinishLines();
        }

        private void Place(string span, TextRun run, float width, bool sprite)
        {
            var line = text.lines[^1];
            var trimmed = span.EndsWith(' ') ? width - measurer.Measure(" ", run.Size, run.Bold).X : width;
            if (line.Width > 0f && line.Width + trimmed > limit)
            {
                NewLine(run.Size);
                line = text.lines[^1];
            }

            var spans = text.spans;
            var last = spans.Count > 0 ? spans[^1] : default;
            var joins = !sprite && spans.Count > 0 && last.Line == text.lines.Count - 1 && last.Sprite is null
                && last.Color == run.Color && last.Bold == run.Bold && last.Size == run.Size;
            if (joins)
            {
                var joined = TextFragments.Join(last.Text, span);
                spans[^1] = last with { Text = joined, Width = measurer.Measure(joined, run.Size, run.Bold).X };
            }
            else
            {
                spans.Add(new PlacedSpan(sprite ? "" : span, text.lines.Count - 1, line.Width, width, run.Size, run.Color, run.Bold, sprite ? span : null));
            }

            text.lines[^1] = line with { Width = line.Width + width, Size = Math.Max(line.Size, run.Size) };
        }

        private void NewLine(float size)
        {
            var line = text.lines[^1];
            if (line.Size == 0f)
            {
                text.lines[^1] = line with { Size = size };
                line = text.lines[^1];
            }

            text.lines.Add(new Line(0f, line.Top + (line.Size * text.lineSpacing), 0f));
        }

        /// <summary>Trailing spaces take no room when aligning; empty lines keep the base size.</summary>
        private void FinishLines()
        {
            for (var i = 0; i < text.lines.Count; i++)
            {
                if (text.lines[i].Size == 0f)
                {
                    text.lines[i] = text.lines[i] with { Size = text.fontSize };
                }
            }

            for (var i = text.spans.Count - 1; i >= 0; i--)
            {
                var span = text.spans[i];
                if (span.Sprite is null && span.Text.EndsWith(' ') && (i == text.spans.Count - 1 || text.spans[i + 1].Line != span.Line))
                {
                    var trimmed = TextFragments.TrimEnd(span.Text);
                    var width = trimmed.Length == 0 ? 0f : measurer.Measure(trimmed, span.Size, span.Bold).X;
                    var line = text.lines[span.Line];
                    text.lines[span.Line] = line with { Width = line.Width - (span.Width - width) };
                    text.spans[i] = span with { Text = trimmed, Width = width };
                }
            }

            if (text.lines[0].Width == 0f && text.spans.Count == 0)
            {
                text.lines.Clear();
            }
        }
    }
}
