using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track.Blocks;

/// <summary>A bump on the conveyor: every piece that slides over it hops up a little.</summary>
public sealed class Popper : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<Piece>() is not { } piece)
        {
            return;
        }

        var tweens = TweenSystem.Of(World);
        var transform = piece.Transform;
        tweens.Sequence()
            .Append(transform.TweenLocalMoveY(0.3f, 0.1f))
            .Append(transform.TweenLocalMoveY(0.07f, 0.1f))
            .SetLink(piece.Entity);
    }

    /// <summary>Stretches the popper flat and removes it.</summary>
    public void SetPopper() => Transform.TweenScale(new System.Numerics.Vector3(3.5f, 0.2f, 0.2f), 0.5f).SetLink(Entity).OnComplete(() => World.Destroy(Entity));
}
