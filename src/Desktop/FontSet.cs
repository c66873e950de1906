using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Rendering;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// The regular, bold and icon fonts, rasterised large and filtered so they stay crisp when scaled down. The glyphs
/// are rasterised into atlases off the frame thread (<see cref="Prepare"/>, while the window opens); only the
/// upload of the atlases waits for the window.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    private const int RasterSize = 64;

    /// <summary>The padding Raylib's own font loading leaves around each glyph in the atlas.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The regular, bold and icon font files, inside the content folder.</summary>
    public static readonly string[] Files = ["fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "fonts/fontawesome-webfont.ttf"];

    /// <exception cref="ContentFileException">A font file is missing or cannot be read.</exception>
    public FontSet(Task<FontAtlas[]> prepared)
    {
        var atlases = prepared.GetAwaiter().GetResult();
        Regular = Upload(atlases[0]);
        Bold = Upload(atlases[1]);
        Icons = Upload(atlases[2]);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The icon font, for glyph sprites.</summary>
    public Font Icons { get; }

    /// <summary>Starts rasterising the three fonts of the content folder on a worker thread.</summary>
    public static Task<FontAtlas[]> Prepare(string contentRoot) => Task.Run(() =>
    {
        var codepoints = Codepoints();
        int[] icons = [.. Enumerable.Range(Engine.UI.Icons.FirstCodepoint, Engine.UI.Icons.LastCodepoint - Engine.UI.Icons.FirstCodepoint + 1)];

        // Icon glyphs reach past the em square the raster size measures, which Raylib reports glyph by glyph; the
        // atlas holds them whole all the same, so only real errors are worth the console here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return new[]
            {
                FontAtlas.Rasterise(contentRoot, Files[0], codepoints, RasterSize, GlyphPadding),
                FontAtlas.Rasterise(contentRoot, Files[1], codepoints, RasterSize, GlyphPadding),
                FontAtlas.Rasterise(contentRoot, Files[2], icons, RasterSize, GlyphPadding),
            };
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    });

    public Font Pick(bool bold) => bold ? Bold : Regular;

    public Vector2 Measure(string text, float fontSize, bool bold) => Raylib.MeasureTextEx(Pick(bold), text, fontSize, 0f);

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
        Raylib.UnloadFont(Icons);
    }

    private static Font Upload(FontAtlas atlas)
    {
        var font = atlas.Upload();
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Latin-1 plus the few symbols the game's texts use.</summary>
    private static int[] Codepoints() =>
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x00D7, 0x2190, 0x2192, 0x2191, 0x2193,
        0x2605, 0x2713, 0x2715, 0x221E, 0x20AC, 0x00B7, 0x2666, 0x25CF, 0x21AF, 0x25B2, 0x2665, 0x271A, 0x25B6, 0x2261,
    ];
}
