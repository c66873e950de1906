using System.Buffers.Binary;

namespace HalvenReach.Engine.Assets;

/// <summary>
/// Checks a TrueType or OpenType font before the native rasteriser reads it, which trusts every offset in the
/// file: the table directory must lie in the file, the tables a rasteriser needs must be there, and every table
/// must lie in the file with the checksum its directory entry gives.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderSize = 12;
    private const int EntrySize = 16;

    /// <summary>Where the head table keeps the whole file's checksum adjustment, left out of the head table's own checksum.</summary>
    private const int HeadAdjustmentOffset = 8;

    private static readonly string[] NeededTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>What is wrong with the font in <paramref name="file"/>, or null when it can be read.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize || BinaryPrimitives.ReadUInt32BigEndian(file) is not (0x00010000 or 0x74727565 or 0x4F54544F))
        {
            return "not a TrueType or OpenType font";
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tableCount == 0 || HeaderSize + ((long)tableCount * EntrySize) > file.Length)
        {
            return "the font's table directory is damaged";
        }

        var tags = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var entry = file.Slice(HeaderSize + (i * EntrySize), EntrySize);
            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > file.Length)
            {
                return $"the font's '{tag.TrimEnd()}' table runs past the end of the file";
            }

            if (Checksum(file.Slice((int)offset, (int)length), tag == "head") != checksum)
            {
                return $"the font's '{tag.TrimEnd()}' table is damaged";
            }

            tags.Add(tag);
        }

        if (Array.Find(NeededTables, t => !tags.Contains(t)) is { } missing)
        {
            return $"the font has no '{missing}' table";
        }

        return tags.Contains("glyf") == tags.Contains("loca") && (tags.Contains("glyf") || tags.Contains("CFF "))
            ? null
            : "the font has no glyph outlines";
    }

    /// <summary>The sum of the table read as big-endian 32-bit words, the last one padded with zeros.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool head)
    {
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            if (head && i == HeadAdjustmentOffset)
            {
                continue;
            }

            var word = 0u;
            for (var k = 0; k < 4; k++)
            {
                word = (word << 8) | (i + k < table.Length ? table[i + k] : 0u);
            }

            sum += word;
        }

        return sum;
    }
}
