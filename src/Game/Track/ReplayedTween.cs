using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track;

/// <summary>
/// A tween made once and played again and again toward a new end, as if a new one were made each time. Of tweens
/// made anew, only the youngest shows and it starts from where the one before it stands, so two kept copies taking
/// turns look the same: a play reuses the older copy, which goes last in the order and starts from the younger's value.
/// </summary>
internal sealed class ReplayedTween<T>
    where T : struct
{
    private readonly Tweener<T>[] copies = new Tweener<T>[2];
    private int older;

    /// <param name="make">Makes one copy.</param>
    public ReplayedTween(Func<Tweener<T>> make)
    {
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = make().Kept();
        }
    }

    public void Play(T end)
    {
        copies[older].ChangeEndValue(end).Replay();
        older = 1 - older;
    }
}
