using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Progression;

/// <summary>
/// Turns a display model about the vertical axis while the player drags across its stage, and back to its rest
/// angle when the drag ends. Hero models rest at another angle than champion models.
/// </summary>
public sealed class RotateHeroUIModel : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float HeroRestAngle = -160f;
    public const float ChampionRestAngle = -220f;

    public Transform? target;

    /// <summary>Degrees per pixel of pointer movement per second of frame time.</summary>
    public float rotationSpeed = 5f;

    public bool heroModel;

    public float RestAngle => heroModel ? HeroRestAngle : ChampionRestAngle;

    public void SetTarget(Transform? turned, bool isHeroModel)
    {
        target = turned;
        heroModel = isHeroModel;
        Rest();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Rest();
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (target is not null)
        {
            World.Tweens.Kill(target);
        }
    }

    public void OnDrag(PointerEventData data)
    {
        if (target is null)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -data.Delta.X * rotationSpeed * World.Time.DeltaTime * (MathF.PI / 180f));
        target.Rotation = Quaternion.Concatenate(target.Rotation, turn);
    }

    public void OnEndDrag(PointerEventData data) =>
        target?.TweenLocalRotate(new Vector3(0f, RestAngle, 0f), 0.5f).SetEase(Ease.OutCubic);

    private void Rest()
    {
        if (target is not null)
        {
            World.Tweens.Kill(target);
            target.LocalEulerAngles = new Vector3(0f, RestAngle, 0f);
        }
    }
}
