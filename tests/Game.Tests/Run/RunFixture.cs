/*
 * Builds the small world that the run tests share and hands out champions and boxes for it. The
 * constructor creates a ManagerWorld, puts a SkillManager in it and steps once, so the skill
 * tables can be read as soon as a test starts. The world belongs to the fixture, and disposing the
 * fixture disposes it, so tests hold it in a using declaration.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;

namespace HalvenReach.Game.Tests.Run;

/// <summary>A bare world with the skill manager, for targets, effects and skill objects without the game around them.</summary>
internal sealed class RunFixture : IDisposable
{
    public RunFixture(string? contentRoot = null)
    {
        Managers = new ManagerWorld(contentRoot: contentRoot);
        Skills = Managers.Create<SkillManager>();
        Managers.Step();
    }

    public ManagerWorld Managers { get; }

    public World World => Managers.World;

    public SkillManager Skills { get; }

    /// <summary>A champion of the given class, subclass and rank, not bound to a hero.</summary>
    public Champions Champion(int classIndex, int subclassIndex, int rank)
    {
        var handler = new SubclassHandler { subclassIndex = subclassIndex, championRank = rank, championsByRarities = [new ChampionsDatabase()] };
        // Four handlers are filled in and only the one at subclassIndex carries the rank, so the
        // index has to lie between 0 and 3. With any other value the rank would be in no handler
        // of the class.
        var classData = new ChampionClassDatabase { classIndex = classIndex, subclassHandlers = [.. Enumerable.Range(0, 4).Select(i => i == subclassIndex ? handler : new SubclassHandler())] };
        var entity = World.CreateEntity("Champion");
        var champion = entity.AddComponent<Champions>();
        champion.assignedClass = classData;
        champion.classIndex = classIndex;
        champion.subclassIndex = subclassIndex;
        return champion;
    }

    public Box Box(Vector3 position, float health)
    {
        var entity = World.CreateEntity("Box", position);
        // The box is kept inactive until its health and collider are set, so that it wakes with
        // both and does not start from default health.
        entity.SetActive(false);
        var box = entity.AddComponent<Box>();
        box.startHealth = health;
        entity.AddComponent<BoxCollider>();
        entity.SetActive(true);
        return box;
    }

    public void Dispose() => Managers.Dispose();
}
