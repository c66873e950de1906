using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;

namespace HalvenReach.Game.Run;

/// <summary>Builds a champion unit of a class, subclass and rarity: its model, its unit and the volume that lets it be hit.</summary>
public static class ChampionFactory
{
    public static Champions Create(World world, ChampionClassDatabase classData, SubclassHandler handler, int rarityIndex, Transform parent)
    {
        var unit = Prepare(world, classData.classIndex, rarityIndex, parent.Position);
        Wake(unit, classData, handler, rarityIndex, parent);
        return unit;
    }

    /// <summary>A sleeping champion of <paramref name="classIndex"/> with its model and volume, for <see cref="Wake"/> to give its records and place.</summary>
    public static Champions Prepare(World world, int classIndex, int rarityIndex, Vector3 position)
    {
        var entity = CharacterModels.Champion(world, classIndex, rarityIndex, position);
        entity.SetActive(false);
        var unit = entity.AddComponent<Champions>();
        var body = entity.AddComponent<SphereCollider>();
        body.Radius = 0.5f;
        body.Center = new Vector3(0f, 1f, 0f);
        entity.AddComponent<Rigidbody>().IsKinematic = true;
        return unit;
    }

    /// <summary>Gives a prepared champion its class records and rarity and wakes it at <paramref name="parent"/>.</summary>
    public static void Wake(Champions unit, ChampionClassDatabase classData, SubclassHandler handler, int rarityIndex, Transform parent)
    {
        var entity = unit.Entity;
        entity.GetComponent<RarityTrim>()?.Show(rarityIndex);
        unit.assignedClass = classData;
        unit.classIndex = classData.classIndex;
        unit.subclassIndex = handler.subclassIndex;
        unit.rarityIndex = Math.Clamp(rarityIndex, 0, Math.Max(0, handler.championsByRarities.Length - 1));
        entity.Transform.SetParent(parent, keepWorld: false);
        entity.Transform.LocalPosition = Vector3.Zero;
        entity.SetActive(true);
    }
}
