using System.Numerics;
using HalvenReach.Engine.Rendering;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>The regular, bold and icon fonts, rasterised large and filtered so they stay crisp when scaled down.</summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    private const int RasterSize = 64;

    public FontSet(string fontFolder)
    {
        var codepoints = Codepoints();
        Regular = Load(Path.Combine(fontFolder, "DejaVuSans.ttf"), codepoints);
        Bold = Load(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), codepoints);
        int[] icons = [.. Enumerable.Range(Engine.UI.Icons.FirstCodepoint, Engine.UI.Icons.LastCodepoint - Engine.UI.Icons.FirstCodepoint + 1)];
        Icons = Load(Path.Combine(fontFolder, "fontawesome-webfont.ttf"), icons);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The icon font, for glyph sprites.</summary>
    public Font Icons { get; }

    public Font Pick(bool bold) => bold ? Bold : Regular;

    public Vector2 Measure(string text, float fontSize, bool bold) => Raylib.MeasureTextEx(Pick(bold), text, fontSize, 0f);

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
        Raylib.UnloadFont(Icons);
    }

    private static Font Load(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"Font '{path}' is missing; using the built-in font.");
            return Raylib.GetFontDefault();
        }

        // Icon glyphs reach past the em square the raster size measures, which Raylib reports glyph by glyph; the
        // atlas holds them whole all the same, so only real errors are worth the console here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.GenTextureMipmaps(ref font.Texture);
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
