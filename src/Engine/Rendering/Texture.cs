namespace HalvenReach.Engine.Rendering;

public enum TextureSampling
{
    Bilinear,
    Point,
}

/// <summary>
/// An image in memory, RGBA with 8 bits per channel, rows from the top. Hosts upload it once, the first time
/// a draw uses it; a texture is not changed after creation.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] pixels, TextureSampling sampling = TextureSampling.Bilinear)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA pixels, got {pixels.Length}.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Sampling = sampling;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlyMemory<byte> Pixels { get; }

    public TextureSampling Sampling { get; }

    /// <summary>Builds a texture by asking <paramref name="pixel"/> for the colour at every (x, y).</summary>
    public static Texture Generate(string name, int width, int height, Func<int, int, Color> pixel, TextureSampling sampling = TextureSampling.Bilinear)
    {
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = ((y * width) + x) * 4;
                bytes[i] = Color.ToByte(c.R);
                bytes[i + 1] = Color.ToByte(c.G);
                bytes[i + 2] = Color.ToByte(c.B);
                bytes[i + 3] = Color.ToByte(c.A);
            }
        }

        return new Texture(name, width, height, bytes, sampling);
    }
}
