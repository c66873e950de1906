using System.Diagnostics;
using System.Globalization;
using HalvenReach.Game.Core;
using HalvenReach.Game.Flow;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Desktop;

/// <summary>
/// The game played by itself with no window and no frame pacing, for a number of levels; prints how long each
/// took and how many times faster than real time it played. Without --data-dir it plays on a fresh folder that
/// is removed afterwards, so the player's own save is never touched.
/// </summary>
internal static class HeadlessRun
{
    private const float StartTimeout = 60f;
    private const float LevelTimeout = 600f;

    public static int Run(HostOptions options)
    {
        var scratch = options.DataDirectory is null ? Directory.CreateTempSubdirectory("halven-headless-").FullName : null;
        try
        {
            var folder = scratch ?? options.DataDirectory!;
            using var game = new HeadlessGame(new HeadlessGameOptions
            {
                DataFolder = folder,
                AutoPlay = true,
                BuildsRenderList = false,
                Sdk = QuorvelSettings.Load(folder, options.Raw),
            });
            var watch = Stopwatch.StartNew();
            if (!game.StepUntil(() => HeadlessGame.OnStartScreen, StartTimeout))
            {
                Console.Error.WriteLine("The game did not reach its start screen.");
                return 1;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start screen after {Since(Process.GetCurrentProcess().StartTime):0.00} s from process start"));
            for (var i = 0; i < options.Levels; i++)
            {
                var number = LevelManager.Instance!.levelForTextIndex;
                var played = game.Played;
                watch.Restart();
                if (!game.StepUntil(() => LevelManager.Instance.levelForTextIndex != number && HeadlessGame.OnStartScreen, LevelTimeout))
                {
                    Console.Error.WriteLine($"Level {number} did not end within {LevelTimeout:0} s of game time.");
                    return 1;
                }

                var seconds = (game.Played - played).TotalSeconds;
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"level {number}: {seconds:0.0} s of play in {watch.Elapsed.TotalMilliseconds:0} ms, {seconds / watch.Elapsed.TotalSeconds:0}x real time"));
            }

            return 0;
        }
        finally
        {
            if (scratch is not null)
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    private static double Since(DateTime start) => (DateTime.Now - start).TotalSeconds;
}
