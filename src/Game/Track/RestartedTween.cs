using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track;

/// <summary>
/// A tween made ahead, while the level is built, and played on demand: the first play starts it as a new tween
/// would, later plays restart it from the start values of the first. Once something kills it, the next play makes it anew.
/// </summary>
internal sealed class RestartedTween(Func<Tween> make)
{
    private Tween tween = make().Kept();
    private bool played;

    public void Play()
    {
        if (!played)
        {
            played = true;
            tween.Replay();
        }
        else if (tween.IsActive)
        {
            tween.Restart();
        }
        else
        {
            tween = make();
        }
    }
}
