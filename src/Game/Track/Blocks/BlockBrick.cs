using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Blocks;

/// <summary>
/// One piece of a layered block. Broken off, it falls in an arc onto the track, jumps onto the conveyor lane,
/// slides to the current class wheel's grinder and is ground into gold worth the fill value at that moment.
/// </summary>
public sealed class Piece : Component
{
    private const float ConveyorHeight = 0.25f;
    private const float GrindReach = 0.5f;
    private const float JumpHeight = 3f;
    private const float ShrinkSeconds = 0.1f;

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
    private Tweener<float>? fallTween;
    private Tweener<float>? spinTween;
    private JumpTween? conveyorJump;
    private Tweener<Vector3>? shrink;
    private SphereCollider? bump;
    private Vector3 fallStart;
    private Vector3 fallEnd;
    private float fallHeight;
    private Vector3 spinStart;
    private Vector3 spinTurn;

    /// <summary>Whether the piece shows on its block.</summary>
    public bool Shown => mr is { Enabled: true };

    protected override void Awake()
    {
        mr = GetComponent<PrimitiveRenderer>();
        piecer = GetComponentInParent<Piecer>();
        MakeTweens();
        MakeBump();
    }

    protected override void Start() => TakePlace();

    /// <summary>Notes the piece's group and layer; pieces of the later groups of the inner layers start hidden.</summary>
    public void TakePlace()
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
        // Still on its block, as most pieces are: the walk of updates passes it by until it reaches the conveyor.
        if (!moveToSlider)
        {
            SleepUpdate();
            return;
        }

        if (Grinder() is not { GrinderPoint: { } point } grinder)
        {
            Retire();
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
        shrink!.Replay();
        grinder.Grind();
        Invoke(nameof(Retire), ShrinkSeconds);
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
        level = piecer?.GetComponentInParent<Level>() ?? LevelManager.Required.currentLevel;
        var size = Transform.LossyScale;
        Transform.SetParent(level?.Transform, keepWorld: true);
        Transform.LocalScale = size / (level?.Transform.LossyScale ?? Vector3.One);
        mr!.Enabled = true;
        bump!.Enabled = true;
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
        (fallStart, fallEnd, fallHeight) = (start, end, height);
        fallTween!.SetDuration(fallDuration).SetDelay(delay).Replay();
        (spinStart, spinTurn) = (Transform.LocalEulerAngles, axis * angle);
        spinTween!.SetDuration(fallDuration).SetDelay(delay).Replay();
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
        conveyorJump!.ChangeDestination(new Vector3(x, ConveyorHeight, Transform.LocalPosition.Z), JumpHeight).Replay();
        if (Grinder()?.GrinderPoint is not { } point)
        {
            Retire();
            return;
        }

        moveToGrinderPos = point.Position;
    }

    /// <summary>
    /// Done with: back to its block's spare pieces for a layer to come, or gone with a block that is gone. Nothing of
    /// its flight is left running.
    /// </summary>
    public void Retire()
    {
        StopFall();
        CancelInvoke();
        (moveToSlider, fell, finishOp, bonusValue, level) = (false, false, false, 0f, null);
        if (bump is not null)
        {
            bump.Enabled = false;
        }

        if (piecer is not { IsDestroyed: false } block || !block.KeepSpare(this))
        {
            World.Destroy(Entity);
        }
    }

    /// <summary>The piece's tweens, made once and replayed by every flight; nothing can kill them by its transform.</summary>
    private void MakeTweens()
    {
        var tweens = TweenSystem.Of(World);
        fallTween = tweens.To(static () => 0f, FallTo, 1f, 0f).SetEase(Ease.Linear).SetLink(Entity).Kept();
        spinTween = tweens.To(static () => 0f, SpinTo, 1f, 0f).SetEase(Ease.OutQuad).SetLink(Entity).Kept();
        conveyorJump = Transform.TweenLocalJump(Vector3.Zero, JumpHeight, 1, 0.5f).SetTarget(null).SetLink(Entity).OnComplete(OnConveyor).Kept();
        shrink = Transform.TweenScale(0f, ShrinkSeconds).SetTarget(null).SetLink(Entity).Kept();
    }

    /// <summary>The piece bumps into things only while it flies; made with the piece, off, so that no flight makes it.</summary>
    private void MakeBump()
    {
        bump = Entity.AddComponent<SphereCollider>();
        bump.Radius = 0.3f;
        bump.Enabled = false;
    }

    private void FallTo(float t) => Transform.Position = Arc(fallStart, fallEnd, landingY, fallHeight, t);

    private void SpinTo(float t) => Transform.LocalEulerAngles = spinStart + (spinTurn * t);

    private void OnConveyor()
    {
        moveToSlider = true;
        WakeUpdate();
    }

    private void StopFall()
    {
        fallTween?.Pause();
        spinTween?.Pause();
        conveyorJump?.Pause();
        shrink?.Pause();
    }

    private IGoldGrinder? Grinder() => (level ?? LevelManager.Required.currentLevel)?.CurrentGrinder;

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
