using System.Diagnostics;
using System.Numerics;
using HalvenReach.Demos;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Audio.Synthesis;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Haptics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Flow;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// Runs a world in a Raylib window: the 3D scene is drawn straight into the window's letterboxed area through
/// a viewport, the overlay over it at the window's resolution; the mouse stands in for touch.
/// </summary>
internal sealed class DesktopHost(HostOptions options)
{
    private const int ReferenceWidth = 540;
    private const int ReferenceHeight = 960;
    private const float FixedFrameDelta = 1f / 60f;

    /// <summary>How far one notch of the mouse wheel scrolls, in reference pixels.</summary>
    private const float WheelDragPixels = 60f;
    /// <summary>Frames a profiled run plays before it starts measuring.</summary>
    public const int ProfileWarmupFrames = 180;

    /// <summary>The measured profile, after a run with <see cref="HostOptions.ProfileFrames"/>.</summary>
    public FrameProfileResult? Profile { get; private set; }

    /// <summary>
    /// Told after every drawn frame how long its step and its drawing took, for benchmarks that watch a whole
    /// game; the window closes once it answers false.
    /// </summary>
    public Func<World, FrameTimes, bool>? FrameDrawn { get; init; }

    public int Run()
    {
        var startup = options.ReportStart ? new StartupTimeline() : null;
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("No display found. On a machine without one, run the game under xvfb-run (see the README).");
            return Program.NoWindowExit;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var content = ContentLocator.Find();
        var fontAtlases = FontSet.Prepare(content);
        using var world = new World(new WorldOptions { DataFolder = options.DataDirectory, ContentRoot = content, RandomSeed = options.RandomSeed });
        SoundBank.ReadAhead(world.Assets);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Halven Reach");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no usable display or OpenGL driver).");
            return Program.NoWindowExit;
        }

        startup?.Mark("window open");
        try
        {
            return RunWindow(world, content, fontAtlases, startup);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunWindow(World world, string content, Task<FontAtlas[]> fontAtlases, StartupTimeline? startup)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.ProfileFrames is null ? 60 : 0);
        var profile = options.ProfileFrames is { } measured ? new FrameProfile(ProfileWarmupFrames, measured) : null;
        var fixedDelta = options.ScreenshotPath is not null || profile is not null;
        using var fonts = new FontSet(fontAtlases);
        startup?.Mark("fonts ready");
        using var scene = new SceneRenderer();
        using var textures = new TextureCache(content);
        using var models = new ModelViewTargets();
        var overlay = new OverlayRenderer(fonts, textures, models);

        world.TextMeasurer = fonts;
        using var audio = new RaylibAudioOutput(SoundBank.Load(world.Assets));
        world.Audio = audio;
        world.Haptics = new RecordingHapticOutput(world.Time);
        startup?.Mark("sounds ready");
        if (!BuildScenes(world))
        {
            return Program.UsageExit;
        }

        startup?.Mark("game started");

        var frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            var frameStarted = Stopwatch.GetTimestamp();
            profile?.StartFrame();
            var letterbox = Letterbox();
            FeedPointer(world, letterbox);

            // A minimised window is the desktop's counterpart of a phone app sent to the background.
            world.SetApplicationPaused(Raylib.IsWindowMinimized());
            world.Step(fixedDelta ? FixedFrameDelta : Raylib.GetFrameTime());
            profile?.EngineStepped();
            var stepped = Stopwatch.GetTimestamp();
            frames++;

            models.Render(world.RenderList, scene, letterbox.Width / ReferenceWidth);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            DrawScene(world.RenderList, scene, letterbox);
            overlay.Draw(world.RenderList, letterbox, new Vector2(ReferenceWidth, ReferenceHeight));
            var shoot = options.ScreenshotPath is not null && frames >= options.Frames;
            var screenshotSaved = !shoot || SaveScreenshot(options.ScreenshotPath!);
            var drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (FrameDrawn is not null && !FrameDrawn(world, new FrameTimes(Stopwatch.GetElapsedTime(frameStarted, stepped), Stopwatch.GetElapsedTime(stepped, drawn))))
            {
                break;
            }

            if (profile is not null && profile.EndFrame(scene, world.RenderList.MeshCount))
            {
                Profile = profile.Result;
                Console.WriteLine(Profile!.Summary());
                break;
            }

            if (shoot)
            {
                return screenshotSaved ? 0 : Program.ScreenshotExit;
            }

            startup?.FrameDrawn();
            if (startup is not null && StartupTimeline.StartScreenPlayable)
            {
                startup.Mark("first playable frame drawn");
                Console.WriteLine(startup.Summary());
                break;
            }
        }

        return 0;
    }

    private bool BuildScenes(World world)
    {
        var demo = options.Demo is null ? null : DemoCatalog.Find(options.Demo);
        switch (demo)
        {
            case ISceneDemo scene:
                DemoLaunch.ShowScene(world, scene);
                return true;
            case null when options.Demo is not null:
                Console.Error.WriteLine($"There is no demo named '{options.Demo}'.");
                return false;
        }

        var gameDemo = demo as IGameDemo;
        if (gameDemo is not null)
        {
            DemoLaunch.PrepareSave(world.DataFolder!, gameDemo);
        }

        GameScenes.Start(world, QuorvelSettings.Load(world.DataFolder, options.Raw));
        if (options.AutoPlay)
        {
            AutoPlay.Attach(world);
        }

        gameDemo?.Attach(world);
        return true;
    }

    /// <summary>
    /// Draws the scene into the letterboxed area as if it were a window of the reference size: see-through
    /// shapes blend straight over what lies behind them, and no picture is copied afterwards.
    /// </summary>
    private static void DrawScene(RenderList list, SceneRenderer scene, Rectangle letterbox)
    {
        var x = (int)MathF.Round(letterbox.X);
        var y = (int)MathF.Round(letterbox.Y);
        var width = (int)MathF.Round(letterbox.Width);
        var height = (int)MathF.Round(letterbox.Height);
        Raylib.BeginScissorMode(x, y, width, height);
        Raylib.ClearBackground(list.Camera.Background.ToRaylib());
        SetViewport(x, Raylib.GetRenderHeight() - y - height, width, height, ReferenceWidth, ReferenceHeight);
        scene.Draw(list, ReferenceWidth, ReferenceHeight);
        Rlgl.DrawRenderBatchActive();
        SetViewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndScissorMode();
    }

    /// <summary>Maps 2D drawing of a <paramref name="unitsWide"/> by <paramref name="unitsHigh"/> area, top-left first, onto a window rectangle given bottom-up.</summary>
    private static void SetViewport(int x, int bottom, int width, int height, int unitsWide, int unitsHigh)
    {
        Rlgl.Viewport(x, bottom, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, unitsWide, unitsHigh, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Where the reference picture lands in the window, kept to its aspect ratio.</summary>
    private static Rectangle Letterbox()
    {
        float width = Raylib.GetScreenWidth();
        float height = Raylib.GetScreenHeight();
        var scale = Math.Min(width / ReferenceWidth, height / ReferenceHeight);
        var w = ReferenceWidth * scale;
        var h = ReferenceHeight * scale;
        return new Rectangle((width - w) / 2f, (height - h) / 2f, w, h);
    }

    private static void FeedPointer(World world, Rectangle letterbox)
    {
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(
            (mouse.X - letterbox.X) / letterbox.Width * ReferenceWidth,
            (mouse.Y - letterbox.Y) / letterbox.Height * ReferenceHeight);
        world.Pointer.Feed(position, Raylib.IsMouseButtonDown(MouseButton.Left));

        // A notch of the wheel away from the user shows what lies above, as a drag downwards would.
        world.Pointer.FeedScroll(new Vector2(0f, Raylib.GetMouseWheelMove() * WheelDragPixels));
    }

    /// <summary>Saves the window as drawn so far this frame, letterbox bars included; says "Saved" once the file is there, else why not.</summary>
    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.Delete(full);
            if (Raylib.ExportImage(image, full) && File.Exists(full))
            {
                Console.WriteLine($"Saved {path}");
                return true;
            }

            Console.Error.WriteLine($"The screenshot could not be saved to '{path}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The screenshot could not be saved to '{path}': {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return false;
    }
}

/// <summary>How long a frame's engine step and its drawing, up to the buffer swap, took.</summary>
internal readonly record struct FrameTimes(TimeSpan Step, TimeSpan Draw);
