using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>The weapon in the hero's hand: the equipped set's weapon, in the look of the merge row's main weapon level.</summary>
public sealed class WeaponHolder : Component
{
    public Entity? currentEraWeapons;
    public int currentWeaponIndex;
    public int prevWeaponIndex;
    public HeroPlayer? player;

    protected override void Awake() => player = GetComponentInParent<HeroPlayer>();

    /// <summary>The equipped weapon set's hand weapons, one per level, all hidden until a level is chosen.</summary>
    public void SetEraWeapon()
    {
        if (currentEraWeapons is { IsDestroyed: false } old)
        {
            World.Destroy(old);
        }

        var set = HeroManager.Instance?.equippedWeaponSetIndex ?? 0;
        currentEraWeapons = WeaponHolderArt.Era(Transform, set, Math.Max(MergeManager.Instance?.LevelCount ?? 1, 1));
    }

    /// <summary>Shows the hand weapon of the main weapon's level; a change outside loading plays the hero's upgrade effect.</summary>
    public void SetWeaponLevel(bool fromLoad)
    {
        if (currentEraWeapons is null || MergeManager.Required.startItem is not { } main)
        {
            return;
        }

        var weapons = currentEraWeapons.Transform;
        var count = weapons.ChildCount;
        if (count == 0)
        {
            return;
        }

        prevWeaponIndex = currentWeaponIndex;
        weapons.GetChild(prevWeaponIndex % count).Entity.SetActive(false);
        currentWeaponIndex = main.level - 1;
        if (main.level != prevWeaponIndex + 1 && !fromLoad && player is not null && PoolManager.Required.heroUpgradeParticle is { } effect)
        {
            World.Instantiate(effect, player.Transform.Position + new Vector3(0f, 0.5f, 0f), Quaternion.Identity, player.Transform);
        }

        weapons.GetChild(currentWeaponIndex % count).Entity.SetActive(true);
    }
}
