using System.Diagnostics;
using HalvenReach.Engine.Rendering;
using Raylib_cs;
using EngineMesh = HalvenReach.Engine.Rendering.Mesh;
using EngineTexture = HalvenReach.Engine.Rendering.Texture;

namespace HalvenReach.Desktop;

/// <summary>
/// Draws the render list's solid shapes through the frame's camera: the opaque shapes with one instanced draw per
/// mesh and texture, then the sky gradient behind them, then the see-through shapes with depth writes off, all
/// with the scene shader's light and fog. Meshes stay in GPU buffers; only the visible shapes' instances are uploaded, once a
/// frame. The world leaves shapes the camera cannot show out of the list, so every shape in it is drawn. Models
/// shown inside the interface are drawn the same way through their own cameras.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // The 2D projection maps z to depth as -z: the sky lies a hair in front of the cleared depth of 1.
    private const float SkyZ = -(1f - 1f / (1 << 22));

    /// <summary>See-through runs made at the first one; a frame that needs more doubles them, so growing stays rare.</summary>
    private const int FirstRuns = 32;

    private readonly SceneShader plainShader = new(textured: false);
    private readonly SceneShader texturedShader = new(textured: true);
    private readonly InstanceBuffer instances = new();
    private readonly SceneTextures textures = new();
    private readonly Dictionary<EngineMesh, InstancedMesh> meshes = [];
    private readonly Dictionary<(EngineMesh, EngineTexture?), InstanceBatch> opaqueByKind = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly List<InstanceBatch> runs = [];
    private int opaqueCount;
    private int runsUsed;
    private InstanceBatch?[] drawBatches = new InstanceBatch?[256];

    /// <summary>Milliseconds the last frame spent batching and uploading the scene's instances on the CPU.</summary>
    public double LastBatchMilliseconds { get; private set; }

    /// <summary>Draw calls of the last frame, its interface models included.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Vertices the last frame drew.</summary>
    public int LastVertexCount { get; private set; }

    /// <summary>Shapes of the scene the last frame drew.</summary>
    public int LastInstanceCount { get; private set; }

    /// <summary>Instance bytes the last frame uploaded.</summary>
    public int LastUploadBytes => instances.LastUploadBytes;

    public void Draw(RenderList list, int width, int height)
    {
        var started = Stopwatch.GetTimestamp();
        LastDrawCalls = 0;
        LastVertexCount = 0;
        DrawMeshes(list.Meshes, list.Camera, list.Settings, width, height, started, list);
    }

    /// <summary>Draws a model view's meshes through its camera into the current target, with the scene's light and no fog.</summary>
    public void DrawModel(RenderList list, ModelView view, int width, int height)
    {
        var fog = list.Settings.FogEnabled;
        list.Settings.FogEnabled = false;
        var scene = LastInstanceCount;
        DrawMeshes(list.ViewMeshes.Slice(view.MeshStart, view.MeshCount), view.Camera, list.Settings, width, height, started: null, skyOf: null);
        LastInstanceCount = scene;
        list.Settings.FogEnabled = fog;
    }

    private void DrawMeshes(ReadOnlySpan<MeshDraw> draws, CameraState camera, RenderSettings settings, int width, int height, long? started, RenderList? skyOf)
    {
        var aspect = (float)width / height;
        Collect(draws);
        if (started is { } timestamp)
        {
            LastBatchMilliseconds = Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
        }

        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
        plainShader.SetFrame(settings, camera.Position, viewProjection);
        texturedShader.SetFrame(settings, camera.Position, viewProjection);

        // Whatever the 2D batch holds goes first, then our own draws with depth testing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();

        // Left-handed world: faces that point at the viewer wind clockwise on screen.
        Rlgl.SetCullFace(0);
        for (var i = 0; i <= batches.Count; i++)
        {
            if (i == opaqueCount)
            {
                if (skyOf is not null)
                {
                    DrawSkyBehind(skyOf, width, height);
                }

                Rlgl.DisableDepthMask();
            }

            if (i < batches.Count)
            {
                DrawBatch(batches[i]);
            }
        }

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values)
        {
            mesh.Dispose();
        }

        instances.Dispose();
        textures.Dispose();
        plainShader.Dispose();
        texturedShader.Dispose();
    }

    /// <summary>
    /// Draws the sky gradient just in front of the far plane, after the opaque shapes, so the depth test leaves
    /// out every pixel the ground and the props already cover instead of shading them twice.
    /// </summary>
    private static void DrawSkyBehind(RenderList list, int width, int height)
    {
        if (list.Settings.SkyTopColor is { } top)
        {
            DrawSkyBehind(top, list.Camera.Background, width, height);
        }
    }

    /// <summary>The sky gradient from <paramref name="skyTop"/> down to <paramref name="skyBottom"/>, behind what the depth buffer holds; face culling is left on front faces.</summary>
    public static void DrawSkyBehind(Engine.Rendering.Color skyTop, Engine.Rendering.Color skyBottom, int width, int height)
    {
        var top = skyTop.ToRaylib();
        var bottom = skyBottom.ToRaylib();
        Rlgl.SetCullFace(1);
        Rlgl.Begin(DrawMode.Quads);
        SkyCorner(top, 0, 0);
        SkyCorner(bottom, 0, height);
        SkyCorner(bottom, width, height);
        SkyCorner(top, width, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
    }

    private static void SkyCorner(Raylib_cs.Color color, float x, float y)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(x, y, SkyZ);
    }

    /// <summary>
    /// Sorts the shapes into batches, the opaque ones by mesh and texture, the see-through ones in list
    /// order with a new batch wherever the mesh or texture changes, so they blend in the order they came; then
    /// writes each batch's instances into its own range of the frame's instances.
    /// </summary>
    private void Collect(ReadOnlySpan<MeshDraw> draws)
    {
        if (drawBatches.Length < draws.Length)
        {
            drawBatches = new InstanceBatch?[Math.Max(draws.Length, drawBatches.Length * 2)];
        }

        foreach (var batch in opaqueByKind.Values)
        {
            batch.Count = 0;
        }

        runsUsed = 0;
        for (var i = 0; i < draws.Length; i++)
        {
            ref readonly var draw = ref draws[i];
            var batch = draw.IsTransparent ? Run(draw) : OpaqueBatch(draw);
            drawBatches[i] = batch;
            if (batch is not null)
            {
                batch.Count++;
            }
        }

        OrderBatches();
        var frame = instances.Reserve(LastInstanceCount);
        for (var i = 0; i < draws.Length; i++)
        {
            if (drawBatches[i] is { } batch)
            {
                frame[batch.First + batch.Count++] = MeshInstance.From(draws[i]);
            }
        }

        instances.Upload(LastInstanceCount);
    }

    /// <summary>Lays the batches out back to back, the opaque ones first, and empties them for filling.</summary>
    private void OrderBatches()
    {
        batches.Clear();
        foreach (var batch in opaqueByKind.Values)
        {
            if (batch.Count > 0)
            {
                batches.Add(batch);
            }
        }

        opaqueCount = batches.Count;
        for (var i = 0; i < runsUsed; i++)
        {
            batches.Add(runs[i]);
        }

        var first = 0;
        foreach (var batch in batches)
        {
            batch.First = first;
            first += batch.Count;
            batch.Count = 0;
        }

        LastInstanceCount = first;
    }

    private InstanceBatch OpaqueBatch(in MeshDraw draw)
    {
        var mesh = draw.ResolvedMesh;
        if (!opaqueByKind.TryGetValue((mesh, draw.Texture), out var batch))
        {
            batch = new InstanceBatch(Instanced(mesh), textures.Get(draw.Texture));
            opaqueByKind[(mesh, draw.Texture)] = batch;
        }

        return batch;
    }

    /// <summary>The see-through batch <paramref name="draw"/> joins: the last one if it has the same mesh and texture.</summary>
    private InstanceBatch Run(in MeshDraw draw)
    {
        var mesh = Instanced(draw.ResolvedMesh);
        var texture = textures.Get(draw.Texture);
        if (runsUsed > 0 && runs[runsUsed - 1].Holds(mesh, texture))
        {
            return runs[runsUsed - 1];
        }

        if (runsUsed == runs.Count)
        {
            for (var made = Math.Max(FirstRuns, runs.Count); made > 0; made--)
            {
                runs.Add(new InstanceBatch(mesh, texture));
            }
        }

        var run = runs[runsUsed++];
        run.Reset(mesh, texture);
        return run;
    }

    private InstancedMesh Instanced(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var instanced))
        {
            instanced = new InstancedMesh(mesh);
            meshes[mesh] = instanced;
        }

        return instanced;
    }

    private void DrawBatch(InstanceBatch batch)
    {
        if (batch.Texture is { } texture)
        {
            Rlgl.EnableShader(texturedShader.Shader.Id);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture.Id);
        }
        else
        {
            Rlgl.EnableShader(plainShader.Shader.Id);
        }

        batch.Mesh.Draw(instances, batch.First, batch.Count);
        LastDrawCalls++;
        LastVertexCount += batch.Count * batch.Mesh.VertexCount;
    }
}
