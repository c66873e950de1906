using System.Runtime.InteropServices;

namespace HalvenReach.Desktop;

/// <summary>
/// The CPU time the calling thread has used, where the platform tells it (Linux): a frame's own work, apart
/// from the time the thread waited for a core on a busy machine or was held by a collection.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static bool IsAvailable { get; } = OperatingSystem.IsLinux();

    public static double Milliseconds()
    {
        if (!IsAvailable || ClockGetTime(ThreadCpuTime, out var now) != 0)
        {
            return 0;
        }

        return (now.Seconds * 1e3) + (now.Nanoseconds / 1e6);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
