/*
 * Uploads engine textures to the GPU on demand and returns the same handle on later calls. Get
 * looks in the dictionary and calls Upload on a miss; Dispose unloads what was uploaded. Raylib
 * needs the window's graphics context for this, so the first Get comes after the window opens and
 * Dispose before it closes.
 */
using Raylib_cs;
using EngineTexture = HalvenReach.Engine.Rendering.Texture;

namespace HalvenReach.Desktop;

/// <summary>The scene's textures on the GPU, each uploaded the first time a shape uses it.</summary>
internal sealed unsafe class SceneTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, Texture2D> uploaded = [];

    /// <summary>The GPU copy of <paramref name="texture"/>; null for an untextured shape.</summary>
    public Texture2D? Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return null;
        }

        if (!uploaded.TryGetValue(texture, out var gpu))
        {
            gpu = Upload(texture);
            uploaded[texture] = gpu;
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (var texture in uploaded.Values)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        // Image holds a bare pointer, so the pixels stay pinned until LoadTextureFromImage has
        // copied them to the GPU. The engine texture still owns them, hence no UnloadImage.
        fixed (byte* pixels = texture.Pixels.Span)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        if (texture.Sampling == Engine.Rendering.TextureSampling.Point)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        else
        {
            // Trilinear filtering blends between mipmap levels, so they are generated first; the
            // ref lets raylib record the level count in the handle that gets cached.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }

        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }
}
