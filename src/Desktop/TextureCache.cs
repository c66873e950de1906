using HalvenReach.Engine.Assets;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// Pictures from the content folder, all loaded when the window opens, so that no frame stalls on decoding one when
/// it first shows; a picture asked for by another address is loaded on first use, and a missing or unreadable one
/// ends the game naming it, as any content file does.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = [];
    private readonly string contentRoot;

    public TextureCache(string contentRoot)
    {
        this.contentRoot = contentRoot;
        foreach (var file in Directory.EnumerateFiles(contentRoot, "*.png", SearchOption.AllDirectories))
        {
            Get(Path.GetRelativePath(contentRoot, file).Replace(Path.DirectorySeparatorChar, '/'));
        }
    }

    public Texture2D? Get(string? address)
    {
        if (address is null)
        {
            return null;
        }

        if (!textures.TryGetValue(address, out var texture))
        {
            texture = Load(address);
            textures[address] = texture;
        }

        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        textures.Clear();
    }

    /// <exception cref="ContentFileException">The picture is not in the content folder, or cannot be read.</exception>
    private Texture2D Load(string address)
    {
        var root = Path.GetFullPath(contentRoot);
        var path = Path.GetFullPath(Path.Combine(root, address));
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path))
        {
            throw new ContentFileException(ContentFileException.NameOf(root, path), "the file is missing");
        }

        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            throw new ContentFileException(ContentFileException.NameOf(root, path), "the picture cannot be read");
        }

        // Interface pictures are drawn near their own size: bilinear filtering serves, and generating mipmaps on a
        // software renderer cost tens of milliseconds a picture.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        // A texture window past the picture's edges repeats it, as a scrolling pattern needs.
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
