using System.Buffers.Binary;

namespace HalvenReach.Engine.Assets;

/// <summary>
/// Checks a PNG picture before the native decoder reads it: the signature, a header with a size the game can
/// hold, and every chunk up to the end chunk lying in the file with the checksum it carries.
/// </summary>
internal static class PictureFileCheck
{
    /// <summary>The largest side a picture may have; far beyond anything the game draws.</summary>
    public const int MaxSide = 16384;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>What is wrong with the picture in <paramref name="file"/>, or null when it can be read.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(Signature))
        {
            return "not a PNG picture";
        }

        var position = Signature.Length;
        var hasPixels = false;
        for (var first = true; ; first = false)
        {
            if (position + 12 > file.Length)
            {
                return "the picture ends early";
            }

            long length = BinaryPrimitives.ReadUInt32BigEndian(file[position..]);
            if (position + 12 + length > file.Length)
            {
                return "the picture ends early";
            }

            var typeAndData = file.Slice(position + 4, 4 + (int)length);
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            if (Crc(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(file[(position + 8 + (int)length)..]))
            {
                return $"the picture's '{type}' chunk is damaged";
            }

            if (first && HeaderProblem(type, typeAndData[4..]) is { } problem)
            {
                return problem;
            }

            hasPixels |= type == "IDAT";
            if (type == "IEND")
            {
                return hasPixels ? null : "the picture has no pixels";
            }

            position += 12 + (int)length;
        }
    }

    private static string? HeaderProblem(string type, ReadOnlySpan<byte> header)
    {
        if (type != "IHDR" || header.Length != 13)
        {
            return "the picture's header is damaged";
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        return width is 0 or > MaxSide || height is 0 or > MaxSide
            ? $"the picture is {width}x{height} pixels; a side may be 1 to {MaxSide}"
            : null;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
