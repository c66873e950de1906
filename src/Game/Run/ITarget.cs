using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// Everything that champions, their projectiles and their skills can damage. Targets sit on physics layer 17
/// (<see cref="SkillManager.ITARGET_LAYER"/>); the run's damage code only ever talks to this interface.
/// </summary>
public interface ITarget
{
    void TakeDamage(float damage);

    Transform GetTransform();

    /// <summary>Current health; 0 or less means destroyed.</summary>
    float GetHealth();

    void ApplyPoison(Champions champions, float damage);

    void ApplyFire(Champions champions, float damage);

    void ApplyElectric(Champions champions, float damage);

    void ApplyBleed(Champions champions, float damage);

    void ApplyFrostbite(Champions champions, float damage);

    void ApplyBees(Champions champions, float damage);

    /// <summary>Puts the target's object on the targets' physics layer.</summary>
    void SetLayer();
}
