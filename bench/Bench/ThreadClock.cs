using System.Runtime.InteropServices;

namespace HalvenReach.Bench;

/// <summary>
/// The CPU time the calling thread has used, where the platform tells it (Linux): a frame's own work, apart
/// from the time the thread waited for a core on a busy machine or was held by a collection.
/// </summary>
internal static class ThreadClock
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

#pragma warning disable SYSLIB1054 // The generated form would need unsafe code in this project for one call.
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
#pragma warning restore SYSLIB1054

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
