using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track.Gates;

namespace HalvenReach.Game.Track;

/// <summary>The champion a champion box holds: drawn from the unlocked champions, freed when the box breaks, and joining the formation.</summary>
internal static class BoxChampion
{
    /// <summary>One unlocked champion at <paramref name="rarity"/>, standing in the box; none when nothing is unlocked.</summary>
    public static Champions? Spawn(Box box, Box.Rarity rarity)
    {
        var unlocked = ChampionManager.Instance?.unlockedChampions;
        if (unlocked is not { Count: > 0 })
        {
            return null;
        }

        var handler = unlocked[box.World.Random.Range(0, unlocked.Count)];
        if (handler.championClassDatabase is not { } classData)
        {
            return null;
        }

        var place = box.championPos ?? box.Transform;
        var champion = ChampionFactory.Create(box.World, classData, handler, (int)rarity, place);
        champion.Transform.SetParent(box.Transform);
        champion.Transform.Rotation = place.Rotation;
        champion.Transform.LocalScale = new Vector3(1.4f);
        RunPoolWarmup.FillForJoining(champion);
        return champion;
    }

    /// <summary>The champion hops out in front of the box and then runs to the first free formation spot.</summary>
    public static void Release(Box box, Champions champion, Level? level)
    {
        var transform = champion.Transform;
        transform.SetParent(level?.Transform);
        SetCollider(champion, false);
        var landing = new Vector3(box.Transform.Position.X, 0f, box.Transform.Position.Z);
        transform.TweenJump(landing, 2f, 1, 0.5f).SetEase(Ease.Linear).SetLink(champion.Entity)
            .OnComplete(() => JoinFormation(champion, level?.player));
    }

    private static void JoinFormation(Champions champion, HeroPlayer? hero)
    {
        // A spot whose champion fell is free again.
        if (hero is null || Array.Find(hero.champSpots, s => s.settledBy is null or { isDead: true }) is not { } spot)
        {
            return;
        }

        var transform = champion.Transform;
        champion.StartRun();
        transform.SetParent(spot.Transform);
        spot.settledBy = champion;
        transform.TweenScale(0.9f, 0.25f).SetLink(champion.Entity);
        transform.TweenLocalRotate(Vector3.Zero, 0.5f).SetLink(champion.Entity);
        champion.SetPlayer(hero, true);
        hero.PortraitOp(champion, champion.Data, true);
        ChampPanel.Current?.Reorder();
        transform.TweenLocalMove(Vector3.Zero, 0.5f).SetEase(Ease.Linear).SetLink(champion.Entity).OnComplete(() =>
        {
            SetCollider(champion, true);
            champion.SummonMageSkill();
        });
    }

    private static void SetCollider(Champions champion, bool on)
    {
        if (champion.GetComponent<Collider>() is { } body)
        {
            body.Enabled = on;
        }
    }
}
