using System.Diagnostics;

namespace HalvenReach.Social.Chat;

/// <summary>
/// Long work on the frame loop done a frame's share at a time: after each piece, <see cref="NextAsync"/> goes on
/// at once while the share lasts and otherwise resumes in the next frame (at least one piece per frame).
/// </summary>
internal sealed class FrameShare(double budgetMilliseconds)
{
    private long started = Stopwatch.GetTimestamp();

    public async ValueTask NextAsync()
    {
        if (Stopwatch.GetElapsedTime(started).TotalMilliseconds < budgetMilliseconds)
        {
            return;
        }

        await FrameTime.NextFrameAsync();
        started = Stopwatch.GetTimestamp();
    }
}
