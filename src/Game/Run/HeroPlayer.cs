using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Track;

namespace HalvenReach.Game.Run;

/// <summary>The hero on the track: its model, its run start, the champions alive when the end section begins, and the step over the win line.</summary>
public sealed class HeroPlayer : Component
{
    /// <summary>Speed of the hero's walk past the win line.</summary>
    public const float WinLineSpeed = 4.25f;

    public Entity? currentHero;
    public ForwardMover? forwardMover;
    public Level? level;
    public float damage = 1f;
    public float startDamage = 1f;
    public float rate = 1f;
    public float range = 10f;
    public bool isDead;

    /// <summary>Distance ahead at which a standing end-zone prop stops (kills) the hero.</summary>
    public const float ContactDistance = 0.8f;

    private float fireTimer;

    protected override void Awake()
    {
        forwardMover = GetComponentInParent<ForwardMover>();
        level = GetComponentInParent<Level>();
    }

    protected override void Start() => SetHero(GameSaveManager.Data.heroIndex, true);

    public void SetHero(int heroIndex, bool fromLoad) => HeroManager.Instance?.GetHero(heroIndex, this, fromLoad);

    /// <summary>Replaces the hero model with a new instance of <paramref name="newHero"/>.</summary>
    public void EquipHero(EntityTemplate newHero, bool fromLoad)
    {
        if (currentHero is not null)
        {
            World.Destroy(currentHero);
        }

        currentHero = World.Instantiate(newHero, Transform);
        currentHero.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (isDead || game is null || game.inZone || game.state is GameManager.State.OnStart or GameManager.State.LevelEnd)
        {
            return;
        }

        var ahead = NearestStandingProp();
        if (ahead is not null && ahead.Transform.Position.Z - Transform.Position.Z <= ContactDistance)
        {
            Die();
            return;
        }

        fireTimer -= Time.DeltaTime;
        if (fireTimer <= 0f && ahead is not null && ahead.Transform.Position.Z - Transform.Position.Z <= range)
        {
            fireTimer = rate;
            Shot.Fire(this, ahead, damage);
        }
    }

    /// <summary>The hero ran into something that kills it.</summary>
    public void Die()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        var game = GameManager.Instance;
        if (game is not null)
        {
            game.isDead = true;
        }

        level?.SetMvp();
        if (forwardMover is not null)
        {
            forwardMover.Enabled = false;
        }

        if (game?.state == GameManager.State.EndGame && level is { dungeon: false })
        {
            game.EnterLevelEnd(false);
        }
        else if (level?.winLine is not { triggered: true })
        {
            game?.Invoke(nameof(GameManager.EnableLosePanel), 1.75f);
        }

        Invoke(nameof(DeadOp), 1.5f);
    }

    public void DeadOp() => Transform.TweenScale(0f, 0.2f).SetLink(Entity);

    public void StartRunning()
    {
        GameManager.Instance?.StartRunning();
        var heroes = HeroManager.Instance;
        if (heroes is not null)
        {
            rate = heroes.currentRateAmount;
            range = heroes.currentRangeAmount;
            damage = startDamage = heroes.currentBulletDamage;
        }

        fireTimer = 0f;
    }

    /// <summary>The champions still under the hero when the end section begins, with their damage so far.</summary>
    public void SetEndChampions()
    {
        if (level is null)
        {
            return;
        }

        level.levelEndChamps.Clear();
        level.levelEndChampsDamages.Clear();
        foreach (var champion in Entity.GetComponentsInChildren<Champions>())
        {
            level.levelEndChamps.Add(champion);
            level.levelEndChampsDamages.Add(champion.totalDamage);
        }
    }

    /// <summary>The hero crossed the win line: it walks on slowly and the camera stops following.</summary>
    public void EndGame()
    {
        if (forwardMover is not null)
        {
            forwardMover.speed = WinLineSpeed;
        }

        Invoke(nameof(StopCam), 1f);
        HapticManager.Instance?.WinHaptic();
    }

    private Prop? NearestStandingProp()
    {
        var zones = level?.endGame?.zones;
        if (zones is null)
        {
            return null;
        }

        Prop? nearest = null;
        var heroZ = Transform.Position.Z;
        foreach (var zone in zones)
        {
            foreach (var prop in zone.props)
            {
                var z = prop.Transform.Position.Z;
                if (prop.Standing && z >= heroZ - 0.1f && (nearest is null || z < nearest.Transform.Position.Z))
                {
                    nearest = prop;
                }
            }
        }

        return nearest;
    }

    public void StopCam() => CamManager.Instance?.SetTarget(null);
}
