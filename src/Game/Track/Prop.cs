using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track.Pickups;

namespace HalvenReach.Game.Track;

/// <summary>
/// A destructible prop of an end zone. While it stands it blocks the hero (it carries a <see cref="Killer"/>);
/// destroyed, it pays cash, releases the gem or coin it carries, adds prestige points past the first region,
/// and stays destroyed for the rest of the region.
/// </summary>
public sealed class Prop : Box
{
    public const string MoneySource = "end_game_prop";

    public const float HealthFontSize = 52f;

    /// <summary>1 once the prop was destroyed, in this level or an earlier one of the region.</summary>
    public int destroyed;

    public Zone? currentZone;
    public Coin? currentCoin;
    public Color flashColor = new(0.45f, 0.45f, 0.45f);
    public float upTime = 0.05f;
    public float downTime = 0.25f;
    public float timer;
    public bool flash;


    public bool Standing => destroyed == 0;

    private float TotalTime => upTime + downTime;

    private CarriedPickup? Carried => (CarriedPickup?)currentGem ?? currentCoin;

    protected override (float Size, float Seconds, int Vibrato) HitPunch => (0.2f, 0.5f, 9);

    protected override float LabelPunch => 0.25f;

    protected override bool FadesGlowByTween => false;

    public override void AwakeOp()
    {
        base.AwakeOp();
        currentZone = GetComponentInParent<Zone>();

        // Props stand closer together than boxes on the track: a smaller health figure keeps "1.25K" clear of its neighbour's.
        if (healthText is not null)
        {
            healthText.FontSize = HealthFontSize;
        }
    }

    /// <summary>Stands again with full health (a new region), or stays down when its saved flag says so.</summary>
    public void Restore(int savedDestroyed)
    {
        destroyed = savedDestroyed;
        health = destroyed == 0 ? startHealth : 0f;
        WakeUpdate();
        ShowHealth();
        ShowHealthText(Standing);
        Entity.SetActive(Standing);
        Transform.LocalScale = Vector3.One;
        SetColliderEnabled(Standing);
    }

    /// <summary>Shows or hides the health; a prop shown is one the run may hit, so it gets ready for hits.</summary>
    public void EnableHealthText(bool state)
    {
        if (state)
        {
            PrepareHits();
            PrepareGlow();
            Carried?.PrepareHops();
        }

        ShowHealthText(state);
    }

    /// <summary>Stands in <paramref name="zone"/>, at the prop's own place in it.</summary>
    public void SetParent(Zone zone)
    {
        Transform.SetParent(zone.propParent ?? zone.Transform, keepWorld: false);
        currentZone = zone;
    }

    /// <summary>
    /// The health of the prop's zone for the region: from the section's table, stronger in later regions once prestige
    /// is possible, and one weakening step less per prestige made in the region (one step less again unless
    /// <paramref name="weakened"/>). Without a table the prop keeps its authored health.
    /// </summary>
    public void SetHealth(bool weakened, bool fromStart)
    {
        if (currentZone is null || GetComponentInParent<EndGame>() is not { } section || GameManager.Instance is not { } game)
        {
            return;
        }

        var regions = game.runCompletedAmount;
        var h = section.BaseHealth(currentZone.zoneIndex, regions);
        if (h <= 0f)
        {
            return;
        }

        var multipliers = section.strengthMultiplierByDisctricts;
        if (regions >= game.prestigeFeatureUnlockRegion - 1)
        {
            if (multipliers.Length > 0)
            {
                h *= regions < multipliers.Length
                    ? multipliers[regions]
                    : multipliers[^1] * MathF.Pow(game.endGameAfterArrayMultiplier, regions - multipliers.Length + 1);
            }

            var steps = weakened ? game.prestigeAmountInSection : game.prestigeAmountInSection - 1;
            h *= MathF.Pow(1f - (game.weakenedFactorPercentage / 100f), Math.Max(0, steps));
        }

        SetHealthEndGame(h, weakened, fromStart);
    }

    /// <summary>A gem on the prop's gem place, unless it already carries a gem or a coin.</summary>
    public void GenerateGem()
    {
        if (gemPos is not null && currentGem is null && currentCoin is null)
        {
            currentGem = PickupModels.Gem(World, gemPos.Position, gemPos.Parent);
        }
    }

    /// <summary>A gold coin on the prop's gem place, unless it already carries a gem or a coin.</summary>
    public void GenerateCoin()
    {
        if (gemPos is not null && currentGem is null && currentCoin is null)
        {
            currentCoin = PickupModels.Coin(World, gemPos.Position, gemPos.Parent);
        }
    }

    /// <summary>At the level start after a prestige: a prop destroyed before it waits hidden for the re-appear show.</summary>
    public void CallPrestige()
    {
        Entity.SetActive(false);
        if (currentZone is { } zone)
        {
            zone.props.Remove(this);
            zone.AddToDestroyed();
        }
    }

    /// <summary>In the re-appear show after a prestige: the prop grows back in <paramref name="zone"/> with its health.</summary>
    public void PrestigeOperations(Zone zone)
    {
        Entity.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        ShowHealthText(true);
        SetColliderEnabled(true);

        Transform.TweenScale(Vector3.One, 0.5f).SetLink(Entity);
        currentZone = zone;
        SetHealth(false, true);
        zone.GetProps(this);
    }

    public override void TakeDamage(float damage)
    {
        if (health <= 0f)
        {
            return;
        }

        PrepareHits();
        health -= damage;
        ShowHealth();
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayAudioClipArrayRandom(audio.mainAudioSource, audio.propHitClip, audio.propHitClipVolume, 1f);
        }

        HapticManager.Instance?.BoxShootHaptic();
        timer = 0f;
        flash = true;
        WakeUpdate();
        PunchHealthText();
        if (health <= 0f)
        {
            DestroyProp();
            return;
        }

        PunchScale();
        HopCarried(Carried);
    }

    protected override void Update()
    {
        var ticked = TickEffects();
        if (flash)
        {
            FlashStep();
        }
        else if (!ticked)
        {
            SleepUpdate();
        }
    }

    private void DestroyProp()
    {
        ShowHealthText(false);
        EndGameManager.Instance?.CountDestroyed();
        PickupPayment.Pay(PickupCurrency.Cash, MoneySource);
        if (currentGem is not null)
        {
            currentGem.Collect();
        }
        else
        {
            currentCoin?.Collect();
        }

        currentGem = null;
        currentCoin = null;
        AddPrestigePoints();
        PlayDestroySound();
        Vanish();
        destroyed = 1;
        currentZone?.DeleteProp(this, false);
    }

    private static void AddPrestigePoints()
    {
        if (GameManager.Instance is not { runCompletedAmount: > 0 } game || MoneyManager.Instance is not { } money)
        {
            return;
        }

        money.AddAccumulatedPrestige(game.currentPrestigeLevel > 0 ? money.prestigeAmountEveryProp : money.level1PrestigeAmountEveryProp);
    }

    /// <summary>The hit's glow: up to the flash colour and back to black, both eased.</summary>
    private void FlashStep()
    {
        timer += Time.DeltaTime;
        Color color;
        if (timer <= upTime)
        {
            color = Blend(Color.Black, flashColor, SmoothStep(timer / upTime));
        }
        else if (timer <= TotalTime)
        {
            color = Blend(flashColor, Color.Black, SmoothStep((timer - upTime) / downTime));
        }
        else
        {
            color = Color.Black;
            flash = false;
        }

        glowing.Clear();
        Entity.GetComponentsInChildren(glowing);
        foreach (var renderer in glowing)
        {
            renderer.Emission = color;
        }

        glowing.Clear();
    }

    private static float SmoothStep(float s)
    {
        s = Math.Clamp(s, 0f, 1f);
        return (3f * s * s) - (2f * s * s * s);
    }

    private static Color Blend(Color from, Color to, float s) =>
        new(from.R + ((to.R - from.R) * s), from.G + ((to.G - from.G) * s), from.B + ((to.B - from.B) * s), 1f);
}
