using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// The run camera's target leans a share of the way towards the hero's side position, so a hero steered to the
/// edge of the road stays whole on screen while the road keeps most of its place.
/// </summary>
public sealed class CameraSideFollow : Component
{
    public const float Share = 0.3f;

    public Transform? hero;

    protected override void LateUpdate()
    {
        if (hero is not null)
        {
            Transform.LocalPosition = Transform.LocalPosition with { X = hero.LocalPosition.X * Share };
        }
    }
}
