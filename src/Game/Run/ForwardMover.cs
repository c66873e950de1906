using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;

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
        player = GetComponentInChildren<HeroPlayer>(includeInactive: true);
        level = GetComponentInParent<Level>();
    }

    protected override void Start()
    {
        if (Transform.ChildCount > 0)
        {
            var target = Transform.GetChild(0);
            CamManager.Instance?.SetTarget(target);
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

        if (game.state is GameManager.State.Running or GameManager.State.EndGame || game.endReached)
        {
            var v = isInArea ? speedInArea : speed;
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
        speedInArea = amount;
        isInArea = true;
    }

    public void SetNormalSpeed() => isInArea = false;

    /// <summary>The tap to start: outside dungeons it costs one normal energy once energy is unlocked.</summary>
    public void TapToStart()
    {
        var game = GameManager.Instance;
        if (game is not { state: GameManager.State.OnStart })
        {
            return;
        }

        var energy = EnergyManager.Instance;
        if (level is not { dungeon: true } && energy is { energySystemEnabled: true, energyUnlocked: true })
        {
            if (!energy.HasNormal(1))
            {
                RefillPopup.For(World, AdManager.FreeOfferType.energy)?.OpenPopup();
                return;
            }

            energy.TrySpendNormal(1, "level_started");
            energy.CloseEnergyPanelNormal();
        }

        if (level is { dungeon: false } normal)
        {
            Track.EndGameManager.Instance?.ShowStartHealthTexts(normal);
        }

        game.StartRunning();
        player?.StartRunning();
    }
}
