using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Audio.Synthesis;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Haptics;
using HalvenReach.Game.Core;
using HalvenReach.Sdk;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// Runs a world in a Raylib window: the 3D scene is drawn at the reference resolution into an off-screen
/// target and letterboxed into the window, the overlay is drawn over it at the window's resolution; the
/// mouse stands in for touch.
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
        var fontAtlases = FontSet.Prepare(Path.Combine(content, "fonts"));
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

    private int RunWindow(World world, string content, Task<FontAtlas?[]> fontAtlases, StartupTimeline? startup)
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
        var target = Raylib.LoadRenderTexture(ReferenceWidth, ReferenceHeight);
        var targetFilter = Raylib_cs.TextureFilter.Bilinear;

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
            profile?.StartFrame();
            var letterbox = Letterbox();
            FeedPointer(world, letterbox);

            // A minimised window is the desktop's counterpart of a phone app sent to the background.
            world.SetApplicationPaused(Raylib.IsWindowMinimized());
            world.Step(fixedDelta ? FixedFrameDelta : Raylib.GetFrameTime());
            profile?.EngineStepped();
            frames++;

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(world.RenderList.Camera.Background.ToRaylib());
            scene.Draw(world.RenderList, ReferenceWidth, ReferenceHeight);
            Raylib.EndTextureMode();
            models.Render(world.RenderList, scene, letterbox.Width / ReferenceWidth);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            targetFilter = SetTargetFilter(target, letterbox, targetFilter);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, ReferenceWidth, -ReferenceHeight), letterbox, Vector2.Zero, 0f, Raylib_cs.Color.White);
            overlay.Draw(world.RenderList, letterbox, new Vector2(ReferenceWidth, ReferenceHeight));
            var shoot = options.ScreenshotPath is not null && frames >= options.Frames;
            if (shoot)
            {
                SaveScreenshot(options.ScreenshotPath!);
            }

            Raylib.EndDrawing();
            if (profile is not null && profile.EndFrame(scene, world.RenderList.MeshCount))
            {
                Profile = profile.Result;
                Console.WriteLine(Profile!.Summary());
                break;
            }

            if (shoot)
            {
                break;
            }

            startup?.FrameDrawn();
            if (startup is not null && StartupTimeline.StartScreenPlayable)
            {
                startup.Mark("first playable frame drawn");
                Console.WriteLine(startup.Summary());
                break;
            }
        }

        Raylib.UnloadRenderTexture(target);
        return 0;
    }

    private bool BuildScenes(World world)
    {
        var demo = options.Demo is null ? null : IDesktopDemo.Find(options.Demo);
        if (options.Demo is null || demo is IGameDemo)
        {
            if (demo is IGameDemo gameDemo)
            {
                DemoStart.PrepareSave(world.DataFolder!, gameDemo);
            }

            GameScenes.Start(world, QuorvelSettings.Load(world.DataFolder, options.Raw));
            if (options.AutoPlay)
            {
                AutoPlay.Attach(world);
            }

            (demo as IGameDemo)?.Attach(world);
            return true;
        }

        if (demo is null)
        {
            Console.Error.WriteLine($"There is no demo named '{options.Demo}'.");
            return false;
        }

        world.Scenes.Register(demo.Name, demo.Build);
        world.Scenes.LoadScene(0);
        return true;
    }

    /// <summary>
    /// Samples the off-screen picture texel for texel where it lands 1:1 in the window (the same picture as
    /// filtering, for a fraction of the software renderer's work), and filtered where it is scaled.
    /// </summary>
    private static Raylib_cs.TextureFilter SetTargetFilter(RenderTexture2D target, Rectangle letterbox, Raylib_cs.TextureFilter current)
    {
        var wanted = letterbox is { Width: ReferenceWidth, Height: ReferenceHeight } && letterbox.X == MathF.Floor(letterbox.X) && letterbox.Y == MathF.Floor(letterbox.Y)
            ? Raylib_cs.TextureFilter.Point
            : Raylib_cs.TextureFilter.Bilinear;
        if (wanted != current)
        {
            Raylib.SetTextureFilter(target.Texture, wanted);
        }

        return wanted;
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

    /// <summary>Saves the window as drawn so far this frame, letterbox bars included.</summary>
    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Console.WriteLine($"Saved {path}");
    }
}
