using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Run;

/// <summary>
/// A pooled floating damage number over the track: it holds still, then drifts up at <see cref="followSpeed"/>
/// while it fades, and goes back to its pool after <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class DamageNumber : Component
{
    public const float Lifetime = 0.9f;
    private const float PixelsPerUnit = 100f;

    /// <summary>How far behind the hero a number may fall before it goes.</summary>
    private const float BehindHero = 0.5f;

    public float followSpeed;
    public bool gradient;

    private Text? text;
    private float age;
    private Color color = Color.White;
    private ComponentPool<DamageNumber>? pool;

    public string Content => text?.Content ?? "";

    public Color TextColor => color;

    /// <summary>
    /// Shows <paramref name="content"/> at <paramref name="position"/>; the drift starts after <paramref name="holdSeconds"/>
    /// of scaled time at speed 7. The gradient, when on, lightens the top of the figures.
    /// </summary>
    public static DamageNumber Show(World world, Vector3 position, string content, Color color, float scale, bool gradient, float holdSeconds)
    {
        var pools = DamageNumberPools.Of(world);
        var number = pools.Pool.Take(pools.Spread.Place(position, world.Time.UnscaledTime));
        number.pool = pools.Pool;
        number.Setup(content, color, scale, gradient);
        number.followSpeed = 0f;
        number.Invoke(nameof(StartDrift), holdSeconds);
        return number;
    }

    public void StartDrift() => followSpeed = 7f;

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
        var rise = followSpeed * 0.25f * Time.DeltaTime;
        if (rise != 0f)
        {
            Transform.Position += new Vector3(0f, rise, 0f);
        }

        if (text is not null)
        {
            var fade = Math.Clamp((Lifetime - age) / 0.3f, 0f, 1f);
            var top = gradient ? Color.Lerp(color, Color.White, 0.35f) : color;
            text.Color = new Color(top.R, top.G, top.B, color.A * fade);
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
/// Keeps the numbers of hits that land together readable: a number shown where others appeared a moment ago
/// steps up and to alternate sides of them, so a burst of hits climbs as a fan instead of one unreadable stack.
/// </summary>
internal sealed class DamageNumberSpread
{
    /// <summary>How long, in unscaled seconds, a number keeps its place from the next ones.</summary>
    public const float Window = 0.35f;

    /// <summary>Distance along the track within which two hits count as one spot.</summary>
    public const float Reach = 0.9f;

    public const float Rise = 0.55f;
    public const float Side = 0.55f;

    /// <summary>Steps of the fan; a longer burst starts over at the bottom, by then the first numbers have risen.</summary>
    private const int Steps = 5;

    private readonly (Vector3 Spot, double Time)[] recent = Enumerable.Repeat((Vector3.Zero, double.NegativeInfinity), 32).ToArray();
    private int next;

    /// <summary>Where a number for a hit at <paramref name="spot"/> shows, given the numbers shown just before it.</summary>
    public Vector3 Place(Vector3 spot, double now)
    {
        var crowd = 0;
        foreach (var (other, time) in recent)
        {
            if (now - time < Window && MathF.Abs(other.X - spot.X) < Reach && MathF.Abs(other.Z - spot.Z) < Reach)
            {
                crowd++;
            }
        }

        recent[next] = (spot, now);
        next = (next + 1) % recent.Length;
        var step = crowd % Steps;
        var side = step == 0 ? 0f : (step % 2 == 1 ? 1f : -1f) * Side;
        return spot + new Vector3(side, step * Rise, 0f);
    }
}
