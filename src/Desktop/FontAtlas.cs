using HalvenReach.Engine.Assets;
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

    /// <summary>The atlas of <paramref name="codepoints"/> from the font <paramref name="file"/> of the content folder.</summary>
    /// <exception cref="ContentFileException">The file is missing or the rasteriser cannot read it.</exception>
    public static FontAtlas Rasterise(string contentRoot, string file, int[] codepoints, int rasterSize, int padding)
    {
        var path = Path.Combine(contentRoot, file);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw ContentFileException.From(contentRoot, path, e);
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, rasterSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            throw new ContentFileException(ContentFileException.NameOf(contentRoot, path), "the font cannot be read");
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
