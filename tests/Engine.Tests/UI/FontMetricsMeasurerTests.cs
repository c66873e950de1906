/*
 * Checks that text widths computed from the font files match recorded desktop widths, and that
 * unusable files yield null instead of an exception.
 */
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Tests.UI;

public class FontMetricsMeasurerTests
{
    private static readonly string Fonts = Path.Combine(ContentLocator.Find(), "fonts");

    /// <summary>The widths the desktop's font atlas gives for the same texts (read off the window once).</summary>
    [Theory]
    [InlineData("Tap To Start", false, 165.5f)]
    [InlineData("Tap To Start", true, 190f)]
    [InlineData("World 1 · Region 1", false, 249f)]
    [InlineData("Wg! 0123456789 $%", true, 317.5f)]
    public void Widths_match_the_desktop_font(string text, bool bold, float width)
    {
        // The first file serves regular text and the second bold, as the two "Tap To Start" cases
        // with different widths show.
        var measurer = FontMetricsMeasurer.Load(Path.Combine(Fonts, "DejaVuSans.ttf"), Path.Combine(Fonts, "DejaVuSans-Bold.ttf"));
        Assert.NotNull(measurer);
        // Widths are for size 32 and must agree within 0.01, so a slightly different advance or
        // rounding fails.
        Assert.Equal(width, measurer.Measure(text, 32f, bold).X, 0.01f);
    }

    [Fact]
    public void A_missing_or_damaged_font_gives_no_measurer()
    {
        var junk = Path.GetTempFileName();
        // The file exists but holds only six bytes, so loading fails on its content, not on a
        // missing path.
        File.WriteAllBytes(junk, [0, 1, 0, 0, 0, 9]);
        Assert.Null(FontMetricsMeasurer.Load(junk, junk));
        Assert.Null(FontMetricsMeasurer.Load(Path.Combine(Fonts, "missing.ttf"), junk));
        File.Delete(junk);
    }
}
