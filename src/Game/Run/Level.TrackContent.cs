using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Blocks;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.Track.Weapons;

namespace HalvenReach.Game.Run;

/// <summary>The level's layered blocks, weapon spawners, weapon boxes and grinders, and what the run start and the upgrades ask of them.</summary>
public sealed partial class Level
{
    public Piecer[] piecers = [];
    public WeaponSpawner[] weaponSpawners = [];

    /// <summary>The boxes that pay weapon items; each box lists itself before its first frame.</summary>
    public List<Box> rocksWithGuns = [];

    /// <summary>The grinders that pieces feed, nearest first; pieces go to the one at <see cref="classTurnerIndex"/>.</summary>
    public List<IGoldGrinder> classTurner = [];
    public int classTurnerIndex;

    /// <summary>The grinder that pieces slide to now, if any.</summary>
    public IGoldGrinder? CurrentGrinder => classTurnerIndex >= 0 && classTurnerIndex < classTurner.Count ? classTurner[classTurnerIndex] : null;

    /// <summary>The class wheels already on the track show the raised holy multiplier at once.</summary>
    public void ShowHolyBoosters()
    {
        foreach (var wheel in classTurner.OfType<ClassTurner>())
        {
            wheel.holySection?.ActivateHolyBooster();
        }
    }

    public void SetPiecerHealth(float worldStartDamage, float regionStartDamage)
    {
        foreach (var piecer in piecers)
        {
            piecer.SetWorldHealth(worldStartDamage);
            piecer.SetRegionHealth(regionStartDamage, worldStartDamage);
        }
    }

    public void SetWeaponHolderHealths(float worldStartDamage, float regionStartDamage)
    {
        foreach (var spawner in weaponSpawners)
        {
            spawner.SetWorldHealth(worldStartDamage);
            spawner.SetRegionHealth(regionStartDamage, worldStartDamage);
            spawner.SetUpgradedHealth();
        }
    }

    /// <summary>Free cards on every weapon spawner, placed without animation.</summary>
    public void SetWeaponHolderStartCards(int amount)
    {
        foreach (var spawner in weaponSpawners)
        {
            spawner.CreateCard(true, amount);
        }
    }

    /// <summary>The fill-value upgrade was bought: every layered block shows it.</summary>
    public void PiecerFillValueEffect()
    {
        foreach (var piecer in piecers)
        {
            piecer.LevelUpParticle();
        }
    }

    private void CollectTrackContent()
    {
        piecers = [.. Entity.GetComponentsInChildren<Piecer>(includeInactive: true)];
        weaponSpawners = [.. Entity.GetComponentsInChildren<WeaponSpawner>(includeInactive: true)];
        classTurner = Entity.GetComponentsInChildren<IGoldGrinder>(includeInactive: true);
    }
}
