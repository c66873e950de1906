using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// Sleeping champion bodies a class wheel may summon, and the strip portraits that present them, built one of each a
/// frame before the run starts so that a summon while running only wakes them: as many of each squad class as the
/// wheel can spin pairs.
/// </summary>
public sealed class SummonReserve(World world)
{
    private readonly List<(int ClassIndex, Champions Unit)> sleeping = [];
    private readonly List<(int ClassIndex, ChampPortrait Portrait)> portraits = [];
    private readonly List<int> wanted = [];

    /// <summary>Names the bodies to keep: <paramref name="pairs"/> of each class of <paramref name="squad"/>.</summary>
    public void Plan(List<ChampionClassDatabase> squad, int pairs)
    {
        wanted.Clear();
        foreach (var classData in squad)
        {
            if (!wanted.Contains(classData.classIndex))
            {
                for (var i = 0; i < pairs; i++)
                {
                    wanted.Add(classData.classIndex);
                }
            }
        }

        foreach (var (classIndex, _) in sleeping)
        {
            wanted.Remove(classIndex);
        }
    }

    /// <summary>Builds one more of the bodies planned, and its portrait, if any is left to build.</summary>
    public void PrepareNext(Vector3 position)
    {
        if (wanted.Count == 0)
        {
            return;
        }

        var classIndex = wanted[^1];
        wanted.RemoveAt(wanted.Count - 1);
        sleeping.Add((classIndex, ChampionFactory.Prepare(world, classIndex, rarityIndex: 0, position)));
        if (ChampPanel.Current is { } panel)
        {
            portraits.Add((classIndex, panel.PreparePortrait(classIndex)));
        }
    }

    /// <summary>A sleeping portrait of the class woken at <paramref name="screenPoint"/>, or a new one when none is kept.</summary>
    public ChampPortrait Portrait(ChampPanel panel, int classIndex, Vector2? screenPoint)
    {
        for (var i = portraits.Count - 1; i >= 0; i--)
        {
            if (portraits[i].ClassIndex == classIndex && !portraits[i].Portrait.IsDestroyed)
            {
                var portrait = portraits[i].Portrait;
                portraits.RemoveAt(i);
                return panel.WakePortrait(portrait, screenPoint);
            }
        }

        return panel.CreatePortrait(screenPoint);
    }

    /// <summary>A sleeping champion of the class woken as <paramref name="handler"/> at <paramref name="rarity"/>, or a new one when none is kept.</summary>
    public Champions Summon(ChampionClassDatabase classData, SubclassHandler handler, int rarity, Transform spot)
    {
        for (var i = sleeping.Count - 1; i >= 0; i--)
        {
            if (sleeping[i].ClassIndex == classData.classIndex)
            {
                var unit = sleeping[i].Unit;
                sleeping.RemoveAt(i);
                ChampionFactory.Wake(unit, classData, handler, rarity, spot);
                return unit;
            }
        }

        return ChampionFactory.Create(world, classData, handler, rarity, spot);
    }

    /// <summary>The bodies never summoned, and the portraits never shown, go with the wheel.</summary>
    public void Clear()
    {
        foreach (var (_, unit) in sleeping)
        {
            world.Destroy(unit.Entity);
        }

        foreach (var (_, portrait) in portraits)
        {
            if (!portrait.IsDestroyed)
            {
                world.Destroy(portrait.Entity);
            }
        }

        sleeping.Clear();
        portraits.Clear();
        wanted.Clear();
    }
}
