/*
 * Tests text markup on two levels: RichText.Parse alone, which turns tags into styled runs, and a
 * text element on a canvas, whose draws are read from the overlay render list after a step. Runs
 * are compared as compact strings, the laid out text by line count, rectangles and colors.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Engine.Tests.UI;

public class TextTests : IDisposable
{
    private readonly InterfaceFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A run reads text|color|b or r|size, with - for no color of its own. The base size is 32, so
    /// 0.75em gives 24 and 50% gives 16. An unknown color or an unmatched closing tag stays in the
    /// text as typed, while an unclosed color lasts to the end.
    /// </summary>
    public static TheoryData<string, string> RichTexts => new()
    {
        { "plain", "plain|-|r|32" },
        { "Get <color=green>5</color> gold", "Get |-|r|32 ; 5|#00FF00FF|r|32 ;  gold|-|r|32" },
        { "<b>Bold</b> and <size=20>small</size>", "Bold|-|b|32 ;  and |-|r|32 ; small|-|r|20" },
        { "<size=0.75em>3/4</size><size=50%>half</size><size= 16>16</size>", "3/4|-|r|24 ; half|-|r|16 ; 16|-|r|16" },
        { "<color=#ffA500><b>x<color=red>y</color></b></color>z", "x|#FFA500FF|b|32 ; y|#FF0000FF|b|32 ; z|-|r|32" },
        { "Pay <sprite name=gold>10 <sprite name=\"gray_pin\">", "Pay |-|r|32 ; [gold] ; 10 |-|r|32 ; [gray_pin]" },
        { "a < b, <i>c</i>, <color=nope>d</b>", "a < b, <i>c</i>, <color=nope>d</b>|-|r|32" },
        { "<color=yellow>open to the end", "open to the end|#FFEB04FF|r|32" },
    };

    [Theory]
    [MemberData(nameof(RichTexts))]
    public void Rich_text_splits_into_styled_runs(string text, string expected)
    {
        var runs = RichText.Parse(text, 32f).Select(r => r.IsSprite
            ? $"[{r.SpriteName}]"
            : $"{r.Text}|{(r.Color is { } c ? c.ToHex() : "-")}|{(r.Bold ? "b" : "r")}|{r.Size}");
        Assert.Equal(expected, string.Join(" ; ", runs));
    }

    [Fact]
    public void Text_wraps_at_its_width_aligns_its_lines_and_places_inline_sprites()
    {
        ui.Interface.Sprites.Register("gold", Sprite.FromGlyph(Icons.Circle));
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");

        // The headless measurer gives 0.55 of the font size per character: 11 px at size 20.
        var text = canvas.RectTransform.CreateText("Label", "aaaa bbbb <color=red>cccc</color> <sprite name=gold>", 20f, Color.White, new Vector2(110f, 200f));
        text.Alignment = Alignment.UpperLeft;
        ui.Step();

        // The first nine characters take 99 of the 110 px; a space and cccc would make 154, so
        // cccc and the sprite go to line two.
        Assert.Equal(2, text.LineCount);
        var draws = ui.World.RenderList.Overlay.ToArray().Where(d => d.Kind is OverlayKind.Text or OverlayKind.Glyph).ToList();
        Assert.Equal(["aaaa bbbb", "cccc", null], draws.Select(d => d.Text));
        var top = text.RectTransform.ScreenBounds().Y;
        Assert.Equal([0f, 23f, 23f], draws.Select(d => d.Rect.Y - top));
        Assert.Equal(Color.Red, draws[1].Color);
        Assert.Equal(Icons.Circle, draws[2].Glyph);
        Assert.True(draws[2].Rect.X > draws[1].Rect.Right);

        text.Alignment = Alignment.MiddleRight;
        text.Wrap = false;
        ui.Step();
        var line = ui.World.RenderList.Overlay.ToArray().First(d => d.Kind == OverlayKind.Text);
        // Unwrapped, the first draw keeps its trailing space. Behind it come cccc and a space, 5 *
        // 11 = 55 px, then the 20 px sprite, which ends at the right edge.
        Assert.Equal(text.RectTransform.ScreenBounds().Right, line.Rect.Right + (20f * 5 * 0.55f) + 20f, 2);
    }
}
