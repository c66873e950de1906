/*
 * Carries the runner forward according to the game's state and turns the first accepted tap into
 * the start of the run. Start hands the camera its target; after that, Update either advances the
 * root or waits for a tap. Areas can swap in another speed through SetSpeedInArea until
 * SetNormalSpeed is called.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>The moving root of the level's runner: waits for the tap to start, then carries the hero forward.</summary>
public sealed class ForwardMover : Component
{
    public HeroPlayer? player;
    public float speed = 10f;
    public bool isInArea;
    public float speedInArea;
    public Level? level;

    protected override void Awake()
    {
        // Inactive children are searched too, so a hero that is still switched off is found.
        player = GetComponentInChildren<HeroPlayer>(includeInactive: true);
        level = GetComponentInParent<Level>();
    }

    protected override void Start()
    {
        if (Transform.ChildCount > 0)
        {
            var target = Transform.GetChild(0);
            CamManager.Instance?.SetTarget(target);
            // When the first child is not the hero itself, it gets a component that refers to the
            // hero, since the camera targets that child.
            if (player is not null && target != player.Transform)
            {
                target.Entity.AddComponent<CameraSideFollow>().hero = player.Transform;
            }
        }
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game is null)
        {
            return;
        }

        // endReached keeps the root moving whatever the state is.
        if (game.state is GameManager.State.Running or GameManager.State.EndGame || game.endReached)
        {
            var v = isInArea ? speedInArea : speed;
            // The step follows the root's own rotation within its parent: speed 10 over 0.02
            // seconds moves it 0.2 units.
            Transform.LocalPosition += Vector3.Transform(Vector3.UnitZ, Transform.LocalRotation) * (Time.DeltaTime * v);
            return;
        }

        if (game.state == GameManager.State.OnStart && World.Pointer.WentDown && !World.Pointer.IsOverInterface)
        {
            TapToStart();
        }
    }

    public void SetSpeedInArea(float amount)
    {
        // The normal speed stays untouched, so leaving the area only has to clear the flag.
        speedInArea = amount;
        isInArea = true;
    }

    public void SetNormalSpeed() => isInArea = false;

    /// <summary>The tap to start: the run state machine decides whether the run starts, then the hero sets off.</summary>
    public void TapToStart()
    {
        // The hero sets off only if the start is granted; without a level the dungeon argument is
        // false.
        if (GameManager.Required.TryStartRun(Transform, level is { dungeon: true }) == true)
        {
            player?.StartRunning();
        }
    }
}
