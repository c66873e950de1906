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

    /// <summary>The pies' ways to the wheel, the grinder's going and the two later steps, made with the stretch.</summary>
    private PieRide[] rides = [];

    private Tween? grinderGoes;
    private Tween? rideLater;
    private Tween? settleLater;

    /// <summary>How many pies the wheel earned, as the gate closed.</summary>
    private int earned;

    protected override void Awake()
    {
        level = GetComponentInParent<Level>();
        mainGate = GetComponentInChildren<MainGate>(includeInactive: true);
        classTurner ??= GetComponentInChildren<ClassTurner>(includeInactive: true);
        rides = Array.ConvertAll(rarityPie, pie => new PieRide(pie));
        if (classTurner?.grinderParent is { } grinder)
        {
            grinderGoes = grinder.Transform.TweenScale(0f, 0.25f).SetLink(grinder).OnComplete(() => World.Destroy(grinder)).Kept();
        }

        var tweens = TweenSystem.Of(World);
        rideLater = tweens.Sequence().AppendInterval(0.5f).AppendCallback(RideConveyor).SetLink(Entity).Kept();
        settleLater = tweens.Sequence().AppendInterval(1f).AppendCallback(Settle).SetLink(Entity).Kept();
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
        grinderGoes?.Replay();
        earned = Math.Min(classTurner.pieDuos.Count, rarityPie.Length);
        var conveyor = level?.conveyorPos?.Position ?? Transform.Position;
        for (var k = 0; k < earned; k++)
        {
            var pie = rarityPie[k].Transform;
            pie.KillTweens();
            pie.Entity.SetActive(true);
            rides[k].Lift(new Vector3(conveyor.X, conveyor.Y + pieWidth, pie.Position.Z + 2f));
            pieWidth += 0.15f;
        }

        // Pies the wheel did not earn go with the gate.
        for (var k = earned; k < rarityPie.Length; k++)
        {
            rides[k].Shrink();
        }

        rideLater?.Replay();
        settleLater?.Replay();
    }

    /// <summary>The <paramref name="k"/>th pie in the wheel shrinks away once its disc has landed.</summary>
    public void ShrinkPie(int k) => rides[k].Vanish();

    private void RideConveyor()
    {
        var wheelDepth = classTurner!.Transform.Position.Z - 3f;
        for (var k = 0; k < earned; k++)
        {
            rides[k].Ride(wheelDepth);
        }
    }

    private void Settle()
    {
        var positions = classTurner!.piePositions;
        if (earned == 0 || earned > positions.Length || positions[earned - 1] is not { } group)
        {
            return;
        }

        group.SetActive(true);
        var scale = SettledScale(earned);
        for (var k = 0; k < earned && k < group.Transform.ChildCount; k++)
        {
            rides[k].Settle(group.Transform.GetChild(k).Position, scale);
        }
    }
}
