/*
 * Render walks the overlay for model items and draws each one's view into a render texture, which
 * Get then hands out by the same view index. Render therefore has to run before the overlay asks
 * for the pictures. Textures are kept between calls and replaced only when a view's pixel size
 * changes.
 */
using HalvenReach.Engine.Rendering;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// The off-screen pictures of the overlay's 3D model views: each view is drawn, before the frame's overlay, into
/// a target of its on-screen size in window pixels, which the overlay then draws like a picture.
/// </summary>
internal sealed class ModelViewTargets : IDisposable
{
    /// <summary>
    /// Indexed by view number; an entry with id 0 is a gap with no texture loaded yet.
    /// </summary>
    private readonly List<RenderTexture2D> targets = [];

    public void Render(RenderList list, SceneRenderer scene, float scale)
    {
        var views = list.ModelViews;
        var overlay = list.Overlay;
        foreach (ref readonly var item in overlay)
        {
            if (item.Kind != OverlayKind.Model)
            {
                continue;
            }

            // Sizes round up and never fall below one pixel: 33.4 units at scale 1.5 give 51
            // pixels, and an empty rect gives 1.
            var width = Math.Max(1, (int)MathF.Ceiling(item.Rect.Width * scale));
            var height = Math.Max(1, (int)MathF.Ceiling(item.Rect.Height * scale));
            var target = Target(item.View, width, height);
            Raylib.BeginTextureMode(target);
            // Cleared to fully transparent, so the overlay beneath shows around the model.
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            scene.DrawModel(list, views[item.View], width, height);
            Raylib.EndTextureMode();
        }
    }

    public Texture2D? Get(int view) => view < targets.Count ? targets[view].Texture : null;

    public void Dispose()
    {
        foreach (var target in targets)
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private RenderTexture2D Target(int view, int width, int height)
    {
        while (targets.Count <= view)
        {
            targets.Add(default);
        }

        var target = targets[view];
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return target;
        }

        // The old texture is released before its entry is overwritten, as the list holds the
        // handle that Dispose unloads.
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targets[view] = target;
        return target;
    }
}
