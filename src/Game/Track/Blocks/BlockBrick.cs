using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track;

/// <summary>
/// One piece of a layered block. Broken off, it falls in an arc onto the track, jumps onto the conveyor lane,
/// slides to the current class wheel's grinder and is ground into gold worth the fill value at that moment.
/// </summary>
public sealed class Piece : Component
{
    private const float ConveyorHeight = 0.25f;
    private const float GrindReach = 0.5f;

    public bool moveToSlider;
    public bool fell;
    public bool finishOp;
    public Piecer? piecer;
    public float speed = 15f;
    public float bonusValue;
    public PrimitiveRenderer? mr;
    public int parentsparentIndex = -1;
    public int parentIndex;
    public float landingY = 4f;
    public Vector3 moveToGrinderPos;

    private Level? level;
    private Tween? fallTween;
    private Tween? spinTween;

    /// <summary>Whether the piece shows on its block.</summary>
    public bool Shown => mr is { Enabled: true };

    protected override void Awake()
    {
        mr = GetComponent<PrimitiveRenderer>();
        piecer = GetComponentInParent<Piecer>();
    }

    protected override void Start()
    {
        var group = Transform.Parent;
        parentIndex = group?.SiblingIndex ?? 0;
        parentsparentIndex = group?.Parent is { } layer && piecer is not null ? piecer.objectSets.IndexOf(layer) : -1;
        if (parentIndex > 0 && parentsparentIndex > 0 && mr is not null)
        {
            mr.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!moveToSlider)
        {
            return;
        }

        if (Grinder() is not { GrinderPoint: { } point } grinder)
        {
            World.Destroy(Entity);
            return;
        }

        var g = point.Position;
        Transform.Position = MoveTowards(Transform.Position, new Vector3(g.X - 0.25f, ConveyorHeight, g.Z), speed * Time.DeltaTime);
        if (finishOp || Vector3.Distance(Transform.Position, g) >= GrindReach)
        {
            return;
        }

        finishOp = true;
        var gold = (UpgradeManager.Instance?.currentFillValue ?? 1f) + bonusValue;
        bonusValue = 0f;
        grinder.GetGold(gold);
        Transform.TweenScale(0f, 0.1f).SetLink(Entity);
        grinder.Grind();
        World.Destroy(Entity, 0.1f);
    }

    public void Show() => mr!.Enabled = true;

    /// <summary>Breaks off once: the piece leaves its block for the level, keeping its size, and flies after <paramref name="delay"/>.</summary>
    public void Fall(float delay)
    {
        if (fell)
        {
            return;
        }

        fell = true;
        level = piecer?.GetComponentInParent<Level>() ?? LevelManager.Instance?.currentLevel;
        var size = Transform.LossyScale;
        Transform.SetParent(level?.Transform, keepWorld: true);
        Transform.LocalScale = size / (level?.Transform.LossyScale ?? Vector3.One);
        mr!.Enabled = true;
        var bump = Entity.AddComponent<SphereCollider>();
        bump.Radius = 0.3f;
        PushPieceJump(delay);
    }

    /// <summary>An arc outward from the block's centre onto the landing height, spinning, then the conveyor.</summary>
    public void PushPieceJump(float delay)
    {
        var random = World.Random;
        var start = Transform.Position;
        var centre = piecer is { IsDestroyed: false } ? piecer.Transform.Position : start;
        var direction = new Vector2(start.X - centre.X, start.Z - centre.Z);
        if (direction.LengthSquared() < 0.0001f)
        {
            var inside = InsideUnitSphere(random);
            direction = new Vector2(inside.X, inside.Z);
        }

        direction = direction.Length() > 0.00001f ? Vector2.Normalize(direction) : Vector2.Zero;
        var distance = random.Range(1f, 1.2f);
        var height = random.Range(1.3f, 2.3f);
        var end = new Vector3(start.X + (direction.X * distance), start.Y, start.Z + (direction.Y * distance));
        var axis = InsideUnitSphere(random);
        var angle = random.Range(120f, 240f);
        var fallDuration = GameManager.Instance?.fallDuration ?? 0.6f;

        StopFall();
        var tweens = TweenSystem.Of(World);
        fallTween = tweens.To(() => 0f, t => Transform.Position = Arc(start, end, landingY, height, t), 1f, fallDuration)
            .SetEase(Ease.Linear).SetDelay(delay).SetLink(Entity);
        var spin = Transform.LocalEulerAngles;
        spinTween = tweens.To(() => 0f, t => Transform.LocalEulerAngles = spin + (axis * angle * t), 1f, fallDuration)
            .SetEase(Ease.OutQuad).SetDelay(delay).SetLink(Entity);
        CancelInvoke(nameof(Collect));
        Invoke(nameof(Collect), fallDuration + delay);
    }

    /// <summary>
    /// Where the fall is at <paramref name="t"/> (0 to 1): straight across to <paramref name="end"/> while the height
    /// goes down to <paramref name="landing"/>, with a parabola of <paramref name="height"/> on top.
    /// </summary>
    public static Vector3 Arc(Vector3 start, Vector3 end, float landing, float height, float t) => new(
        start.X + ((end.X - start.X) * t),
        start.Y + (Math.Clamp(t, 0f, 1f) * (landing - start.Y)) + ((1f - t) * 4f * height * t),
        start.Z + ((end.Z - start.Z) * t));

    /// <summary>The fall ends: a jump onto the conveyor lane, then the slide to the grinder; without a grinder the piece is gone.</summary>
    public void Collect()
    {
        var x = level?.conveyorPos?.LocalPosition.X ?? 0f;
        StopFall();
        Transform.TweenLocalJump(new Vector3(x, ConveyorHeight, Transform.LocalPosition.Z), 3f, 1, 0.5f).SetLink(Entity).OnComplete(() => moveToSlider = true);
        if (Grinder()?.GrinderPoint is not { } point)
        {
            World.Destroy(Entity);
            return;
        }

        moveToGrinderPos = point.Position;
    }

    private void StopFall()
    {
        Transform.KillTweens();
        fallTween?.Kill();
        spinTween?.Kill();
    }

    private IGoldGrinder? Grinder() => (level ?? LevelManager.Instance?.currentLevel)?.CurrentGrinder;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var offset = to - from;
        var length = offset.Length();
        return length <= step || length == 0f ? to : from + (offset / length * step);
    }

    private static Vector3 InsideUnitSphere(RandomSource random)
    {
        while (true)
        {
            var point = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }
}
