/*
 * Holds the numbers and effect templates that the skill code reads, as public fields with default
 * values and no logic. The skill methods index the rank tables directly, without a bounds check,
 * so a table that replaces one of these needs an entry for each rank from 0 to 5. Damage
 * percentages are divided by 100 where they are applied, so 100 leaves a value unchanged, while
 * the mega critical multiplier is a plain factor. Single template fields start out null, and what
 * a missing one means is decided where it is used: a meteor falls back to a bare one, a forward
 * wave is not launched.
 */
using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Run;

/// <summary>
/// Tuning of the twenty class skills. Tables marked per rank are indexed by the champion's rank 0 to 5; the
/// values below are the game's authored tuning and the scene may replace them.
/// </summary>
public sealed partial class SkillManager
{
    /// <summary>
    /// Used for skill numbers that are neither critical nor mega critical and for damage-over-time
    /// ticks; ShowTickNumber falls back to the same magenta when no manager exists.
    /// </summary>
    public Color skillDamageTextColor = new(1f, 0f, 1f, 1f);
    /// <summary>
    /// Scales the champion's critDamagePercent for a mega meteor that is not a normal critical: 150
    /// * 2 / 100 gives three times the meteor damage.
    /// </summary>
    public float megaCritDamageNormalCritMultiplier = 2f;
    public float areaDamagePercent = 100f;

    // Damage over time (poison, fire, electric, bees, frostbite, bleed).
    public float[] venomPoisonTotalTimer = [2f, 2.5f, 3f, 3f, 3.5f, 4f];
    /// <summary>
    /// Read with the total above: 2 / 0.5 is 4 tick intervals at rank 0 and 4 / 0.35 about 11 at
    /// rank 5, so changing one table shifts the balance set by both.
    /// </summary>
    public float[] venomPoisonTickTimer = [0.5f, 0.5f, 0.45f, 0.4f, 0.4f, 0.35f];
    /// <summary>
    /// Also scales the rank 5 forward poison wave: ActiveForwardPoison turns 80 damage into 40.
    /// </summary>
    public float venomPoisonDamagePercent = 50f;
    public EntityTemplate? venomPoisonSustainParticle;
    public float[] axeWarriorFireTotalTimer = [2f, 2f, 2.5f, 2.5f, 3f, 3f];
    public float[] axeWarriorFireTickTimer = [0.5f, 0.5f, 0.5f, 0.45f, 0.45f, 0.4f];
    public float axeWarriorFireDamagePercent = 50f;
    public float axeFiremanRank5DamageMultiplier = 1.2f;
    public EntityTemplate? axeWarriorFireSustainParticle;
    public EntityTemplate? axeWarriorFireBlueSustainParticle;
    public float tentacleFireDamagePercent = 50f;
    public float tentacleFireTotalTimer = 2f;
    public float tentacleFireTickTimer = 0.5f;
    public float[] electricMageElectricTotalTimer = [1.5f, 2f, 2f, 2.5f, 2.5f, 3f];
    public float[] electricMageElectricTickTimer = [0.5f, 0.5f, 0.4f, 0.4f, 0.35f, 0.3f];
    public float electricMageTickDamagePercent = 50f;
    public EntityTemplate? electricMageElectricSustainParticle;
    public float[] swarmArcherBeesTotalTimer = [2f, 2f, 2.5f, 2.5f, 3f, 3.5f];
    public float[] swarmArcherBeesTickTimer = [0.5f, 0.5f, 0.45f, 0.45f, 0.4f, 0.35f];
    public float[] swarmArcherBeesDamagePercent = [30f, 35f, 40f, 45f, 50f, 60f];
    public int[] rankRateOverTime = [10, 12, 14, 16, 18, 22];
    public float beesBiggerMinSize = 0.5f;
    public float beesBiggerMaxSize = 0.95f;
    public float beesSmallerMinSize = 0.3f;
    public float beesSmallerMaxSize = 0.75f;
    public EntityTemplate? swarmArcherSustainParticle;
    public float[] iceMageTotalTimer = [2f, 2f, 3f, 3f, 4f, 4f];
    /// <summary>
    /// One tick time for all ranks, so the growing total alone takes the ratio from 2 to 4.
    /// </summary>
    public float iceMageTickTimer = 1f;
    public float iceMageDamagePercent = 50f;
    public EntityTemplate? iceMageSustainParticle;
    public float[] reaperBleedTotalTime = [2f, 2f, 2.5f, 2.5f, 3f, 3f];
    public float reaperBleedTickTime = 0.5f;
    public float reaperBleedDamagePercent = 50f;
    public float[] crimsonRogueBleedTotalTimer = [2f, 2f, 2.5f, 2.5f, 3f, 3.5f];
    public float[] crimsonRogueBleedTickTimer = [0.5f, 0.5f, 0.45f, 0.45f, 0.4f, 0.4f];
    public float crimsonRogueBleedDamagePercent = 50f;
    public float ninjaRogueBleedTotalTimer = 2f;
    public float ninjaRogueBleedTickTimer = 0.5f;
    public float ninjaRogueBleedDamagePercent = 50f;
    public EntityTemplate? ninjaRogueBleedSustainParticle;

    // Warrior.
    public float[] hammerGroundShakeDamagePercentage = [60f, 70f, 80f, 90f, 100f, 120f];
    public float[] hammerGroundShakeRange = [2f, 2.2f, 2.4f, 2.6f, 2.8f, 3.2f];
    public EntityTemplate? hammerGroundShakeParticle;
    public float[] axeWarriorFireBombRange = [1.5f, 1.7f, 1.9f, 2.1f, 2.3f, 2.6f];
    public EntityTemplate? axeWarriorFireExplodeParticle;
    public float[] swordWarriorSlashDamagePercentage = [60f, 70f, 80f, 90f, 100f, 120f];
    /// <summary>
    /// A chance in percent, not a damage factor; Hits turns a successful roll of this kind into 2
    /// strikes and a failed one into 1.
    /// </summary>
    public float[] swordWarriorTriggerTwicePercentage = [0f, 10f, 20f, 30f, 40f, 50f];
    public float[] swordWarriorSlashRange = [2f, 2.2f, 2.4f, 2.6f, 2.8f, 3f];
    public EntityTemplate? swordSlashParticle;
    /// <summary>
    /// Used for the second slash of GenerateSlashEffect and no other.
    /// </summary>
    public EntityTemplate? swordSlashFireParticle;
    /// <summary>
    /// Read by SkillParticle from rank 5 on; while it is null, no forward slash is launched.
    /// </summary>
    public EntityTemplate? forwardSlash;
    public float[] spearLightningDamagePercentage = [80f, 90f, 100f, 110f, 120f, 140f];
    public float[] spearLightningGoldenPercantage = [5f, 10f, 15f, 20f, 25f, 30f];
    public float goldenLightningDamageMultiplier = 2f;
    public float spearlightningExplosionRange = 2f;
    public EntityTemplate? normalLightningParticle;
    public EntityTemplate? goldenLightningParticle;
    public int[] spearPierceAmount = [2, 2, 3, 3, 4, 5];

    // Rogue.
    public int[] ninjaRogueMultishotCount = [3, 3, 4, 4, 5, 5];
    public float[] ninjaRogueDaggerSpreadAngle = [30f, 30f, 40f, 40f, 50f, 50f];
    public float[] ninjaRogueShurikenDamagePercent = [60f, 65f, 70f, 75f, 80f, 90f];
    public EntityTemplate? ninjaDagger;
    public float[] venomPoisonRange = [1.5f, 1.7f, 1.9f, 2.1f, 2.3f, 2.6f];
    public EntityTemplate? venomPoisonExplodeParticle;
    public EntityTemplate? forwardPoison;
    public float[] tentaclesDamagePercent = [60f, 70f, 80f, 90f, 100f, 120f];
    public float[] tentaclesHitRange = [2f, 2.2f, 2.4f, 2.6f, 2.8f, 3.2f];
    public EntityTemplate? tentacleNoRank;
    public EntityTemplate? tentacles;
    public EntityTemplate? blazingTentacle;
    public EntityTemplate? tentaclesRank5;
    public EntityTemplate? damageZone;
    /// <summary>
    /// Scales the forward crimson wave in ActiveForwardCrimson; at 100 the wave carries the damage
    /// it is given unchanged.
    /// </summary>
    public float crimsonRogueMeteorDamagePercent = 100f;
    public float[] crimsonRogueClawRange = [1.5f, 1.7f, 1.9f, 2.1f, 2.3f, 2.6f];
    public EntityTemplate? crimsonRogueBleedExplodeParticle;
    public EntityTemplate? forwardCrimson;
    public EntityTemplate? crimsonRain;

    // Archer.
    public float[] bowmanArcherRainDamagePercent = [50f, 60f, 70f, 80f, 90f, 110f];
    /// <summary>
    /// Sets both the radius in which RainArrows looks for targets and the range the rain itself is
    /// given.
    /// </summary>
    public float[] bowmanArcherRainRange = [2f, 2.2f, 2.4f, 2.6f, 2.8f, 3.2f];
    public float[] bowmanArcherTriggerTwicePercentage = [0f, 10f, 20f, 30f, 40f, 50f];
    public EntityTemplate? bowmanArcherRainParticle;
    public EntityTemplate? bowmanArcherHolyRainParticle;
    public float[] swarmArcherExpRange = [1.5f, 1.7f, 1.9f, 2.1f, 2.3f, 2.6f];
    public float swarmBombDamagePercent = 75f;
    public EntityTemplate? swarmBomb;
    public float cowboyBulletsDamagePercent = 50f;
    public float cowboyExpRange = 1.5f;
    public EntityTemplate? cowboySkillBullet;
    public EntityTemplate? cowboyLockOnParticle;
    public EntityTemplate? cowboyExplodeParticle;
    public int[] cowboyPierceAmount = [2, 2, 3, 3, 4, 5];
    public float[] riflemanArcherShootSpreadAngle = [20f, 20f, 30f, 30f, 40f, 40f];
    public int[] riflemanArcherMultishotCount = [3, 3, 3, 5, 5, 5];
    public float[] riflemanArcherDamagePercentage = [50f, 55f, 60f, 65f, 70f, 80f];
    public int[] riflemanPierceAmount = [1, 1, 2, 2, 3, 3];
    public Vector3 rifleManBigBulletScale = new(1.3f);
    public Vector3 rifleManMassiveBulletScale = new(2f);

    // Tactician.
    public float[] engineerTechWaveDamagePercent = [50f, 60f, 70f, 80f, 90f, 110f];
    public float[] engineerTechWaveDoubleTriggerChance = [0f, 10f, 20f, 30f, 40f, 50f];
    /// <summary>
    /// Serves as the range given with the damage and as both scale values of the wave, so one entry
    /// changes the two together.
    /// </summary>
    public float[] engineerTechWaveRange = [1.5f, 1.6f, 1.8f, 2f, 2.2f, 2.5f];
    public float techWaveExplosionRange = 2f;
    public EntityTemplate? engineerTechWave;
    public EntityTemplate? engineerEvolvedTechWave;
    public EntityTemplate? engineerTechWaveExplosion;
    public float[] reaperScytheDamagePercentage = [60f, 70f, 80f, 90f, 100f, 120f];
    /// <summary>
    /// Search radius and scythe range at once. The size of the effect comes from reaperScytheScale,
    /// which grows 1.3 times over the ranks while this grows 1.6 times, so a change here does not
    /// resize it.
    /// </summary>
    public float[] reaperScytheRange = [2f, 2.2f, 2.4f, 2.6f, 2.8f, 3.2f];
    public float[] reaperScytheScale = [1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.3f];
    public EntityTemplate? reaperScytheParticle;
    public EntityTemplate? reaperBloodSlashParticle;
    public float[] impalerTacticianMegaCritChance = [5f, 10f, 15f, 20f, 25f, 30f];
    public float[] impalerGroundRockDamage = [60f, 70f, 80f, 90f, 100f, 120f];
    public float[] impalerGroundRockRange = [1.5f, 1.6f, 1.8f, 2f, 2.2f, 2.5f];
    public float[] impalerGroundRockParticleScale = [1f, 1.05f, 1.1f, 1.15f, 1.2f, 1.3f];
    public float impalerGroundRank5RockRange = 3f;
    public EntityTemplate? impalerTacticianGroundRocksParticle;
    public EntityTemplate? impalerTacticianGroundRocksParticleMegaCrit;
    public EntityTemplate? forwardImpaler;
    public EntityTemplate? impaleZoner;
    public EntityTemplate? impaleZonerMegaCrit;
    public int[] bomberBombBounceAmount = [0, 1, 2, 3, 3, 4];
    /// <summary>
    /// GetClosest halves this to place its box: 12 gives a centre 6 ahead with a half-depth of 6,
    /// which covers 0 to 12 in front of the given origin.
    /// </summary>
    public float bomberBombBounceCheckRange = 12f;
    public float[] bombDamagePercent = [60f, 70f, 80f, 90f, 100f, 110f];
    public float bombBounceDamageIncreasePercent = 25f;
    public float[] bomberExplosionRange = [1.5f, 1.7f, 1.9f, 2.1f, 2.3f, 2.6f];
    public EntityTemplate? bomberBombExplosionParticle;
    public EntityTemplate? bomberBombPrefab;

    // Mage.
    public float fireMageMeteorDamagePercent = 120f;
    public float[] fireMageMeteorRange = [1.5f, 1.7f, 1.9f, 2.1f, 2.3f, 2.6f];
    /// <summary>
    /// Applied on top of fireMageMeteorDamagePercent, not instead of it: 100 flat damage gives 100
    /// * 1.2 * 1.2 = 144 before a critical.
    /// </summary>
    public float fireMageFireStormDamagePercent = 120f;
    public float fireMageFireStormRange = 6f;
    public float[] fireMageTriggerTwicePercentage = [0f, 10f, 20f, 30f, 40f, 50f];
    /// <summary>
    /// The chance of a mega meteor, rolled for each meteor, so two meteors of one skill can differ.
    /// </summary>
    public float[] fireMageDoubleDamageChancePercentage = [0f, 5f, 10f, 15f, 20f, 25f];
    public EntityTemplate? fireMageMeteorPrefab;
    /// <summary>
    /// Either meteor template may stay null: the drop then uses a bare pooled meteor, and the
    /// damage is worked out the same way.
    /// </summary>
    public EntityTemplate? fireMageMegaMeteorPrefab;
    /// <summary>
    /// Optional: without it the meteor still lands and deals its damage, with no explosion shown.
    /// </summary>
    public EntityTemplate? fireMageExpParticle;
    public EntityTemplate? fireStormParticle;
    public float summonMageCompanionDamagePercent = 50f;
    public float summonExplosionRange = 3f;
    public float[] summonDoubleShootChancePercentage = [0f, 10f, 20f, 30f, 40f, 50f];
    public EntityTemplate? summonPortalParticle;
    /// <summary>
    /// Empty by default, unlike the rank tables, so it has no entry to index until it is filled.
    /// </summary>
    public EntityTemplate[] summonMageCompanionsByRarity = [];
    public EntityTemplate? summonExplodeParticle;
    public float[] iceMageSkillRange = [1.5f, 1.7f, 1.9f, 2.1f, 2.3f, 2.6f];
    public float[] iceMageFrostbiteChance = [30f, 35f, 40f, 45f, 50f, 60f];
    public float iceMageMeteorDamagePercent = 100f;
    public EntityTemplate? iceMageSkillPrefab;
    public EntityTemplate? iceMeteorRainSkillPrefab;
    public float[] electricMageElectricRange = [1.5f, 1.7f, 1.9f, 2.1f, 2.3f, 2.6f];
    public float electricMageSplashDamagePercent = 100f;
    public EntityTemplate? electricMageElectricExplodeParticle;
    public EntityTemplate? electricMageSplashParticle;
    public EntityTemplate? electricArrowRainParticle;
}
