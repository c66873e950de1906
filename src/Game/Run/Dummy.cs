using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>A practice dummy: champions and skills can aim at it and hit it, but it ignores every damage and effect.</summary>
public sealed class Dummy : Component, ITarget
{
    public void TakeDamage(float damage)
    {
    }

    public Transform GetTransform() => Transform;

    public float GetHealth() => 1f;

    public void ApplyPoison(Champions champions, float damage)
    {
    }

    public void ApplyFire(Champions champions, float damage)
    {
    }

    public void ApplyElectric(Champions champions, float damage)
    {
    }

    public void ApplyBleed(Champions champions, float damage)
    {
    }

    public void ApplyFrostbite(Champions champions, float damage)
    {
    }

    public void ApplyBees(Champions champions, float damage)
    {
    }

    public void SetLayer() => Entity.Layer = SkillManager.ITARGET_LAYER;
}
