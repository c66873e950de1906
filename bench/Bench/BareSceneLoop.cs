using System.Diagnostics;
using HalvenReach.Desktop;
using HalvenReach.Engine.Rendering;
using Raylib_cs;
using EngineMesh = HalvenReach.Engine.Rendering.Mesh;

namespace HalvenReach.Bench;

/// <summary>
/// The floor the window's frame is measured against: a bare Raylib loop that draws recorded frames straight into
/// a window with the scene's shader, the sky behind the opaque shapes, meshes in static buffers and one instanced
/// draw per kind of shape, and nothing else (no engine, no culling or sorting, no off-screen picture, no overlay).
/// </summary>
internal static class BareSceneLoop
{
    /// <summary>Draws every frame once after drawing <paramref name="warmupFrames"/> of them; milliseconds per measured frame.</summary>
    public static double Run(RecordedFrame[] frames, int warmupFrames, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Bare loop");
        Raylib.SetTargetFPS(0);
        try
        {
            using var drawer = new BareDrawer();
            for (var i = 0; i < warmupFrames; i++)
            {
                drawer.Draw(frames[i % frames.Length], width, height);
            }

            var watch = Stopwatch.StartNew();
            foreach (var frame in frames)
            {
                drawer.Draw(frame, width, height);
            }

            return watch.Elapsed.TotalMilliseconds / frames.Length;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private sealed class BareDrawer : IDisposable
    {
        private readonly SceneShader plain = new(textured: false);
        private readonly SceneShader textured = new(textured: true);
        private readonly SceneTextures textures = new();
        private readonly InstanceBuffer instances = new();
        private readonly Dictionary<EngineMesh, InstancedMesh> meshes = [];

        public void Draw(RecordedFrame frame, int width, int height)
        {
            var total = 0;
            foreach (var kind in frame.Kinds)
            {
                kind.Instances.CopyTo(instances.Reserve(total + kind.Instances.Length)[total..]);
                total += kind.Instances.Length;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(frame.Camera.Background.ToRaylib());
            instances.Upload(total);
            var viewProjection = frame.Camera.ViewMatrix * frame.Camera.ProjectionMatrix((float)width / height);
            plain.SetFrame(frame.Settings, frame.Camera.Position, viewProjection);
            textured.SetFrame(frame.Settings, frame.Camera.Position, viewProjection);
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(0);
            var first = 0;
            var skyDrawn = false;
            foreach (var kind in frame.Kinds)
            {
                if (kind.Transparent && !skyDrawn)
                {
                    DrawSky(frame, width, height);
                    skyDrawn = true;
                    Rlgl.DisableDepthMask();
                }

                var texture = textures.Get(kind.Texture);
                Rlgl.EnableShader((texture is null ? plain : textured).Shader.Id);
                if (texture is { } t)
                {
                    Rlgl.EnableTexture(t.Id);
                }

                Mesh(kind.Mesh).Draw(instances, first, kind.Instances.Length);
                first += kind.Instances.Length;
            }

            if (!skyDrawn)
            {
                DrawSky(frame, width, height);
            }

            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
            Rlgl.DisableDepthTest();
            Raylib.EndDrawing();
        }

        // Behind the opaque shapes, where the depth test skips every covered pixel, as the game draws it.
        private static void DrawSky(RecordedFrame frame, int width, int height) =>
            SceneRenderer.DrawSkyBehind(frame.Settings.SkyTopColor!.Value, frame.Camera.Background, width, height);

        public void Dispose()
        {
            foreach (var mesh in meshes.Values)
            {
                mesh.Dispose();
            }

            instances.Dispose();
            textures.Dispose();
            plain.Dispose();
            textured.Dispose();
        }

        private InstancedMesh Mesh(EngineMesh mesh)
        {
            if (!meshes.TryGetValue(mesh, out var instanced))
            {
                meshes[mesh] = instanced = new InstancedMesh(mesh);
            }

            return instanced;
        }
    }
}
