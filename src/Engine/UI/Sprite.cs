using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// A picture an image or a rich text shows: a region of a picture file under content/, or one glyph of the
/// icon font where the game has no picture.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<(string Root, string Address, int Glyph), Sprite> found = [];
    private static readonly Lock foundGuard = new();

    private Sprite(string name, string? texture, RectF source, int glyph)
    {
        Name = name;
        Texture = texture;
        Source = source;
        Glyph = glyph;
    }

    public string Name { get; }

    /// <summary>Content address of the picture; null for a glyph.</summary>
    public string? Texture { get; }

    /// <summary>Region of the picture as fractions of it (0 to 1, y down); empty means the whole picture.</summary>
    public RectF Source { get; }

    /// <summary>Icon-font code point; 0 for a picture.</summary>
    public int Glyph { get; }

    public bool IsGlyph => Glyph != 0;

    /// <summary>A picture from content/, for instance "ui/coin.png", or a region of it given as fractions.</summary>
    public static Sprite FromTexture(string address, RectF source = default, string? name = null) =>
        new(name ?? address, address, source, 0);

    /// <summary>
    /// The picture at <paramref name="address"/> when the content folder has it, else the icon glyph
    /// <paramref name="fallbackGlyph"/>, so that an icon always shows something fitting.
    /// </summary>
    /// <remarks>
    /// The answer is kept: the content folder does not change while the game runs, and a portrait or a turning disc
    /// that shows the same picture again neither reads the folder nor makes a new sprite.
    /// </remarks>
    public static Sprite FromContentOrGlyph(World world, string address, int fallbackGlyph)
    {
        var root = world.Assets.ContentRoot;
        lock (foundGuard)
        {
            if (found.TryGetValue((root, address, fallbackGlyph), out var known))
            {
                return known;
            }
        }

        var path = Path.GetFullPath(Path.Combine(root, address));
        var inside = path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        var sprite = inside && File.Exists(path) ? FromTexture(address) : FromGlyph(fallbackGlyph, address);
        lock (foundGuard)
        {
            found[(root, address, fallbackGlyph)] = sprite;
        }

        return sprite;
    }

    /// <summary>An icon glyph; see <see cref="Icons"/> for the code points.</summary>
    public static Sprite FromGlyph(int codepoint, string? name = null) =>
        new(name ?? $"glyph-{codepoint:x}", null, default, codepoint);

    public override string ToString() => Name;
}
