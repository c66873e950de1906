using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// One summoning stretch: the main gate, its rarity pies and the class wheel. When the gate closes, the pies the
/// wheel has earned hop onto the conveyor, ride it to the wheel and settle in the wheel's pie positions.
/// </summary>
public sealed class GateParent : Component
{
    public Pie[] rarityPie = [];
    public ClassTurner? classTurner;
    public Transform? finishPos;
    public Level? level;
    public MainGate? mainGate;

    /// <summary>Height of the next pie on the conveyor.</summary>
    public float pieWidth = 0.5f;

    protected override void Awake()
    {
        level = GetComponentInParent<Level>();
        mainGate = GetComponentInChildren<MainGate>(includeInactive: true);
        classTurner ??= GetComponentInChildren<ClassTurner>(includeInactive: true);
    }

    /// <summary>The pie scale in the wheel for <paramref name="count"/> pies.</summary>
    public static float SettledScale(int count) => count switch
    {
        1 => 3.6f,
        2 => 3.2f,
        5 => 2.6f,
        _ => 3f,
    };

    public void StartSequence()
    {
        if (classTurner is null)
        {
            return;
        }

        classTurner.countCanvas?.SetActive(false);
        if (classTurner.grinderParent is { } grinder)
        {
            grinder.Transform.TweenScale(0f, 0.25f).SetLink(grinder).OnComplete(() => World.Destroy(grinder));
        }

        var count = Math.Min(classTurner.pieDuos.Count, rarityPie.Length);
        var conveyor = level?.conveyorPos?.Position ?? Transform.Position;
        for (var k = 0; k < count; k++)
        {
            var pie = rarityPie[k].Transform;
            pie.KillTweens();
            pie.Entity.SetActive(true);
            pie.TweenScale(3f, 0.5f).SetLink(pie.Entity);
            var lift = new Vector3(conveyor.X, conveyor.Y + pieWidth, pie.Position.Z + 2f);
            pie.TweenJump(lift, 1f, 1, 0.5f).SetEase(Ease.InQuad).SetLink(pie.Entity);
            pie.TweenRotate(new Vector3(90f, 0f, 0f), 0.5f).SetEase(Ease.InQuad).SetLink(pie.Entity);
            pieWidth += 0.15f;
        }

        // Pies the wheel did not earn go with the gate.
        for (var k = count; k < rarityPie.Length; k++)
        {
            rarityPie[k].Transform.TweenScale(0f, 0.25f).SetLink(rarityPie[k].Entity);
        }

        var tweens = TweenSystem.Of(World);
        tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => RideConveyor(count)).SetLink(Entity);
        tweens.Sequence().AppendInterval(1f).AppendCallback(() => Settle(count)).SetLink(Entity);
    }

    private void RideConveyor(int count)
    {
        var wheelDepth = classTurner!.Transform.Position.Z - 3f;
        for (var k = 0; k < count; k++)
        {
            var pie = rarityPie[k].Transform;
            pie.TweenMove(pie.Position with { Z = wheelDepth }, 0.5f).SetEase(Ease.Linear).SetLink(pie.Entity);
        }
    }

    private void Settle(int count)
    {
        var positions = classTurner!.piePositions;
        if (count == 0 || count > positions.Length || positions[count - 1] is not { } group)
        {
            return;
        }

        group.SetActive(true);
        var scale = SettledScale(count);
        for (var k = 0; k < count && k < group.Transform.ChildCount; k++)
        {
            var pie = rarityPie[k].Transform;
            pie.TweenScale(scale, 0.5f).SetLink(pie.Entity);
            pie.TweenJump(group.Transform.GetChild(k).Position, 1f, 1, 0.5f).SetEase(Ease.InQuad).SetLink(pie.Entity);
            pie.TweenRotate(Vector3.Zero, 0.5f).SetEase(Ease.InQuad).SetLink(pie.Entity);
            rarityPie[k].Disc?.TweenLocalRotate(Vector3.Zero, 0.5f).SetEase(Ease.InQuad).SetLink(pie.Entity);
        }
    }
}
