using System.Diagnostics;

namespace HalvenReach.Sdk.Tests;

internal static class FixtureExtensions
{
    /// <summary>Steps frames, sleeping a little between them, until <paramref name="condition"/> holds or the wall-clock time is up.</summary>
    public static bool StepUntilReal(this SdkFixture fixture, Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            fixture.Step();
            Thread.Sleep(2);
        }

        return true;
    }
}
