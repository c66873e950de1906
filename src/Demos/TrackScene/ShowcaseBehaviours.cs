using System.Numerics;
using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Pools;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Demos.TrackScene;

/// <summary>Runs the squad down the track with a gentle weave; with looping it starts over at the end.</summary>
internal sealed class ShowcaseRunner : Component
{
    public float Speed { get; set; } = 7f;

    public float TrackEnd { get; set; } = 200f;

    public bool Loop { get; set; }

    /// <summary>Rebuilt when a looping run starts over.</summary>
    public ShowcaseTargets? Targets { get; set; }

    protected override void Start()
    {
        foreach (var animator in Entity.GetComponentsInChildren<Animator>())
        {
            animator.SetTrigger(CharacterAnimations.Run);
        }
    }

    protected override void Update()
    {
        var position = Transform.Position;
        position.Z += Speed * Time.DeltaTime;
        if (Loop && position.Z > TrackEnd)
        {
            position.Z = 0f;
            Targets?.RestoreAll();
        }

        position.X = MathF.Sin((float)Time.Time * 0.7f) * 1.1f;
        Transform.Position = position;
    }
}

/// <summary>Throws a shot forward every <see cref="Interval"/> seconds, swinging the arm.</summary>
internal sealed class ShowcaseShooter : Component
{
    private Animator? animator;
    private float timer;

    public float Interval { get; set; } = 0.5f;

    public EntityPool? Shots { get; set; }

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        timer = World.Random.Range(0f, Interval);
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        while (timer >= Interval && Shots is not null)
        {
            timer -= Interval;
            animator?.SetTrigger(CharacterAnimations.Throw);
            var muzzle = Transform.Position + new Vector3(0f, 1.2f * Transform.LossyScale.Y, 0.8f);
            Shots.Take(muzzle);
        }
    }
}

/// <summary>A shot flying down the track; on a target it hits it and goes back to its pool.</summary>
internal sealed class ShowcaseProjectile : Component
{
    private float age;

    public float Speed { get; set; } = 26f;

    public float Lifetime { get; set; } = 1.2f;

    public ShowcaseTargets? Targets { get; set; }

    public EntityPool? Pool { get; set; }

    protected override void OnEnable() => age = 0f;

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        age += delta;
        var position = Transform.Position;
        position.Z += Speed * delta;
        Transform.Position = position;
        var hit = Targets?.TryHit(position.X, position.Z) == true;
        if (hit || age >= Lifetime)
        {
            Pool?.Return(Entity);
        }
    }
}

/// <summary>Blends from the run camera to the end camera once, after <see cref="EndCameraAt"/> seconds.</summary>
internal sealed class ShowcaseDirector : Component
{
    private bool switched;

    public float? EndCameraAt { get; set; }

    protected override void Update()
    {
        if (!switched && EndCameraAt is { } at && Time.Time >= at && CamManager.Instance is { } cameras)
        {
            switched = true;
            cameras.ChangeCamStates(false, false, false, true, false, false);
        }
    }
}
