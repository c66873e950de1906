/*
 * Computes text sizes from TrueType files without drawing a glyph. Load parses both fonts up
 * front: Advances.Read indexes the table directory, and the constructor joins the character map to
 * the horizontal metrics in one dictionary of pixel advances per font. Measure then sums lookups
 * and scales the total, touching no file. The parsed data does not change after construction.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace HalvenReach.Engine.Rendering;

/// <summary>
/// Measures text with the advance widths of the regular and bold TrueType fonts the desktop draws with, read
/// from their files, so that a headless layout breaks lines and sizes boxes as the window does. Glyphs are
/// rasterised at <see cref="RasterSize"/> pixels with whole-pixel advances, as the desktop's atlas holds them.
/// </summary>
public sealed class FontMetricsMeasurer : ITextMeasurer
{
    public const int RasterSize = 64;

    private readonly Advances regular;
    private readonly Advances bold;

    private FontMetricsMeasurer(Advances regular, Advances bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>Reads both fonts; null when either file is missing or is not a font this can read.</summary>
    public static FontMetricsMeasurer? Load(string regularPath, string boldPath)
    {
        var regular = Advances.Read(regularPath);
        var bold = Advances.Read(boldPath);
        return regular is null || bold is null ? null : new FontMetricsMeasurer(regular, bold);
    }

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var font = bold ? this.bold : regular;
        // Summing whole raster pixels and scaling once at the end keeps the rounding at raster
        // size: advances of 30 and 34 at font size 32 give 64 * 32 / 64 = 32. The height is one
        // font size whatever the text holds.
        var width = 0;
        foreach (var c in text)
        {
            width += font.Of(c);
        }

        return new Vector2(width * fontSize / RasterSize, fontSize);
    }

    /// <summary>Whole-pixel advances at the raster size, by character, from the font's cmap and hmtx tables.</summary>
    private sealed class Advances
    {
        private readonly Dictionary<char, int> byChar = [];
        /// <summary>
        /// Advance for characters the font does not map: that of '?', or of glyph 0 when '?' is
        /// unmapped too.
        /// </summary>
        private readonly int fallback;

        private Advances(byte[] font, Dictionary<string, int> tables)
        {
            var hhea = tables["hhea"];
            var ascender = ReadShort(font, hhea + 4);
            var descender = ReadShort(font, hhea + 6);
            var metrics = ReadUShort(font, hhea + 34);
            // Fits the ascender-to-descender height into the raster size; the descender is
            // normally negative, so subtracting adds its depth. With 1600 and -448 the scale is 64
            // / 2048, and an advance of 1000 units becomes 31.25, cut to 31.
            var scale = RasterSize / (float)(ascender - descender);
            var hmtx = tables["hmtx"];
            // Each full hmtx entry takes four bytes, advance first. Glyphs past the last full
            // entry share its advance, hence the Min: with 3 entries, glyph 10 reads entry 2.
            int AdvanceOf(int glyph) => (int)(ReadUShort(font, hmtx + (4 * Math.Min(glyph, metrics - 1))) * scale);

            foreach (var (c, glyph) in CharacterMap(font, tables["cmap"]))
            {
                byChar[c] = AdvanceOf(glyph);
            }

            fallback = byChar.TryGetValue('?', out var question) ? question : AdvanceOf(0);
        }

        public int Of(char c) => byChar.TryGetValue(c, out var advance) ? advance : fallback;

        public static Advances? Read(string path)
        {
            try
            {
                var font = File.ReadAllBytes(path);
                var count = ReadUShort(font, 4);
                var tables = new Dictionary<string, int>();
                for (var i = 0; i < count; i++)
                {
                    // Table records of 16 bytes follow a 12-byte header; each starts with a
                    // four-letter tag and holds the table's file offset at byte 8.
                    var record = 12 + (16 * i);
                    tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                }

                return tables.ContainsKey("hhea") && tables.ContainsKey("hmtx") && tables.ContainsKey("cmap") ? new Advances(font, tables) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or KeyNotFoundException)
            {
                // A truncated file ends here too, because slicing past the end of the array throws
                // an ArgumentException subtype.
                return null;
            }
        }

        /// <summary>The Unicode basic-plane characters of the font's format 4 subtable, with their glyph numbers.</summary>
        private static IEnumerable<(char, int)> CharacterMap(byte[] font, int cmap)
        {
            var subtables = ReadUShort(font, cmap + 2);
            for (var i = 0; i < subtables; i++)
            {
                var record = cmap + 4 + (8 * i);
                var platform = ReadUShort(font, record);
                var encoding = ReadUShort(font, record + 2);
                var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
                // Accepts the Windows Unicode basic-plane encoding or the Unicode platform. A
                // match in another format is passed over, and the search goes on to the next
                // record.
                if ((platform == 3 && encoding == 1) || platform == 0)
                {
                    if (ReadUShort(font, at) == 4)
                    {
                        return Format4(font, at);
                    }
                }
            }

            // With no usable subtable the map stays empty, so every character measures as glyph 0.
            return [];
        }

        private static List<(char, int)> Format4(byte[] font, int at)
        {
            // The header stores twice the segment count. Four parallel arrays of 16-bit values
            // follow, with a padding word after the end codes, which is the extra 2 in the start
            // offset.
            var segments = ReadUShort(font, at + 6) / 2;
            var ends = at + 14;
            var starts = ends + (2 * segments) + 2;
            var deltas = starts + (2 * segments);
            var offsets = deltas + (2 * segments);
            var map = new List<(char, int)>();
            for (var s = 0; s < segments; s++)
            {
                var end = ReadUShort(font, ends + (2 * s));
                var start = ReadUShort(font, starts + (2 * s));
                var delta = ReadShort(font, deltas + (2 * s));
                var offsetAt = offsets + (2 * s);
                var offset = ReadUShort(font, offsetAt);
                // 0xFFFF is skipped because it marks the closing segment, not a character.
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    // With a zero offset the glyph is the code plus delta, modulo 65536: code 65
                    // with delta -36 gives glyph 29. Otherwise the offset counts bytes from its
                    // own position in the file to the segment's glyph array.
                    var glyph = offset == 0 ? (c + delta) & 0xFFFF : ReadGlyph(font, offsetAt + offset + (2 * (c - start)), delta);
                    if (glyph != 0)
                    {
                        map.Add(((char)c, glyph));
                    }
                }
            }

            return map;
        }

        private static int ReadGlyph(byte[] font, int at, int delta)
        {
            var glyph = ReadUShort(font, at);
            // Zero means a missing glyph and must stay zero; adding the delta would turn it into
            // some other glyph.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        private static int ReadUShort(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));

        private static int ReadShort(byte[] font, int at) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at));
    }
}
