using System.Runtime.InteropServices;

namespace HalvenReach.Desktop;

/// <summary>
/// The C library's allocator as the window needs it. By default glibc gives every thread that allocates while another
/// one does an arena of its own, up to eight per core, and an arena keeps the pages it once held; the software
/// renderer's many drawing threads each took one, and the window's resident memory crept up through a long session.
/// The window allocates little outside the managed heap, so it keeps to two.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMaxOption = -8;
    private const int WindowArenas = 2;

    /// <summary>Caps the arenas; call before the window opens, so the drawing threads share the first ones.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallOpt(ArenaMaxOption, WindowArenas);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without the call has no arenas to cap.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
