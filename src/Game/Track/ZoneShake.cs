using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track;

/// <summary>
/// An emptied zone's endless wobble from side to side around where its slot stands. Its zone makes it once, ahead,
/// and plays it again each time the zone empties, so emptying a zone makes nothing.
/// </summary>
internal sealed class ZoneShake
{
    private const float Swing = 0.1f;
    private const float StepSeconds = 0.05f;

    private static readonly float[] Offsets = [-Swing, 0f, Swing, 0f];

    private readonly Transform slot;
    private readonly Tweener<float>[] steps = new Tweener<float>[Offsets.Length];
    private readonly Sequence wobble;

    public ZoneShake(Transform slot, Entity link)
    {
        this.slot = slot;
        wobble = TweenSystem.Of(slot.Entity.World).Sequence();
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = slot.TweenLocalMoveX(slot.LocalPosition.X + Offsets[i], StepSeconds).SetEase(Ease.InOutSine);
            wobble.Append(steps[i]);
        }

        wobble.SetLoops(-1).SetLink(link).Kept();
    }

    /// <summary>Wobbles around where the slot stands now, from the start of a swing.</summary>
    public void Play()
    {
        var x = slot.LocalPosition.X;
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].ChangeEndValue(x + Offsets[i]);
        }

        wobble.Replay();
    }

    /// <summary>Stops where the slot stands, until played again.</summary>
    public void Stop() => wobble.Pause();
}
