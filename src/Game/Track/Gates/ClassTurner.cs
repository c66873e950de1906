using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Particles;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track.Blocks;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// The class wheel at the end of a summoning stretch. Its grinder turns ground pieces into gold, and every full
/// gold bar earns one pie pair of the stretch; when the hero reaches it, it spins each pair and summons the
/// champion it lands on into the hero's formation.
/// </summary>
public sealed partial class ClassTurner : Component, IGoldGrinder
{
    public readonly record struct PieDuo(Pie rarity, Pie classes);

    public bool first;
    public int index;
    public float processDuration = 5f;
    public int minFullRotationsRarity = 3;
    public int maxFullRotationsRarity = 6;
    public int minFullRotationsClasses = 3;
    public int maxFullRotationsClasses = 6;
    public Entity? countCanvas;
    public Text? countText;
    public Slider? slider;
    public Image? nextSpinImage;
    public Image? previousSpinImage;
    public Text? nextSpinImageText;
    public Text? previousSpinImageText;
    public ParticleEmitter? entranceParticle;
    public ParticleEmitter? grindParticle;
    public Animator? animator;
    public PrimitiveRenderer[] grinderMeshes = [];
    public Color[] grinderColor = [];
    public Entity? grinderParent;
    public float currentGoldAmount;
    public int currentLevel;
    public GateParent? gateParent;
    public Entity[] piePositions = [];
    public GateSectionShootable? holySection;
    public ParticleEmitter? ps;
    public List<PieDuo> pieDuos = [];
    public List<Champions> championsThisGate = [];
    public Tween? punch;

    /// <summary>Where ground pieces slide to: the grinder's animated body, while the grinder stands.</summary>
    public Transform? GrinderPoint => animator is { IsDestroyed: false } grinder ? grinder.Transform : null;

    private static float[] Costs => GameManager.Required.neededGoldAmountsClassTurner;

    private bool GateClosed => gateParent?.mainGate is { closed: true };

    /// <summary>How much each badge grows when the grinder levels up.</summary>
    private const float NextBadgeGrowth = 1.15f;
    private const float PreviousBadgeGrowth = 1f;
    private const float CounterBadgeGrowth = 1.25f;

    private SummonReserve? reserve;

    /// <summary>The grinder meshes' colour tweens toward each new level's colour, made once with the wheel.</summary>
    private ReplayedTween<Color>[] grinderTints = [];

    /// <summary>The pair counter's full turn at each pair earned, made with the wheel.</summary>
    private ReplayedTween<Vector3>? counterTurn;

    /// <summary>The wheel's shrinking away once it has summoned, made with the wheel.</summary>
    private Tween? shrinkAway;

    private SummonReserve Reserve => reserve ??= new SummonReserve(World);

    protected override void Awake()
    {
        gateParent = GetComponentInParent<GateParent>();
        var tweens = TweenSystem.Of(World);
        grinderTints = Array.ConvertAll(grinderMeshes, mesh =>
            new ReplayedTween<Color>(() => tweens.To(() => mesh.Color, c => mesh.Color = c, GrinderColor(0), 0.5f).SetLink(mesh.Entity)));
        BadgeSpin.Prepare(nextSpinImage, NextBadgeGrowth);
        BadgeSpin.Prepare(previousSpinImage, PreviousBadgeGrowth);
        BadgeSpin.Prepare(GameManager.Required.spinImage, CounterBadgeGrowth);
        PrepareSpins();
        shrinkAway = Transform.TweenScale(0f, 0.25f).SetLink(Entity).Kept();
        if (countCanvas is { } counterCanvas)
        {
            counterTurn = new ReplayedTween<Vector3>(() => counterCanvas.Transform.TweenLocalRotate(Vector3.Zero, 0.5f, RotateMode.Beyond360).SetLink(counterCanvas));
        }

        var counter = GameManager.Required.currentSpinCountText?.Transform.Parent?.Entity;
        if (counter is { ActiveSelf: false })
        {
            counter.SetActive(true);
        }

        SetSlider(false);
    }

    /// <summary>On the start screen the wheel builds, a body a frame, the champions it may summon for the squad as it stands.</summary>
    protected override void Update()
    {
        if (GameManager.Instance is { state: GameManager.State.OnStart } && HeroManager.Instance is { } heroes && gateParent is { } stretch)
        {
            Reserve.Plan(heroes.classDatabases, stretch.rarityPie.Length);
            Reserve.PrepareNext(Transform.Position);
        }
    }

    protected override void OnDestroy() => reserve?.Clear();

    /// <summary>The bar restarts for the first level; the counters show the level and the pairs held.</summary>
    public void SetSlider(bool fromLoad)
    {
        currentGoldAmount = 0f;
        SetBar();
        foreach (var mesh in grinderMeshes)
        {
            mesh.Color = GrinderColor(0);
        }

        ShowLevel();
        SetText(countText, pieDuos.Count);
    }

    public void GetGold(float val)
    {
        if (GateClosed)
        {
            return;
        }

        currentGoldAmount += val;
        var costs = Costs;
        if (costs.Length > 0 && currentGoldAmount >= costs[Math.Min(currentLevel, costs.Length - 1)] && currentLevel + 1 < costs.Length - 1)
        {
            SliderLevelUpOp();
        }
        else if (slider is not null)
        {
            slider.Value = currentGoldAmount;
        }
    }

    /// <summary>One piece is ground: the grinder's animation and particle.</summary>
    public void Grind()
    {
        if (animator is { IsDestroyed: false } grinder)
        {
            grinder.SetTrigger("Grind");
            grindParticle?.Play();
        }
    }

    public void SliderLevelUpOp()
    {
        if (GateClosed)
        {
            return;
        }

        currentGoldAmount = 0f;
        currentLevel++;
        foreach (var tint in grinderTints)
        {
            tint.Play(GrinderColor(currentLevel));
        }

        if (index == (gateParent?.level?.classTurnerIndex ?? 0) && gateParent is { } stretch && pieDuos.Count < stretch.rarityPie.Length)
        {
            var rarity = stretch.rarityPie[pieDuos.Count];
            if (rarity.classesPie is { } classes)
            {
                pieDuos.Add(new PieDuo(rarity, classes));
            }

            SetText(countText, pieDuos.Count);
            PulseGreenOnce();
            ps?.Play();
            if (countCanvas is not null)
            {
                counterTurn?.Play(countCanvas.Transform.LocalEulerAngles + new Vector3(0f, 0f, 360f));
            }
        }

        SetBar();
        BadgeSpin.Play(nextSpinImage, NextBadgeGrowth);
        BadgeSpin.Play(previousSpinImage, PreviousBadgeGrowth);
        BadgeSpin.Play(GameManager.Required.spinImage, CounterBadgeGrowth);
        ShowLevel();
        var audio = AudioManager.Instance;
        audio?.PlayAudioClip(audio.mainAudioSource, audio.grinderFullBarClip, audio.grinderFullBarClipVolume, 1f);
    }

    public void PulseGreenOnce()
    {
        if (countText is null)
        {
            return;
        }

        TweenSystem.Of(World).Kill(countText);
        countText.Color = Color.White;
        if (punch is { IsActive: true })
        {
            punch.Restart();
        }
        else
        {
            punch = countText.Transform.TweenPunchScale(new Vector3(0.01f), 0.5f, 1, 1f).SetAutoKill(false).SetLink(Entity);
        }

        countText.TweenColor(new Color(0f, 1f, 0f, 1f), 0.5f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    /// <summary>The hero reached the wheel: it paces the hero to the stretch's end, rides along and spins.</summary>
    public void StartSequence()
    {
        if (entranceParticle is { IsPlaying: true } particle)
        {
            particle.Transform.SetParent(gateParent?.Transform, keepWorld: true);
            particle.Stop();
        }

        var mover = gateParent?.level?.forwardMover;
        if (mover is not null)
        {
            var end = gateParent?.finishPos?.Position ?? Transform.Position;
            mover.SetSpeedInArea(Vector3.Distance(Transform.Position, end) / processDuration);
            Transform.SetParent(mover.Transform, keepWorld: true);
        }

        StartRoutine(Sequence());
    }

    /// <summary>The slice under the arrow when the disc stands at <paramref name="_finalAngle"/> degrees.</summary>
    public static int GetSectionIndexAtTopArrow(float _finalAngle, Pie whichPie, bool realIndex)
    {
        var slices = whichPie.pieSlices;
        if (slices.Count == 0)
        {
            return 0;
        }

        var a = ((_finalAngle - (360f / slices.Count) + 360f) % 360f + 360f) % 360f;
        var sum = 0.0;
        foreach (var slice in slices)
        {
            sum += slice.value;
        }

        var total = (float)sum;
        var b = 0f;
        for (var i = 0; i < slices.Count; i++)
        {
            var c = b + (slices[i].value / total * 360f);
            if (b <= a && a < c)
            {
                return realIndex ? slices[i].realRarityIndex : i;
            }

            b = c;
        }

        return 0;
    }

    public static int GetAssignedSubclassIndex(int classIndex) =>
        HeroManager.Instance is { } heroes && classIndex >= 0 && classIndex < heroes.subclassIndexes.Count ? heroes.subclassIndexes[classIndex] : 0;

    private void SetBar()
    {
        if (slider is null)
        {
            return;
        }

        var costs = Costs;
        slider.MinValue = 0f;
        slider.MaxValue = costs.Length > 0 ? costs[Math.Min(currentLevel, costs.Length - 1)] : 1f;
        slider.Value = 0f;
    }

    private void ShowLevel()
    {
        SetText(GameManager.Required.currentSpinCountText, currentLevel + 1);
        SetText(previousSpinImageText, currentLevel + 1);
        SetText(nextSpinImageText, currentLevel + 2);
    }

    private Color GrinderColor(int level) => grinderColor.Length == 0 ? Color.White : grinderColor[Math.Min(level, grinderColor.Length - 1)];

    private static void SetText(Text? text, int number)
    {
        if (text is not null)
        {
            text.Content = number.ToString(CultureInfo.InvariantCulture);
        }
    }
}
