/*
 * Turns the health a currency chest loses into pieces that hop out and fly to a display. Start
 * shows the upgraded holders and gathers the pieces, TakeDamage works out how many are due, and
 * Jump releases them until alreadyDisabled catches up with queuedTarget. Break makes the rest due,
 * swaps in the debris and schedules the removal. Update paces the pop sound, sinks the chest as
 * the hero nears and ticks the status effects. The two subclasses supply the upgrade row, the
 * piece component and the display.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track.Pickups;

namespace HalvenReach.Game.Track;

/// <summary>
/// A chest full of loose currency pieces. It spills them in step with the health it loses, each piece hopping out
/// and flying to its display; at 0 it spills the rest, breaks into tumbling debris and goes. The first chest broken
/// in a level slows time. Once the hero is about to reach it, it sinks and takes no more shots.
/// </summary>
public abstract class Collectible : Component, ITarget
{
    public const string DestroyedText = "Destroyed!";

    public float maxHealth = 100f;
    public float currentHealth;

    /// <summary>The pieces in the order they are released.</summary>
    public Entity[] childObjects = [];

    /// <summary>Extra piece holders, one more shown per level of the chest's prestige upgrade.</summary>
    public List<Entity> levelUpgrades = [];
    /// <summary>
    /// Index in childObjects of the next piece to release; it only moves forward, so no piece is
    /// released twice.
    /// </summary>
    public int alreadyDisabled;
    /// <summary>
    /// How many pieces should be out at the current health; Jump works alreadyDisabled up to it.
    /// </summary>
    public int queuedTarget;
    public BoxCollider? cld;
    public bool playCashChestSound;
    public Text? merchantSkillText;
    public bool healthSet;
    /// <summary>
    /// Cleared at the start of Jump and set by JumpMovement, so it tells whether that pass released
    /// anything worth a sound.
    /// </summary>
    public bool willPlaySound;
    /// <summary>
    /// Set by Update once soundTimer has run out; it starts false, so a new chest is silent until
    /// then.
    /// </summary>
    public bool canPlaySound;
    public float soundTimer = 0.1f;
    public float delay = 0.1f;
    /// <summary>
    /// The hero is within 1.5 units in front of the chest or past it: TakeDamage ignores hits from
    /// here on.
    /// </summary>
    public bool closed1;
    /// <summary>
    /// The hero is at least 2 units past the chest, and its effects have been ended once.
    /// </summary>
    public bool closed2;

    private PunchTween? punchTween;
    private Tweener<Vector3>? sinkTween;
    private Level? level;
    private TargetEffects? effects;

    public TargetEffects Effects => effects ??= new TargetEffects(this, StatusParticlePlaces.For(StatusParticlePlaces.Chest, Transform));

    /// <summary>The prestige upgrade row whose level shows extra piece holders.</summary>
    protected abstract int PrestigeUpgradeRow { get; }

    /// <summary>The chest's currency pieces that are shown, in hierarchy order.</summary>
    protected abstract IEnumerable<Entity> ActivePieces();

    /// <summary>Sends a released piece to its display once its hop of <paramref name="time"/> seconds ends.</summary>
    protected abstract void SendToDisplay(Entity piece, float time);

    protected override void Awake()
    {
        cld = GetComponent<BoxCollider>();
        SetLayer();
        punchTween = KeptPunch.Make(Transform, new Vector3(0.1f), 0.25f);
        // The chest's own position is only a first end value; Update sets the real one just before
        // it replays the tween.
        sinkTween = Transform.TweenMove(Transform.Position, 0.5f).SetLink(Entity).Kept();
    }

    protected override void Start()
    {
        level = GetComponentInParent<Level>() ?? LevelManager.Required.currentLevel;
        currentHealth = maxHealth;
        SetNewObjects();
    }

    /// <summary>
    /// Holders must be shown before ActivePieces runs, because it gathers only pieces that are
    /// shown. With no upgrade list, or one too short for the row, no extra holder appears.
    /// alreadyDisabled is not reset, so this suits a chest that has released nothing yet.
    /// </summary>
    public void SetNewObjects()
    {
        var rows = SkillManager.Required.prestigeUpgradePopUp?.singlePrestigeUpgrades;
        var upgrades = rows is not null && PrestigeUpgradeRow < rows.Count ? rows[PrestigeUpgradeRow].upgradeLevel : 0;
        for (var i = 0; i < Math.Min(upgrades, levelUpgrades.Count); i++)
        {
            levelUpgrades[i].SetActive(true);
        }

        childObjects = [.. ActivePieces()];
        foreach (var piece in childObjects)
        {
            piece.GetComponent<Jumper>()?.PrepareHop();
        }
    }

    /// <summary>The first damage scales the chest to the hero's damage now against the damage the game started with.</summary>
    public void SetHealth(float damage)
    {
        // Without a positive starting damage there is no ratio to scale by, so the chest keeps its
        // health.
        if (HeroManager.Instance is not { gameStartBulletDamage: > 0f } hero)
        {
            return;
        }

        // Starts from currentHealth, so it expects a chest still at full health. With 100 health,
        // a starting damage of 10 and a damage of 25 now, the chest gets 25 / 10 * 100 = 250.
        maxHealth = damage / hero.gameStartBulletDamage * currentHealth;
        if (BlessingManager.Instance is { doubleDamageActive: true } blessings)
        {
            maxHealth *= blessings.blessingObjectHealthMultiplier;
        }

        currentHealth = maxHealth;
    }

    public void TakeDamage(float damage)
    {
        if (closed1 || currentHealth <= 0f)
        {
            return;
        }

        // Scaling waits for the first hit so that it uses the hero's damage at that moment; the
        // flag keeps later hits from scaling again.
        if (!healthSet)
        {
            healthSet = true;
            SetHealth(HeroManager.Required.currentBulletDamage);
        }

        HapticManager.Instance?.ChestHaptic();
        currentHealth = Math.Clamp(currentHealth - damage, 0f, maxHealth);
        var pieces = childObjects.Length;
        if (currentHealth > 0f)
        {
            punchTween?.Restart();
            // Each piece stands for an equal share of the health, and only full shares count. With
            // 250 health and 10 pieces a share is 25, so 60 lost makes 2 pieces due.
            queuedTarget = pieces == 0 ? 0 : Math.Clamp((int)MathF.Floor((maxHealth - currentHealth) / (maxHealth / pieces)), 0, pieces);
            Jump();
            return;
        }

        Break(pieces);
    }

    /// <summary>Releases every piece that is due and not out yet.</summary>
    public void Jump()
    {
        willPlaySound = false;
        for (; alreadyDisabled < queuedTarget; alreadyDisabled++)
        {
            // A piece that is destroyed or hidden is passed over but still counted, so the index
            // stays in step with the health.
            if (childObjects[alreadyDisabled] is { IsDestroyed: false, ActiveInHierarchy: true } piece)
            {
                JumpMovement(piece, 0.75f, 2f);
            }
        }

        if (canPlaySound && willPlaySound && AudioManager.Instance is { } audio)
        {
            var (clips, volume) = playCashChestSound
                ? (audio.cashChestPopClip, audio.cashChestPopClipVolume)
                : (audio.coinChestPopClip, audio.coinChestPopClipVolume);
            audio.PlayAudioClipArray(audio.mainAudioSource, clips, volume, 1f, false);
            // The next Update sees the timer running and mutes the pops until it ends, which keeps
            // rapid hits from stacking sounds.
            soundTimer = delay;
        }
    }

    /// <summary>One piece hops out (up with <paramref name="power"/> > 0, else it drops) and then flies to its display.</summary>
    public void JumpMovement(Entity piece, float time, float power)
    {
        willPlaySound = true;
        var random = World.Random;
        var transform = piece.Transform;
        // The piece leaves the chest first, so shrinking or destroying the chest does not take it
        // along.
        transform.SetParent(level?.Transform);
        Vector3 to;
        var height = 0f;
        if (power > 0f)
        {
            // Lands up to 1 unit aside on X and Z and about 1 unit higher. Jump passes a power of
            // 2, which gives a hop height from 1.25 to 2.75.
            to = transform.Position + new Vector3(random.Range(-1f, 1f), random.Range(0.75f, 1.25f), random.Range(-1f, 1f));
            height = random.Range(power - 0.75f, power + 0.75f);
        }
        else
        {
            to = transform.Position - new Vector3(0f, random.Range(1f, 1.5f), 0f);
        }

        var rotation = PickupHop.RandomRotation(random);
        piece.GetComponent<Jumper>()?.HopOut(to, height, rotation, time);
        // Gets the same time as the hop, so the flight can begin where the hop ends.
        SendToDisplay(piece, time);
    }

    /// <summary>Throws one debris body away from the chest, spinning.</summary>
    public void PushPiece(Rigidbody body)
    {
        var away = body.Transform.Position - Transform.Position;
        // The push stays level, whatever the height of the debris. A body right over the chest's
        // centre has no direction and gets only the spin, as normalising a zero vector would give
        // NaN.
        away.Y = 0f;
        var direction = away.Length() > 0.00001f ? Vector3.Normalize(away) : Vector3.Zero;
        body.AddImpulse(direction * 4f);
        body.AddTorqueImpulse(InsideUnitSphere(World.Random) * 0.5f);
    }

    /// <summary>
    /// Break calls this by name through Invoke. The destruction waits the same 0.25 s as the
    /// shrink, so the chest is gone just as it reaches zero size.
    /// </summary>
    public void GetSmaller()
    {
        Transform.TweenScale(0f, 0.25f).SetLink(Entity);
        World.Destroy(Entity, 0.25f);
    }

    public void DisableMerchantSkill() => merchantSkillText?.Entity.SetActive(false);

    public void DestroyParticles() => Effects.EndAll();

    public Transform GetTransform() => Transform;

    public float GetHealth() => currentHealth;

    /// <summary>
    /// The last argument says whether the effect may start. Poison, electric, bleed and bees need a
    /// living chest on which that effect is not running; fire checks for its particle instead, and
    /// frostbite asks only for life.
    /// </summary>
    public void ApplyPoison(Champions champions, float damage) => Effects.ApplyPoison(champions, damage, IdleAndAlive(TargetEffects.Poison));

    public void ApplyFire(Champions champions, float damage) => Effects.ApplyFire(champions, damage, Alive && Effects.Particle(TargetEffects.Fire) is null);

    public void ApplyElectric(Champions champions, float damage) => Effects.ApplyElectric(champions, damage, IdleAndAlive(TargetEffects.Electric));

    public void ApplyBleed(Champions champions, float damage) => Effects.ApplyBleed(champions, damage, IdleAndAlive(TargetEffects.Bleed));

    public void ApplyFrostbite(Champions champions, float damage) => Effects.ApplyFrostbite(champions, damage, Alive);

    public void ApplyBees(Champions champions, float damage) => Effects.ApplyBees(champions, damage, IdleAndAlive(TargetEffects.Bees));

    public void SetLayer() => Entity.Layer = SkillManager.ITARGET_LAYER;

    protected override void Update()
    {
        // A broken chest stops here, so it neither sinks nor ticks effects while it waits to be
        // removed.
        if (currentHealth <= 0f)
        {
            return;
        }

        if (soundTimer > 0f)
        {
            canPlaySound = false;
            soundTimer -= Time.DeltaTime;
        }

        // Checked after the countdown, so pops are allowed again in the same frame in which the
        // timer reaches zero.
        canPlaySound |= soundTimer <= 0f;
        if (level?.forwardMover is { } mover)
        {
            var depth = Transform.Position.Z;
            var heroDepth = mover.Transform.Position.Z;
            // The hero moves towards higher Z. For a chest at Z 20 the sinking starts once the
            // hero reaches 18.5, and the effects end at 22.
            if (!closed1 && depth <= heroDepth + 1.5f)
            {
                closed1 = true;
                sinkTween?.ChangeEndValue(Transform.Position with { Y = -4f }).Replay();
            }

            if (!closed2 && heroDepth >= depth + 2f)
            {
                closed2 = true;
                DestroyParticles();
            }
        }

        Effects.Tick(Time.DeltaTime);
    }

    private bool Alive => currentHealth > 0f;

    private bool IdleAndAlive(int effect) => Alive && !Effects.Running(effect);

    private void Break(int pieces)
    {
        merchantSkillText?.Transform.TweenScale(0f, 0.25f).SetLink(Entity);
        DestroyParticles();
        // Every piece is now due, so Jump releases those that the lost health had not yet freed.
        queuedTarget = pieces;
        Jump();
        if (cld is not null)
        {
            cld.Enabled = false;
        }

        // Relies on the order of the children: the first is the intact model, the second the
        // debris. With fewer than two children the swap is skipped and the chest just shrinks
        // away.
        if (Transform.ChildCount > 1)
        {
            Transform.GetChild(0).Entity.SetActive(false);
            var broken = Transform.GetChild(1).Entity;
            broken.SetActive(true);
            foreach (var body in broken.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            {
                // The bodies are held still until now; they must stop being kinematic, or the
                // impulses from PushPiece would not move them.
                body.IsKinematic = false;
                body.UseGravity = true;
                body.Transform.TweenScale(0.6f, 0.5f).SetLink(body.Entity);
                PushPiece(body);
            }
        }

        // TrySlowMotion decides whether this break earns the slowdown, and the text appears only
        // when it does.
        if (level is not null && level.TrySlowMotion())
        {
            ShowDestroyedText(level);
        }

        Invoke(nameof(GetSmaller), 2f);
    }

    private void ShowDestroyedText(Level owner)
    {
        var position = Transform.Position + new Vector3(0f, 4f, 0f);
        TextCanvas text;
        if (PoolManager.Instance?.textCanvas is { } template)
        {
            // The text is parented to the level, so it does not vanish with the chest. The
            // template must carry a TextCanvas, or the calls below fail on null.
            text = World.Instantiate(template, position, Quaternion.Identity, owner.Transform).GetComponent<TextCanvas>()!;
        }
        else
        {
            var holder = World.CreateEntity("Destroyed text", position);
            holder.Transform.SetParent(owner.Transform);
            WorldLabel.Create(holder, "Text", Vector3.Zero, 60f, Color.White);
            text = holder.AddComponent<TextCanvas>();
        }

        text.SetText(DestroyedText);
        text.SetFontSize(0.75f);
        text.SetFontColor(new Color(1f, 0f, 0f, 1f));
        text.StartShakeAnim();
    }

    /// <summary>
    /// Draws points in a cube from -1 to 1 and keeps the first inside the sphere, which favours no
    /// direction as the cube's corners would. About half the draws succeed, so the loop ends
    /// quickly.
    /// </summary>
    private static Vector3 InsideUnitSphere(RandomSource random)
    {
        while (true)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }
}

/// <summary>A chest of gold pieces, with one more holder per level of the gold-income prestige upgrade.</summary>
public sealed class GoldCollectible : Collectible
{
    /// <summary>
    /// Zero-based index into the prestige upgrade list, so the list needs at least six rows for
    /// this chest to show extra holders.
    /// </summary>
    protected override int PrestigeUpgradeRow => 5;

    protected override IEnumerable<Entity> ActivePieces() => Entity.GetComponentsInChildren<JumperGold>().Select(j => j.Entity);

    protected override void SendToDisplay(Entity piece, float time) =>
        piece.GetComponent<JumperGold>()?.PickUp(RunDisplayTargets.For(World, PickupCurrency.Gold), time);
}

/// <summary>A chest of cash bundles; its extra holders follow the gem-income prestige upgrade row.</summary>
public sealed class MoneyCollectible : Collectible
{
    protected override int PrestigeUpgradeRow => 6;

    protected override IEnumerable<Entity> ActivePieces() => Entity.GetComponentsInChildren<JumperMoney>().Select(j => j.Entity);

    protected override void SendToDisplay(Entity piece, float time) =>
        piece.GetComponent<JumperMoney>()?.PickUp(RunDisplayTargets.For(World, PickupCurrency.Cash), time);
}
