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
        var entity = CharacterModels.Champion(world, classData.classIndex, rarityIndex, parent.Position);
        entity.SetActive(false);
        var unit = entity.AddComponent<Champions>();
        unit.assignedClass = classData;
        unit.classIndex = classData.classIndex;
        unit.subclassIndex = handler.subclassIndex;
        unit.rarityIndex = Math.Clamp(rarityIndex, 0, Math.Max(0, handler.championsByRarities.Length - 1));
        var body = entity.AddComponent<SphereCollider>();
        body.Radius = 0.5f;
        body.Center = new Vector3(0f, 1f, 0f);
        entity.AddComponent<Rigidbody>().IsKinematic = true;
        entity.Transform.SetParent(parent, keepWorld: false);
        entity.Transform.LocalPosition = Vector3.Zero;
        entity.SetActive(true);
        return unit;
    }
}
