using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Blocks;

/// <summary>
/// A layered block: nested layers of pieces around a vertical axis. As the outer layer loses health, pieces break
/// off in proportion, at most a tuned number per hit, and slide to the current class wheel's grinder. A spent
/// outer layer breaks away, the inner ones grow a step outward and a copy of the new outer layer is added
/// innermost, so the block never runs out. It sinks into the ground as the hero comes up to it.
/// </summary>
public sealed class Piecer : Component, ITarget
{
    public static readonly Vector3 OUTER_SCALE = new(2.25f, 2.25f, 1f);
    public static readonly Vector3 MIDDLE_SCALE = new(1.5f, 1.5f, 1f);
    public static readonly Vector3 INNER_SCALE = new(1f, 1f, 1f);

    private const float PromoteSeconds = 0.1f;
    private const float PunchSeconds = 0.2f;
    private const int SpareLayers = 2;

    /// <summary>Address of the effect shown when the fill value is upgraded; none without one.</summary>
    public string fillValueParticleAddress = "";

    /// <summary>The layers from the outside in; entry 0 is the outer layer. A layer holds groups, a group holds pieces.</summary>
    public List<Transform> objectSets = [];
    public Transform? activeObjectSet;

    /// <summary>The outer layer's pieces in the order they break off.</summary>
    public Piece[] pieces = [];
    public Color[] colors = [];
    public int colorIndex;
    public float health = 100f;
    public float baseHealth;
    public int droppedCount;
    public bool closed;

    private readonly Queue<Piece> _launchQueue = new();

    /// <summary>The pieces a hit breaks off, kept for the next hit.</summary>
    private readonly List<Piece> flying = [];

    /// <summary>Ground pieces and pieces made ahead, asleep, for the layers the block adds as it is broken down.</summary>
    private readonly Stack<Piece> spares = new();

    /// <summary>The emptied frames (layer and groups) of spent layers, asleep under the spare holder for the next copies.</summary>
    private readonly List<Transform> frames = new(2);
    private Entity? spareHolder;
    private readonly List<Piece> middlePieces = [];
    private readonly List<Piece> found = [];
    private Piece[] ownPieces = [];
    private Material[] materials = [];
    private int nextHiddenIndex;
    private bool _launching;
    private bool _pendingPromotion;
    private bool promoting;
    private bool firstHitFlag;
    private Tween? punchTween;
    private HitPunch? hitPunch;
    private ReplayedTimeline<Vector3>? turn;

    /// <summary>The grinder's sinking into the ground once the hero has passed it, made with the grinder.</summary>
    private Tweener<Vector3>? sink;
    private TargetEffects? effects;

    public TargetEffects Effects => effects ??= new TargetEffects(this, StatusParticlePlaces.For(StatusParticlePlaces.LayeredBlock, Transform));

    /// <summary>A layer change is being animated; hits are ignored meanwhile.</summary>
    public bool Promoting => _pendingPromotion;

    protected override void Awake()
    {
        if (pieces.Length == 0 && activeObjectSet is not null)
        {
            FindActivePieces(activeObjectSet);
        }

        droppedCount = 0;
        baseHealth = health;
        materials = [.. colors.Select((c, i) => new Material { Name = "Layer " + i, Color = c })];
        for (var i = 0; i < objectSets.Count; i++)
        {
            Paint(objectSets[i]);
            if (i < objectSets.Count - 1)
            {
                NextColor();
            }
        }

        SetLayer();
        hitPunch = new HitPunch(Punch, PunchSeconds);
        turn = new ReplayedTimeline<Vector3>(() =>
        {
            var rotate = Transform.TweenLocalRotate(Vector3.Zero, PunchSeconds, RotateMode.Beyond360).SetEase(Ease.Linear);
            return (TweenSystem.Of(World).Sequence().Append(rotate).AppendInterval(PunchSeconds).SetLink(Entity), rotate);
        });
        sink = Transform.TweenMove(Transform.Position, 0.5f).SetLink(Entity).Kept();
    }

    protected override void Start()
    {
        FindMiddlePieces();
        nextHiddenIndex = 0;
        MakeSpares();
    }

    /// <summary>Takes a ground piece back as a spare; false once the block is past needing any.</summary>
    public bool KeepSpare(Piece piece)
    {
        if (spareHolder is not { IsDestroyed: false } holder || closed)
        {
            return false;
        }

        piece.Transform.SetParent(holder.Transform, keepWorld: false);
        spares.Push(piece);
        return true;
    }

    protected override void Update()
    {
        if (health <= 0f)
        {
            return;
        }

        if (!PassedBy(2f))
        {
            Effects.Tick(Time.DeltaTime);
        }

        if (!closed && Mover is { } mover && Transform.Position.Z < mover.Transform.Position.Z + 1.5f)
        {
            closed = true;
            sink?.ChangeEndValue(Transform.Position with { Y = -4f }).Replay();
            DestroyParticles();
        }
    }

    protected override void OnDisable() => effects?.EndAll();

    public void TakeDamage(float damage)
    {
        var flyBudget = GameManager.Instance?.maxFlyNum ?? 40;
        if (firstHitFlag)
        {
            firstHitFlag = false;
            nextHiddenIndex = 0;
        }

        TakeDamage_Internal(damage, ref flyBudget);
    }

    public Transform GetTransform() => Transform;

    public float GetHealth() => health;

    public void ApplyPoison(Champions champions, float damage) => Effects.ApplyPoison(champions, damage, Guard);

    public void ApplyFire(Champions champions, float damage) => Effects.ApplyFire(champions, damage, Guard);

    public void ApplyElectric(Champions champions, float damage) => Effects.ApplyElectric(champions, damage, Guard);

    public void ApplyBleed(Champions champions, float damage) => Effects.ApplyBleed(champions, damage, Guard);

    public void ApplyFrostbite(Champions champions, float damage) => Effects.ApplyFrostbite(champions, damage, Guard);

    public void ApplyBees(Champions champions, float damage) => Effects.ApplyBees(champions, damage, Guard);

    public void SetLayer() => Entity.Layer = SkillManager.ITARGET_LAYER;

    public void SetWorldHealth(float worldStartDamage)
    {
        var reference = HeroManager.Required.gameStartBulletDamage;
        health = baseHealth = worldStartDamage / reference * baseHealth;
    }

    public void SetRegionHealth(float regionStartDamage, float worldStartDamage)
    {
        var weight = Math.Clamp(GameManager.Required.difficultyFactor, 0f, 1f);
        var scaled = baseHealth * ((((regionStartDamage / worldStartDamage) - 1f) * weight) + 1f);
        if (BlessingManager.Instance is { doubleDamageActive: true } blessings)
        {
            scaled *= blessings.blessingObjectHealthMultiplier;
        }

        health = baseHealth = scaled;
    }

    /// <summary>The fill-value upgrade was bought: its effect on the block and a punch.</summary>
    public void LevelUpParticle()
    {
        if (fillValueParticleAddress.Length > 0)
        {
            World.Instantiate(World.Assets.LoadNow<EntityTemplate>(fillValueParticleAddress), Transform.Position, Quaternion.Identity, Transform);
        }

        if (punchTween is null)
        {
            punchTween = Transform.TweenPunchScale(new Vector3(0.1f), PunchSeconds, 1, 1f).SetAutoKill(false).SetLink(Entity);
        }
        else
        {
            punchTween.Restart();
        }
    }

    public void DestroyParticles() => effects?.EndAll();

    private void TakeDamage_Internal(float damage, ref int flyBudget)
    {
        if (closed || _pendingPromotion || droppedCount >= pieces.Length)
        {
            return;
        }

        HapticManager.Instance?.MineHaptic();
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayAudioClipArrayRandom(audio.mainAudioSource, audio.grindHitClip, audio.grindHitClipVolume, 1f);
        }

        hitPunch?.Hit(this);
        health -= damage;
        var count = pieces.Length;
        var due = Math.Clamp((int)MathF.Floor((1f - (health / baseHealth)) * count), 0, count) - droppedCount;
        if (due <= 0)
        {
            return;
        }

        var fly = Math.Min(due, flyBudget);
        flyBudget -= fly;
        var value = UpgradeManager.Instance?.currentFillValue ?? 1f;
        var flying = this.flying;
        flying.Clear();
        var start = droppedCount;
        var (flown, stayed) = (0f, 0f);
        for (var i = 0; i < due; i++)
        {
            if (pieces[start + i] is not { IsDestroyed: false } piece)
            {
                continue;
            }

            if (i < fly)
            {
                flying.Add(piece);
                droppedCount++;
                flown += value;
            }
            else
            {
                stayed += value;
            }

            RevealNext();
        }

        if (stayed > 0f && flying.Count > 0 && flown > 0f)
        {
            foreach (var piece in flying)
            {
                piece.bonusValue += stayed * value / flown;
            }
        }

        foreach (var piece in flying)
        {
            _launchQueue.Enqueue(piece);
        }

        if (!_launching)
        {
            LaunchLoop(ref flyBudget);
        }
    }

    /// <summary>Shows the next hidden piece of the second layer: one for every outer piece that breaks off.</summary>
    private void RevealNext()
    {
        while (nextHiddenIndex < middlePieces.Count)
        {
            var piece = middlePieces[nextHiddenIndex++];
            if (piece is { IsDestroyed: false, Shown: false })
            {
                piece.Show();
                return;
            }
        }
    }

    /// <summary>Sends the queued pieces falling a short delay apart; a spent outer layer then breaks away.</summary>
    private void LaunchLoop(ref int flyBudget)
    {
        _launching = true;
        var delay = 0f;
        var step = GameManager.Instance?.delay ?? 0.006f;
        while (_launchQueue.TryDequeue(out var piece))
        {
            if (piece is { IsDestroyed: false } && piece.Entity.ActiveInHierarchy)
            {
                piece.Fall(delay);
                delay += step;
            }
        }

        _launching = false;
        if (health > 0f || objectSets.Count == 0 || baseHealth <= 0f)
        {
            return;
        }

        var overflow = -health;
        health = baseHealth - (overflow - (baseHealth * MathF.Floor(overflow / baseHealth)));
        var spent = objectSets[0];
        objectSets.RemoveAt(0);
        RetireLayer(spent);
        if (objectSets.Count == 0)
        {
            activeObjectSet = null;
            return;
        }

        activeObjectSet = objectSets[0];
        var copy = BlockLayerCopy.Copy(activeObjectSet, Transform, spares, frames);
        copy.LocalScale = Vector3.Zero;
        objectSets.Add(copy);
        foreach (var group in copy.Children)
        {
            foreach (var piece in group.Children)
            {
                piece.Entity.GetComponent<Piece>()?.TakePlace();
            }
        }

        FindMiddlePieces();
        NextColor();
        Paint(copy);
        FindActivePieces(activeObjectSet);
        droppedCount = 0;
        _pendingPromotion = true;
        if (!promoting)
        {
            promoting = true;
            firstHitFlag = true;
            PromoteNextLayerVisuals();
        }
    }

    /// <summary>
    /// The pieces a spent layer still holds (hidden ones, and those past the flying budget) go with it; its emptied
    /// frame goes to sleep for a later copy.
    /// </summary>
    private void RetireLayer(Transform spent)
    {
        if (spareHolder is not { IsDestroyed: false } holder)
        {
            World.Destroy(spent.Entity);
            return;
        }

        spent.KillTweens();
        foreach (var group in spent.Children)
        {
            // In the order the layer's own destruction took them; outside a frame each goes at once.
            for (var i = 0; i < group.Children.Count; i++)
            {
                var count = group.Children.Count;
                World.Destroy(group.Children[i].Entity);
                i -= count - group.Children.Count;
            }
        }

        spent.Entity.SetActive(false);
        spent.SetParent(holder.Transform, keepWorld: false);
        frames.Add(spent);
    }

    private void PromoteNextLayerVisuals()
    {
        if (objectSets.Count == 0)
        {
            return;
        }

        Grow(objectSets[0], OUTER_SCALE).OnComplete(() => _pendingPromotion = promoting = false);
        if (objectSets.Count >= 2)
        {
            Grow(objectSets[1], MIDDLE_SCALE);
        }

        if (objectSets.Count >= 3)
        {
            Grow(objectSets[^1], INNER_SCALE);
        }
    }

    private Tween Grow(Transform layer, Vector3 scale)
    {
        layer.KillTweens();
        return layer.TweenScale(scale, PromoteSeconds).SetLink(layer.Entity);
    }

    /// <summary>A punch and a 20 degree turn about the vertical axis, at most one every 0.2 s; the turns add up.</summary>
    private void Punch()
    {
        if (punchTween is null)
        {
            punchTween = Transform.TweenPunchScale(new Vector3(0.01f, 0.06f, 0.01f), PunchSeconds, 1, 1f).SetAutoKill(false).SetLink(Entity);
        }
        else
        {
            punchTween.Restart();
        }

        turn!.Play(Transform.LocalEulerAngles + new Vector3(0f, 20f, 0f));
    }

    /// <summary>
    /// Pieces for the layers to come, made while the level is built: as many as two layers hold, about what is still
    /// in flight or on the conveyor when a layer is added. Ground pieces come back to them.
    /// </summary>
    private void MakeSpares()
    {
        if (activeObjectSet is null || pieces.Length == 0)
        {
            return;
        }

        // Made awake, so that they are ready for flights, then put to sleep before they are ever drawn.
        spareHolder = Entity.CreateChild("Spare pieces");
        var source = pieces[0].Transform;
        for (var i = 0; i < pieces.Length * SpareLayers; i++)
        {
            if (BlockLayerCopy.Spare(source, spareHolder.Transform) is { } spare)
            {
                spares.Push(spare);
            }
        }

        spareHolder.SetActive(false);
    }

    private void NextColor() => colorIndex = colors.Length == 0 ? 0 : (colorIndex + 1) % colors.Length;

    /// <summary>Every piece of the layer's groups takes the shared material of the current colour.</summary>
    private void Paint(Transform layer)
    {
        if (materials.Length == 0)
        {
            return;
        }

        var material = materials[Math.Clamp(colorIndex, 0, materials.Length - 1)];
        foreach (var group in layer.Children)
        {
            foreach (var piece in group.Children)
            {
                if (piece.Entity.GetComponent<PrimitiveRenderer>() is { } renderer)
                {
                    renderer.SharedMaterial = material;
                }
            }
        }
    }

    /// <summary>The second layer's pieces, hidden ones too, into the kept list.</summary>
    private void FindMiddlePieces()
    {
        middlePieces.Clear();
        if (objectSets.Count > 1)
        {
            objectSets[1].Entity.GetComponentsInChildren(middlePieces, includeInactive: true);
        }
    }

    /// <summary>The shown pieces of <paramref name="layer"/>, in an array of the block's own kept while the count stays the same.</summary>
    private void FindActivePieces(Transform layer)
    {
        found.Clear();
        layer.Entity.GetComponentsInChildren(found);
        if (ownPieces.Length != found.Count)
        {
            ownPieces = new Piece[found.Count];
        }

        found.CopyTo(ownPieces);
        pieces = ownPieces;
    }

    private bool Guard => !closed && Entity.ActiveSelf;

    private ForwardMover? Mover => (GetComponentInParent<Level>() ?? LevelManager.Required.currentLevel)?.forwardMover;

    private bool PassedBy(float distance) => Mover is { } mover && Transform.Position.Z + distance < mover.Transform.Position.Z;
}
