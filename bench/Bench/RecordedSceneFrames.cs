using System.Diagnostics;
using HalvenReach.Demos.TrackScene;
using HalvenReach.Desktop;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Bench;

/// <summary>One kind of shape in a recorded frame: a mesh with a texture, opaque or see-through, and its copies.</summary>
internal sealed record RecordedKind(Mesh Mesh, Texture? Texture, bool Transparent, MeshInstance[] Instances);

/// <summary>What the window drew in one frame of the busy track: camera, light and fog, and the visible shapes by kind.</summary>
internal sealed record RecordedFrame(CameraState Camera, RenderSettings Settings, RecordedKind[] Kinds);

/// <summary>
/// Frames of the busy test track recorded headless, with the same seed and fixed steps as the window's measured
/// run; the world has already left out what the camera cannot show, as it does for the window.
/// </summary>
internal static class RecordedSceneFrames
{
    /// <summary>Records the frames; <paramref name="stepMilliseconds"/> is the engine step's mean over them, headless.</summary>
    public static RecordedFrame[] Record(int seed, int warmupFrames, int frames, out double stepMilliseconds)
    {
        using var world = new World(new WorldOptions
        {
            RandomSeed = seed,
            ContentRoot = ContentLocator.Find(),
            DataFolder = Directory.CreateTempSubdirectory("halven-bench-").FullName,
        });
        world.Scenes.Register("track-bench", w => TrackShowcase.Build(w, ShowcaseOptions.Benchmark));
        world.Scenes.LoadScene(0);
        for (var i = 0; i < warmupFrames; i++)
        {
            world.Step(1f / 60f);
        }

        var recorded = new RecordedFrame[frames];
        var stepping = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            stepping.Start();
            world.Step(1f / 60f);
            stepping.Stop();
            recorded[i] = Capture(world.RenderList);
        }

        stepMilliseconds = stepping.Elapsed.TotalMilliseconds / frames;
        return recorded;
    }

    private static RecordedFrame Capture(RenderList list)
    {
        var kinds = new Dictionary<(Mesh, Texture?, bool), List<MeshInstance>>();
        foreach (ref readonly var draw in list.Meshes)
        {
            var key = (draw.ResolvedMesh, draw.Texture, draw.IsTransparent);
            if (!kinds.TryGetValue(key, out var instances))
            {
                kinds[key] = instances = [];
            }

            instances.Add(MeshInstance.From(draw));
        }

        var settings = list.Settings;
        return new RecordedFrame(
            list.Camera,
            new RenderSettings
            {
                SkyTopColor = settings.SkyTopColor,
                LightDirection = settings.LightDirection,
                LightColor = settings.LightColor,
                AmbientColor = settings.AmbientColor,
                FogEnabled = settings.FogEnabled,
                FogColor = settings.FogColor,
                FogStart = settings.FogStart,
                FogEnd = settings.FogEnd,
            },
            [.. kinds.OrderBy(k => k.Key.Item3).Select(k => new RecordedKind(k.Key.Item1, k.Key.Item2, k.Key.Item3, [.. k.Value]))]);
    }
}
