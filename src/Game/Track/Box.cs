using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track.Pickups;
using HalvenReach.Game.Track.Weapons;

namespace HalvenReach.Game.Track;

/// <summary>
/// A shootable box on the track: its health shows over it, every hit flashes, punches and knocks it, and at 0 it
/// breaks, releasing the cash, gem, champion or weapon items it holds. It keeps the six damage-over-time effects of the run's skills and
/// ticks them while it stands. End-zone props are boxes with their own rules.
/// </summary>
public class Box : Component, ITarget
{
    /// <summary>The rarity of a champion box's champion.</summary>
    public enum Rarity
    {
        basic,
        rare,
        epic,
        holy,
    }

    public float startHealth = 30f;
    public float health;

    /// <summary>The box belongs to an end section.</summary>
    public bool endGame;

    /// <summary>Cash inside the box, paid when it breaks.</summary>
    public Money? money;

    /// <summary>A gem on the box: it hops on every hit and flies to the display when the box breaks.</summary>
    public Gem? currentGem;
    public Transform? gemPos;

    /// <summary>The intact model and the model of loose pieces that takes its place at the first hit.</summary>
    public Entity? fullModel;
    public Entity? piecesModel;
    public List<Transform> pieces = [];
    public float healthCanvasTweenAmount = 0.2f;

    /// <summary>Where the health number stands, from the box's origin.</summary>
    public Vector3 healthTextPos = new(0f, 1.3f, -0.6f);

    /// <summary>The box holds a champion of <see cref="rarityToSpawn"/> standing at <see cref="championPos"/>.</summary>
    public bool isChampionBox;
    public Rarity rarityToSpawn;
    public Transform? championPos;
    public Champions? currentChamp;

    /// <summary>The champion box's glow, tinted by the rarity.</summary>
    public PrimitiveRenderer? champRarityGlow;

    /// <summary>The box shows <see cref="itemNum"/> weapon items over it and pays them into the merge row when it breaks.</summary>
    public bool carriesWeapons;
    public int itemNum = 1;

    /// <summary>The "x{n}" badge, shown for two items or more.</summary>
    public Entity? itemNumPanel;
    public Text? itemNumText;

    /// <summary>Height of the weapon stack over the box, and the canvas spacing of its items.</summary>
    public float boxPickupableHeight = 2f;
    public float yHeightFactor = 10f;
    public BoxPickupable? assignedPickupable;

    protected Text? healthText;
    protected Level? level;

    /// <summary>The renderers a hit lights up, gathered at the hit.</summary>
    protected readonly List<PrimitiveRenderer> glowing = [];

    /// <summary>Peak of the hit glow; a full white glow would wash the box out.</summary>
    private const float FlashPeak = 0.45f;

    private const float VanishSeconds = 0.1f;

    /// <summary>Room kept in <see cref="glowing"/> for the renderers of a pickup the box comes to carry.</summary>
    private const int CarriedRenderers = 8;

    /// <summary>How far and how long the loose pieces spring out and back.</summary>
    private const float SpringDistance = 0.15f;
    private const float SpringSeconds = 0.2f;

    private readonly List<Vector3> originalPos = [];

    // Made once when the box wakes and played again at every hit, so hits make nothing.
    private PunchTween? healthCanvasTween;
    private PunchTween? punchTween;
    private Tween? flashTween;
    private Tween? vanishTween;
    private (Tweener<Vector3> Out, Sequence Spring)[] springs = [];
    private Tween? countDown;
    private Collider? cld;
    private bool imploding;
    private bool hitsPrepared;
    private TargetEffects? effects;

    public TargetEffects Effects => effects ??= new TargetEffects(this, StatusParticlePlaces.For(StatusParticlePlaces.Box, Transform));

    protected sealed override void Awake() => AwakeOp();

    /// <summary>Wiring: health text, collider, level, the pieces' rest places and the targets' layer.</summary>
    public virtual void AwakeOp()
    {
        cld = GetComponent<Collider>();
        level = GetComponentInParent<Level>();
        endGame |= GetComponentInParent<EndGame>() is not null;
        originalPos.Clear();
        originalPos.AddRange(pieces.Select(p => p.Position));
        health = startHealth;
        healthText = WorldLabel.Create(Entity, "Health", healthTextPos, 70f, Color.White);
        SetLayer();
        ShowHealth();
        if (!endGame)
        {
            PrepareHits();
        }
    }

    /// <summary>The punch of the box's scale at a hit it survives: size on each axis, seconds and vibrato.</summary>
    protected virtual (float Size, float Seconds, int Vibrato) HitPunch => (0.1f, 0.2f, 1);

    /// <summary>The punch of the health number at every hit, as a share of its size.</summary>
    protected virtual float LabelPunch => healthCanvasTweenAmount;

    /// <summary>The box glows up at a hit and fades out by a tween of its own (an end-zone prop keeps its own glow).</summary>
    protected virtual bool FadesGlowByTween => true;

    protected override void Start()
    {
        if (carriesWeapons && !isChampionBox)
        {
            BoxWeapons.Show(this, level);
        }

        if (isChampionBox)
        {
            SpawnChampion();
        }

        if (!endGame)
        {
            PrepareGlow();
            currentGem?.PrepareHops();
        }
    }

    private void SpawnChampion()
    {
        currentChamp = BoxChampion.Spawn(this, rarityToSpawn);
        if (champRarityGlow is not null)
        {
            var color = Palette.Rarity[Math.Clamp((int)rarityToSpawn, 0, Palette.Rarity.Length - 1)];
            champRarityGlow.Color = color.WithAlpha(champRarityGlow.Color.A);
            champRarityGlow.Emission = Palette.Shade(color, 0.5f);
        }
    }

    protected override void Update()
    {
        if (!TickEffects())
        {
            SleepUpdate();
        }
    }

    /// <summary>
    /// Ticks the damage-over-time effects while the box stands and one of them runs; false when none ran. Nearly every
    /// frame an end section's hundreds of props have none running: they sleep out of the walk of updates until an
    /// effect starts or their health is set again (<see cref="WakeUpdate"/>).
    /// </summary>
    private protected bool TickEffects()
    {
        if (health > 0f && !Effects.Idle)
        {
            Effects.Tick(Time.DeltaTime);
            return true;
        }

        return false;
    }

    protected override void OnDisable() => effects?.EndAll();

    /// <summary>Health becomes the start health times <paramref name="damage"/>, cut down to a whole number.</summary>
    public void SetHealthOp(float damage)
    {
        health = MathF.Floor(startHealth * damage);
        WakeUpdate();
        ShowHealth();
    }

    /// <summary>As <see cref="SetHealthOp"/>, for a box on the track only.</summary>
    public void SetHealth(float damage)
    {
        if (!endGame)
        {
            SetHealthOp(damage);
        }
    }

    /// <summary>An end-zone health: shown at once, or, when weakened after the start, counted down with a green flash.</summary>
    public void SetHealthEndGame(float _health, bool weakened, bool fromStart)
    {
        if (!endGame)
        {
            return;
        }

        WakeUpdate();
        if (!weakened || fromStart || healthText is null)
        {
            health = _health;
            ShowHealth();
            return;
        }

        healthText.Transform.Parent!.TweenPunchScale(LabelScale * 0.25f, 0.5f, 1, 1f).SetLink(Entity);
        var text = healthText;
        TweenSystem.Of(World).To(() => text.Color, c => text.Color = c, new Color(0f, 1f, 0f, 1f), 0.5f)
            .SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutQuad).SetLink(Entity);
        var old = health;
        health = _health;
        DecreaseTo(_health, 0.5f, old);
    }

    /// <summary>The main weapon changed outside a run: the stack shows template <paramref name="newWeaponLevel"/> − 1.</summary>
    public void ChangeNewObject(int newWeaponLevel) => BoxWeapons.Reskin(this, Math.Max(0, newWeaponLevel - 1));

    public void AddHealth(float _health)
    {
        health = MathF.Floor(health + _health);
        WakeUpdate();
        ShowHealth();
    }

    /// <summary>Counts the health text from <paramref name="currentValue"/> to <paramref name="targetValue"/>.</summary>
    public void DecreaseTo(float targetValue, float duration, float currentValue)
    {
        countDown?.Kill();
        var shown = currentValue;
        countDown = TweenSystem.Of(World).To(() => shown, v =>
        {
            shown = v;
            if (healthText is not null)
            {
                healthText.Content = GameManager.FormatHealthBox(v);
            }
        }, targetValue, duration).SetEase(Ease.Linear).SetLink(Entity);
    }

    public virtual void TakeDamage(float damage)
    {
        if (health <= 0f)
        {
            return;
        }

        PrepareHits();
        health -= damage;
        ShowHealth();
        HapticManager.Instance?.BoxShootHaptic();
        Flash();
        PunchHealthText();
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayAudioClipArrayRandom(audio.mainAudioSource, audio.rockHitClip, audio.rockHitClipVolume, 1f);
        }

        if (piecesModel is { ActiveSelf: false })
        {
            fullModel?.SetActive(false);
            piecesModel.SetActive(true);
        }

        if (health > 0f)
        {
            ImplodeEffect(Transform.Position + Vector3.UnitY);
            HopCarried(currentGem);
            PunchScale();
            return;
        }

        Break();
    }

    public Transform GetTransform() => Transform;

    public float GetHealth() => health;

    public void ApplyPoison(Champions champions, float damage) => EffectsToStart().ApplyPoison(champions, damage, health > 0f);

    public void ApplyFire(Champions champions, float damage) => EffectsToStart().ApplyFire(champions, damage, Guard(TargetEffects.Fire));

    public void ApplyElectric(Champions champions, float damage) => EffectsToStart().ApplyElectric(champions, damage, Guard(TargetEffects.Electric));

    public void ApplyBleed(Champions champions, float damage) => EffectsToStart().ApplyBleed(champions, damage, Guard(TargetEffects.Bleed));

    public void ApplyFrostbite(Champions champions, float damage) => EffectsToStart().ApplyFrostbite(champions, damage, Guard(TargetEffects.Frostbite));

    public void ApplyBees(Champions champions, float damage) => EffectsToStart().ApplyBees(champions, damage, Guard(TargetEffects.Bees));

    /// <summary>The effects, for one to start on: the box wakes to tick it.</summary>
    private TargetEffects EffectsToStart()
    {
        WakeUpdate();
        return Effects;
    }

    public void SetLayer() => Entity.Layer = SkillManager.ITARGET_LAYER;

    public void DestroyParticles() => Effects.EndAll();

    protected void ShowHealth()
    {
        if (healthText is not null)
        {
            healthText.Content = GameManager.FormatHealthBox(Math.Max(0f, health));
        }
    }

    private static Vector3 LabelScale => new(1f / WorldLabel.PixelsPerUnit);

    protected void ShowHealthText(bool shown) => healthText?.Transform.Parent?.Entity.SetActive(shown);

    /// <summary>Punches the health number by <see cref="LabelPunch"/> of its size.</summary>
    protected void PunchHealthText() => healthCanvasTween?.Restart();

    /// <summary>Punches the box's scale by <see cref="HitPunch"/>.</summary>
    protected void PunchScale() => punchTween?.Restart();

    /// <summary>A carried pickup hops to <see cref="gemPos"/>, unless a hop is running.</summary>
    protected void HopCarried(CarriedPickup? carried)
    {
        if (carried is not null && gemPos is not null)
        {
            carried.HopInPlace(gemPos.Position);
        }
    }

    /// <summary>Collider off, scaled away and then hidden, effects ended, and the prop-destroy burst.</summary>
    protected void Vanish()
    {
        SetColliderEnabled(false);

        vanishTween?.Replay();
        DestroyParticles();
        var pools = PoolManager.Instance;
        if (pools?.rockDestroyParticle is not null)
        {
            pools.propDestroyParticlePool?.Take(Transform.Position + Vector3.UnitY);
        }
    }

    protected void SetColliderEnabled(bool on)
    {
        if (cld is not null)
        {
            cld.Enabled = on;
        }
    }

    protected void PlayDestroySound()
    {
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayAudioClip(audio.mainAudioSource, audio.rockDestroyClip, audio.rockDestroyClipVolume, 1f);
        }
    }

    private void Break()
    {
        ShowHealthText(false);
        PlayDestroySound();
        punchTween?.Kill();
        if (assignedPickupable is { IsDestroyed: false } display && LevelManager.Required.currentLevel is { } current)
        {
            BoxWeapons.Release(this, display, current);
        }

        money?.Pickup();
        currentGem?.Collect();
        if (currentChamp is not null && (level ?? LevelManager.Required.currentLevel) is { } owner)
        {
            BoxChampion.Release(this, currentChamp, owner);
            currentChamp = null;
        }

        Vanish();
    }

    /// <summary>The hit lights the box up fully and fades it to a glimmer in half a second; a new hit starts the fade over.</summary>
    private void Flash()
    {
        glowing.Clear();
        Entity.GetComponentsInChildren(glowing);
        glowing.RemoveAll(static r => r.GetComponentInParent<Champions>() is not null);
        flashTween?.Restart();
    }

    private void Glow(float fade)
    {
        var light = FlashPeak * MathF.Pow(2f, fade);
        foreach (var renderer in glowing)
        {
            renderer.Emission = new Color(light, light, light, light);
        }
    }

    /// <summary>
    /// Makes what the hits play, once: a box on the track when it wakes, so that its hits make nothing; an end-zone
    /// prop, of which a section holds hundreds and a run hits a few, when it first shows its health (or at its first hit).
    /// </summary>
    protected void PrepareHits()
    {
        if (hitsPrepared)
        {
            return;
        }

        hitsPrepared = true;
        var size = HitPunch;
        punchTween = KeptPunch.Make(Transform, new Vector3(size.Size), size.Seconds, size.Vibrato);
        if (healthText?.Transform.Parent is { } holder)
        {
            healthCanvasTween = KeptPunch.Make(holder, LabelScale * LabelPunch, 0.2f, link: Entity);
        }

        if (FadesGlowByTween)
        {
            flashTween = TweenSystem.Of(World).To(static () => 0f, Glow, -5f, 0.5f).SetLink(Entity).Kept();
        }

        vanishTween = Transform.TweenScale(0f, VanishSeconds).SetLink(Entity).OnComplete(Hide).Kept();
        MakeSprings();
    }

    private void MakeSprings()
    {
        var count = Math.Min(pieces.Count, originalPos.Count);
        if (count == 0)
        {
            return;
        }

        springs = new (Tweener<Vector3>, Sequence)[count];
        Action sprung = () => imploding = false;
        for (var i = 0; i < count; i++)
        {
            var piece = pieces[i];
            var outward = piece.TweenMove(originalPos[i], SpringSeconds / 2f).SetEase(Ease.Linear);
            var spring = TweenSystem.Of(World).Sequence()
                .Append(outward)
                .Append(piece.TweenMove(originalPos[i], SpringSeconds / 2f).SetEase(Ease.Linear))
                .OnComplete(sprung)
                .Kept();
            springs[i] = (outward, spring);
        }
    }

    /// <summary>Room for every renderer, so that gathering them at the hits never grows the list.</summary>
    protected void PrepareGlow()
    {
        Entity.GetComponentsInChildren(glowing);
        glowing.EnsureCapacity(glowing.Count + CarriedRenderers);
        glowing.Clear();
    }

    private void Hide() => Entity.SetActive(false);

    /// <summary>Each loose piece springs out from <paramref name="center"/> by <see cref="SpringDistance"/> and back.</summary>
    private void ImplodeEffect(Vector3 center)
    {
        if (imploding || springs.Length == 0)
        {
            return;
        }

        imploding = true;
        for (var i = 0; i < springs.Length; i++)
        {
            var piece = pieces[i];
            piece.KillTweens();
            var rest = originalPos[i];
            var away = rest - center;
            var direction = away.Length() > 0.00001f ? Vector3.Normalize(away) : Vector3.Zero;
            var (outward, spring) = springs[i];
            outward.ChangeEndValue(rest + (direction * SpringDistance));
            spring.Replay();
        }
    }

    /// <summary>Alive, and no particle of that effect present.</summary>
    private bool Guard(int effect) => health > 0f && Effects.Particle(effect) is null;
}
