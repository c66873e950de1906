using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Run;

/// <summary>
/// A pooled floating damage number over the track: it holds still, then drifts up at <see cref="followSpeed"/> units a second
/// while it fades, and goes back to its pool after <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class DamageNumber : Component
{
    public const float Lifetime = 0.7f;

    /// <summary>Units a second a number rises once its hold is over.</summary>
    public const float Drift = 7f;
    private const float FadeSeconds = 0.3f;
    private const float PixelsPerUnit = 100f;

    /// <summary>How far behind the hero a number may fall before it goes.</summary>
    private const float BehindHero = 0.5f;

    public float followSpeed;
    public bool gradient;

    private static readonly Color Rim = new(0.08f, 0.06f, 0.1f, 0.85f);

    private Text? text;
    private Outline? outline;
    private float age;
    private Color color = Color.White;
    private ComponentPool<DamageNumber>? pool;

    public string Content => text?.Content ?? "";

    public Color TextColor => color;

    /// <summary>On its way out: it fades and the numbers after it may cross it.</summary>
    public bool Fading => age > Lifetime - FadeSeconds;

    /// <summary>
    /// Shows <paramref name="content"/> at <paramref name="position"/>; the drift starts after <paramref name="holdSeconds"/>
    /// of scaled time at speed 7. The gradient, when on, lightens the top of the figures.
    /// </summary>
    public static DamageNumber Show(World world, Vector3 position, string content, Color color, float scale, bool gradient, float holdSeconds)
    {
        var pools = DamageNumberPools.Of(world);
        var number = pools.Pool.Take(pools.Spread.Place(position, world.Time.Time, holdSeconds));
        number.pool = pools.Pool;
        number.Setup(content, color, scale, gradient);
        number.followSpeed = 0f;
        number.Invoke(nameof(StartDrift), holdSeconds);
        return number;
    }

    public void StartDrift() => followSpeed = Drift;

    internal static DamageNumber Create(World world)
    {
        var holder = world.CreateEntity("Damage number");
        holder.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReceivesPointer = false;
        canvas.RectTransform.SizeDelta = new Vector2(300f, 90f);
        var number = holder.AddComponent<DamageNumber>();
        number.text = canvas.RectTransform.Label("Value", 0f, 0f, 300f, 90f, "", 64f, bold: true);

        // A dark rim keeps the figures readable over light crates, the sky and the white road marks.
        number.outline = number.text.Entity.AddComponent<Outline>();
        number.outline.EffectDistance = new Vector2(4f, 4f);
        return number;
    }

    private void Setup(string content, Color newColor, float scale, bool useGradient)
    {
        age = 0f;
        color = newColor;
        gradient = useGradient;
        Transform.LocalScale = new Vector3(scale / PixelsPerUnit);
        if (text is not null)
        {
            text.Content = content;
            text.Color = color;
        }
    }

    protected override void Update()
    {
        age += Time.DeltaTime;

        // A number that holds still is not moved at all: writing its place back would only mark it as moved.
        var rise = followSpeed * Time.DeltaTime;
        if (rise != 0f)
        {
            Transform.Position += new Vector3(0f, rise, 0f);
        }

        if (text is not null)
        {
            var fade = Math.Clamp((Lifetime - age) / FadeSeconds, 0f, 1f);
            var top = gradient ? Color.Lerp(color, Color.White, 0.35f) : color;
            text.Color = new Color(top.R, top.G, top.B, color.A * fade);
            if (outline is not null)
            {
                outline.EffectColor = Rim with { A = Rim.A * color.A * fade };
            }
        }

        // A number the hero has left behind would only come between the camera and the hero.
        if (age >= Lifetime || LeftBehind())
        {
            CancelInvoke();
            pool?.Return(this);
        }
    }

    private bool LeftBehind() =>
        Core.LevelManager.Instance?.currentLevel?.forwardMover is { } mover && Transform.Position.Z < mover.Transform.Position.Z - BehindHero;
}

/// <summary>The world's pool of damage numbers, made on first use.</summary>
internal sealed class DamageNumberPools : WorldSystem
{
    public ComponentPool<DamageNumber> Pool { get; private set; } = null!;

    public DamageNumberSpread Spread { get; } = new();

    public static DamageNumberPools Of(World world)
    {
        if (world.GetSystem<DamageNumberPools>() is { } existing)
        {
            return existing;
        }

        var pools = world.AddSystem(new DamageNumberPools());
        pools.Pool = new ComponentPool<DamageNumber>(world, Maker(world), maxIdle: 50);
        return pools;
    }

    // Built apart: a lambda in Of would capture the world on every call, also when the pools are found.
    private static Func<DamageNumber> Maker(World world) => () => DamageNumber.Create(world);
}

/// <summary>
/// Keeps the numbers of hits that land together readable. Numbers of one spot all hold, then rise at the same speed,
/// so two of them that meet once both rise would cover each other all the way up: a new number takes the lowest
/// place of a fan (stepping up and to alternate sides) that keeps it clear of the spot's numbers on view, so a burst
/// of hits climbs as a ladder instead of one unreadable stack.
/// </summary>
internal sealed class DamageNumberSpread
{
    /// <summary>Distance along the track within which two hits count as one spot.</summary>
    public const float Reach = 0.9f;

    public const float Rise = 0.55f;
    public const float Side = 0.8f;

    /// <summary>Height kept free between two rising numbers: a little more than the figures are high.</summary>
    public const float Clear = 0.45f;

    /// <summary>Places of the fan; when none is clear, the clearest is taken.</summary>
    private const int Steps = 6;

    private readonly Shown[] recent = Enumerable.Repeat(new Shown(Vector3.Zero, double.NegativeInfinity, 0f, 0), 48).ToArray();
    private int next;

    /// <summary>
    /// Where a number for a hit at <paramref name="spot"/>, shown at the scaled time <paramref name="now"/> and held
    /// <paramref name="hold"/> seconds before it rises, shows among the numbers shown just before it.
    /// </summary>
    public Vector3 Place(Vector3 spot, double now, float hold)
    {
        var best = 0;
        var bestGap = -1.0;
        for (var step = 0; step < Steps; step++)
        {
            var gap = Gap(spot, now, hold, step);
            if (gap > bestGap)
            {
                (best, bestGap) = (step, gap);
            }

            if (gap >= Clear)
            {
                break;
            }
        }

        recent[next] = new Shown(spot, now, hold, best);
        next = (next + 1) % recent.Length;
        return Offset(spot, best);
    }

    /// <summary>
    /// How far a number at <paramref name="step"/> would ride from the nearest number of the spot on view that shares
    /// its column; 0 when one still holds its place too near.
    /// </summary>
    private double Gap(Vector3 spot, double now, float hold, int step)
    {
        var gap = double.MaxValue;
        var at = Offset(spot, step);
        var lane = Lane(at.Y, now, hold);
        foreach (var other in recent)
        {
            if (now - other.Time >= DamageNumber.Lifetime || MathF.Abs(other.Spot.X - spot.X) >= Reach || MathF.Abs(other.Spot.Z - spot.Z) >= Reach)
            {
                continue;
            }

            var there = Offset(other.Spot, other.Step);
            if (MathF.Abs(there.X - at.X) >= Side * 1.5f)
            {
                continue;
            }

            // One still holding its place stands where it was put: the new one must stand clear of it now.
            if (now - other.Time < other.Hold && MathF.Abs(there.Y - at.Y) < Clear)
            {
                return 0.0;
            }

            gap = Math.Min(gap, Math.Abs(lane - Lane(there.Y, other.Time, other.Hold)));
        }

        return gap;
    }

    /// <summary>The place of <paramref name="step"/> of the fan over <paramref name="spot"/>.</summary>
    private static Vector3 Offset(Vector3 spot, int step)
    {
        var side = step == 0 ? 0f : (step % 2 == 1 ? 1f : -1f) * Side;
        return spot + new Vector3(side, step * Rise, 0f);
    }

    /// <summary>A number's height once it rises, less the rise all numbers share: two numbers in one lane ride together.</summary>
    private static double Lane(float height, double shown, float hold) => height - ((shown + hold) * DamageNumber.Drift);

    private readonly record struct Shown(Vector3 Spot, double Time, float Hold, int Step);
}
