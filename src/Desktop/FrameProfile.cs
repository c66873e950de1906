using System.Diagnostics;
using System.Globalization;

namespace HalvenReach.Desktop;

/// <summary>What a measured run of the window loop gives: frame rate, where the frame went, and allocation.</summary>
internal sealed record FrameProfileResult(
    int Frames,
    double FramesPerSecond,
    double FrameMilliseconds,
    double EngineMilliseconds,
    double EngineCpuMilliseconds,
    double BatchMilliseconds,
    double DrawMilliseconds,
    double AllocatedBytesPerFrame,
    double DrawingAllocatedBytesPerFrame,
    int Collections,
    int MeshDraws,
    int Vertices,
    int DrawCalls)
{
    /// <summary>Share of the frame spent in the engine's step (updates, routines, particles, render list).</summary>
    public double EngineShare => FrameMilliseconds <= 0 ? 0 : EngineMilliseconds / FrameMilliseconds;

    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"{FramesPerSecond:0.0} fps over {Frames} frames: frame {FrameMilliseconds:0.00} ms, engine {EngineMilliseconds:0.00} ms ({EngineShare:P0}; {EngineCpuMilliseconds:0.00} ms of main-thread CPU), batching {BatchMilliseconds:0.00} ms, {AllocatedBytesPerFrame:0.#} bytes allocated a frame ({DrawingAllocatedBytesPerFrame:0.#} while drawing), {MeshDraws} shapes, {Vertices} vertices, {DrawCalls} draw calls");
}

/// <summary>
/// Times the window loop after a warm-up: the engine's step (by the clock and by the loop thread's CPU time, which
/// leaves out the waits for a core on a busy machine), the scene renderer's vertex batching, and the rest of the
/// drawing up to the buffer swap, with the bytes allocated on the loop's thread.
/// </summary>
internal sealed class FrameProfile(int warmupFrames, int measuredFrames)
{
    private readonly Stopwatch frame = new();
    private readonly Stopwatch total = new();
    private int seen;
    private double engine;
    private double engineCpu;
    private double cpuAtStart;
    private double batch;
    private double work;
    private long allocatedBefore;
    private long allocatedAtStep;
    private long drawingAllocated;
    private int collectionsBefore;

    public FrameProfileResult? Result { get; private set; }

    private bool Measuring => seen >= warmupFrames;

    public void StartFrame()
    {
        if (seen == warmupFrames)
        {
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            collectionsBefore = GC.CollectionCount(0);
            total.Start();
        }

        frame.Restart();
        cpuAtStart = ThreadClock.Milliseconds();
    }

    public void EngineStepped()
    {
        if (Measuring)
        {
            engine += frame.Elapsed.TotalMilliseconds;
            engineCpu += ThreadClock.Milliseconds() - cpuAtStart;
            allocatedAtStep = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Ends a frame; true once the measured frames are done and <see cref="Result"/> is ready.</summary>
    public bool EndFrame(SceneRenderer scene, int meshDraws)
    {
        if (Measuring)
        {
            drawingAllocated += GC.GetAllocatedBytesForCurrentThread() - allocatedAtStep;
            batch += scene.LastBatchMilliseconds;
            work += frame.Elapsed.TotalMilliseconds;
        }

        seen++;
        if (seen < warmupFrames + measuredFrames)
        {
            return false;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var elapsed = total.Elapsed.TotalMilliseconds;
        Result = new FrameProfileResult(
            measuredFrames,
            measuredFrames * 1000.0 / elapsed,
            elapsed / measuredFrames,
            engine / measuredFrames,
            engineCpu / measuredFrames,
            batch / measuredFrames,
            (work - engine) / measuredFrames,
            (double)allocated / measuredFrames,
            (double)drawingAllocated / measuredFrames,
            GC.CollectionCount(0) - collectionsBefore,
            meshDraws,
            scene.LastVertexCount,
            scene.LastDrawCalls);
        return true;
    }
}
