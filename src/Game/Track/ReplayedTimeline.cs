using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track;

/// <summary>
/// A timeline made once and played again and again, each time with a new end for one of its tweens. It is kept as
/// two copies that take turns, so a play that starts while the last one still ends leaves that one to finish, as a
/// timeline made anew would.
/// </summary>
internal sealed class ReplayedTimeline<T>
    where T : struct
{
    private readonly (Sequence Timeline, Tweener<T> Changing)[] turns = new (Sequence, Tweener<T>)[2];
    private int next;

    /// <param name="make">Makes one copy: the timeline and its tween whose end changes.</param>
    public ReplayedTimeline(Func<(Sequence Timeline, Tweener<T> Changing)> make)
    {
        for (var i = 0; i < turns.Length; i++)
        {
            var (timeline, changing) = make();
            turns[i] = (timeline.Kept(), changing);
        }
    }

    public void Play(T end)
    {
        var index = turns[next].Timeline.IsPlaying ? 1 - next : next;
        var (timeline, changing) = turns[index];
        changing.ChangeEndValue(end);
        timeline.Replay();
        next = 1 - index;
    }
}
