using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// One font's glyphs rasterised and packed into an atlas image with its smaller levels: the work of loading a font that needs no window,
/// so it can run on any thread. <see cref="Upload"/> makes it a drawable font on the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly Image atlas;
    private readonly int count;
    private readonly int rasterSize;
    private readonly int padding;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int rasterSize, int padding)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
        this.rasterSize = rasterSize;
        this.padding = padding;
    }

    /// <summary>The atlas of <paramref name="codepoints"/> from the font file at <paramref name="path"/>; null when the file is missing or unreadable.</summary>
    public static FontAtlas? Rasterise(string path, int[] codepoints, int rasterSize, int padding)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"Font '{path}' is missing; using the built-in font.");
            return null;
        }

        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, rasterSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            Console.Error.WriteLine($"Font '{path}' could not be read; using the built-in font.");
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, rasterSize, padding, 0);

        // The smaller levels are made here too, so the window's thread only uploads them.
        Raylib.ImageMipmaps(&atlas);
        return new FontAtlas(glyphs, recs, atlas, codepoints.Length, rasterSize, padding);
    }

    /// <summary>Uploads the atlas as the font's texture; the font then owns the glyphs (freed by UnloadFont).</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = rasterSize,
            GlyphCount = count,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        return font;
    }
}
