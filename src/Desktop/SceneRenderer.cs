using System.Diagnostics;
using System.Numerics;
using HalvenReach.Engine.Rendering;
using Raylib_cs;
using EngineMesh = HalvenReach.Engine.Rendering.Mesh;
using EngineTexture = HalvenReach.Engine.Rendering.Texture;

namespace HalvenReach.Desktop;

/// <summary>
/// Draws the render list's solid shapes through the frame's camera: a sky gradient, then the opaque shapes
/// batched by texture, then the see-through ones with depth writes off, all with the scene shader's light and fog.
/// The world leaves shapes the camera cannot show out of the list, so every shape in it is drawn.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly SceneShader shader = new();
    private readonly List<MeshBatch> batches = [];
    private readonly Dictionary<EngineTexture, Texture2D> textures = [];
    private readonly List<EngineTexture?> textureOrder = [];
    private readonly Texture2D white;
    private Raylib_cs.Material material;

    public SceneRenderer()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Milliseconds the last frame spent preparing vertices on the CPU.</summary>
    public double LastBatchMilliseconds { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Vertices the last frame batched.</summary>
    public int LastVertexCount { get; private set; }

    public void Draw(RenderList list, int width, int height)
    {
        var watch = Stopwatch.StartNew();
        LastDrawCalls = 0;
        LastVertexCount = 0;
        DrawSky(list, width, height);
        DrawMeshes(list.Meshes, list.Camera, list.Settings, width, height);
        LastBatchMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Draws a model view's meshes through its camera into the current target, with the scene's light and no fog.</summary>
    public void DrawModel(RenderList list, ModelView view, int width, int height)
    {
        var fog = list.Settings.FogEnabled;
        list.Settings.FogEnabled = false;
        DrawMeshes(list.ViewMeshes.Slice(view.MeshStart, view.MeshCount), view.Camera, list.Settings, width, height);
        list.Settings.FogEnabled = fog;
    }

    private void DrawMeshes(ReadOnlySpan<MeshDraw> meshes, CameraState camera, RenderSettings settings, int width, int height)
    {
        Raylib.BeginMode3D(new Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix((float)width / height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        shader.SetFrame(settings, camera.Position);

        // Left-handed world: faces that point at the viewer wind clockwise on screen.
        Rlgl.SetCullFace(0);
        CollectTextures(meshes);
        foreach (var texture in textureOrder)
        {
            DrawPass(meshes, texture, transparent: false);
        }

        Rlgl.DisableDepthMask();
        foreach (var texture in textureOrder)
        {
            DrawPass(meshes, texture, transparent: true);
        }

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var batch in batches)
        {
            batch.Dispose();
        }

        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.UnloadTexture(white);
        shader.Dispose();
    }

    private static void DrawSky(RenderList list, int width, int height)
    {
        if (list.Settings.SkyTopColor is { } top)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), list.Camera.Background.ToRaylib());
        }
    }

    private void CollectTextures(ReadOnlySpan<MeshDraw> draws)
    {
        textureOrder.Clear();
        foreach (ref readonly var draw in draws)
        {
            if (!textureOrder.Contains(draw.Texture))
            {
                textureOrder.Add(draw.Texture);
            }
        }
    }

    private void DrawPass(ReadOnlySpan<MeshDraw> draws, EngineTexture? texture, bool transparent)
    {
        var batchIndex = 0;
        var batch = Batch(batchIndex);
        foreach (ref readonly var draw in draws)
        {
            if (draw.Texture != texture || draw.IsTransparent != transparent)
            {
                continue;
            }

            var mesh = draw.ResolvedMesh;
            if (!batch.HasRoomFor(mesh.VertexCount))
            {
                Flush(batch, texture);
                batch = Batch(++batchIndex);
            }

            batch.Add(draw, mesh);
        }

        Flush(batch, texture);
    }

    private void Flush(MeshBatch batch, EngineTexture? texture)
    {
        if (batch.Count == 0)
        {
            return;
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null ? white : Upload(texture);
        LastVertexCount += batch.Count;
        batch.Flush(material);
        LastDrawCalls++;
    }

    private MeshBatch Batch(int index)
    {
        while (batches.Count <= index)
        {
            batches.Add(new MeshBatch());
        }

        return batches[index];
    }

    private Texture2D Upload(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var uploaded))
        {
            return uploaded;
        }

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
            uploaded = Raylib.LoadTextureFromImage(image);
        }

        if (texture.Sampling == TextureSampling.Point)
        {
            Raylib.SetTextureFilter(uploaded, TextureFilter.Point);
        }
        else
        {
            Raylib.GenTextureMipmaps(ref uploaded);
            Raylib.SetTextureFilter(uploaded, TextureFilter.Trilinear);
        }

        Raylib.SetTextureWrap(uploaded, TextureWrap.Repeat);
        textures[texture] = uploaded;
        return uploaded;
    }
}
