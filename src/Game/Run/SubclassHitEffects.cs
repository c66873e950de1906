/*
 * Turns a projectile's hit into the class skill of the champion that fired it. Run reads the
 * impact point, the target's position and two damage figures, then switches on class and subclass
 * index; each case does its work in place or passes it to a helper such as Spear, Crimson or
 * Bomber. SummonExplosion is a second entry point, for companion shots. Both take their templates,
 * ranges and percentages from the SkillManager instance, then act on the targets at once through
 * ForEach and Credit, or hand them to ArrowRain areas, routines and bullets. The class holds no
 * state, and lists borrowed from the manager's Lent go back after their last use here.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// The class skill that runs at the point of impact when a champion's skill shot hits a target: by class and
/// subclass, what is created where, with which damage (d: with the critical multiplier, f: without it).
/// </summary>
public static class SubclassHitEffects
{
    /// <summary>
    /// The collider c goes into the target searches together with the impact point. Index pairs
    /// without a case, such as (1, 0) or (4, 1), do nothing here.
    /// </summary>
    public static void Run(Projectile shot, ITarget target, Collider c)
    {
        // A shot without a champion, or a hit while no SkillManager exists, ends quietly without
        // an effect.
        if (shot.champion is not { } champion || SkillManager.Instance is not { } s)
        {
            return;
        }

        var world = shot.World;
        // The rank indexes the per-rank tables directly, with no clamping, so each table read
        // below needs an entry for every rank a champion can reach.
        var r = champion.Rank;
        var d = shot.damage;
        var f = shot.flatDamage;
        // The impact point p and the target's position t differ: area searches centre on p, while
        // Spear and Cowboy place their effects by t.
        var p = shot.Transform.Position;
        var t = target.GetTransform().Position;

        switch (champion.classIndex, champion.subclassIndex)
        {
            case (0, 0):
                // The shake takes its X from the shot and its Z from the target, at a fixed height
                // of 0.2, so neither one's height moves it.
                var shake = ArrowRain.Create(world, s.hammerGroundShakeParticle, new Vector3(p.X, 0.2f, t.Z), static k => k.warrior = true);
                shake.SetTargets(s.GetITargetsInSphereOrGate(c, p, s.hammerGroundShakeRange[r]), f, false, champion, s.hammerGroundShakeRange[r], false);
                shake.GetComponent<SkillParticle>()?.ActivateParticle(r);
                shake.ChangeScaleHammerMan(r);
                break;
            case (0, 1):
                Particle(world, s.axeWarriorFireExplodeParticle, p - new Vector3(0f, 0f, 1.5f));
                // ForEach passes the champion and the amount into the lambda, which can therefore
                // be static and capture nothing.
                ForEach(s, s.GetITargetsInSphereOrGate(c, p, s.axeWarriorFireBombRange[r]), champion, d, static (hit, by, x) => hit.ApplyFire(by, x));
                break;
            case (0, 2):
                s.RunRoutine(s.GenerateSlashEffect(SkillManager.Hits(world, s.swordWarriorTriggerTwicePercentage[r]), p, s.GetITargetsInSphereOrGate(c, p, s.swordWarriorSlashRange[r]), f, false, champion, r, t));
                break;
            case (0, 3):
                Spear(s, world, shot, target, c, champion, r, d, f, t);
                break;
            case (1, 1):
                if (Particle(world, s.venomPoisonExplodeParticle, p - new Vector3(0f, 0f, 1.5f))?.GetComponent<SkillParticle>() is { } venom)
                {
                    venom.ActivateParticle(r);
                    // The forward poison gets its percentage applied here: with f = 200 and 30
                    // percent it carries 60. The targets in range below are given the whole of d
                    // instead. If the template or its SkillParticle is missing, only this forward
                    // part is skipped.
                    venom.ActiveForwardPoison(champion, f * s.venomPoisonDamagePercent / 100f, r);
                }

                ForEach(s, s.GetITargetsInSphereOrGate(c, p, s.venomPoisonRange[r]), champion, d, static (hit, by, x) => hit.ApplyPoison(by, x));
                break;
            case (1, 2):
                Zone(s, c, p, champion, s.damageZone, new Vector3(p.X, 0.1f, p.Z), s.tentaclesHitRange[r], f, static k => k.shadow = true);
                break;
            case (1, 3):
                Crimson(s, world, c, champion, r, f, p);
                break;
            case (2, 0):
                s.RunRoutine(s.GenerateArrowRain(SkillManager.Hits(world, s.bowmanArcherTriggerTwicePercentage[r]), champion, f, false, r, c));
                break;
            case (2, 1):
                // One borrowed copy serves both the bomb and the bees, so both work on the targets
                // found at the moment of impact.
                var swarm = s.Lent.CopyOf(s.GetITargetsInSphereOrGate(c, p, s.swarmArcherExpRange[r]));
                if (r >= 5)
                {
                    s.GenerateSwarmBombEffect(p, swarm, f, false, champion);
                }

                ForEach(s, swarm, champion, f, static (hit, by, x) => hit.ApplyBees(by, x));
                // The copy goes back only after the bees are applied, as it must not be used once
                // returned.
                s.Lent.Return(swarm);
                break;
            case (2, 2):
                Cowboy(world, s, target, champion, r, f, t);
                break;
            case (3, 0):
                s.RunRoutine(s.TechWave(SkillManager.Hits(world, s.engineerTechWaveDoubleTriggerChance[r]), champion, target, f, p));
                // The explosion from rank 5 comes on top of the wave, and credits the full f to
                // each target in its own range.
                if (r >= 5)
                {
                    Particle(world, s.engineerTechWaveExplosion, p + new Vector3(0f, 1f, -1.5f));
                    ForEach(s, s.GetITargetsInSphereOrGate(c, p, s.techWaveExplosionRange), champion, f, static (hit, by, x) => Credit(hit, by, x));
                }

                break;
            case (3, 1):
                s.GenerateSythe(champion, f, false, r, c);
                break;
            case (3, 2):
                Impaler(world, s, shot, c, champion, r, d, p);
                break;
            case (3, 3):
                Bomber(world, s, shot, c, champion, r, f, p);
                break;
            case (4, 0):
                s.RunRoutine(s.MeteorDropRoutine(SkillManager.Hits(world, s.fireMageTriggerTwicePercentage[r]), target, champion, false, f, r));
                break;
            case (4, 2):
                var ice = s.Lent.CopyOf(s.GetITargetsInSphereOrGate(c, p, s.iceMageSkillRange[r]));
                var field = ArrowRain.Create(world, s.iceMageSkillPrefab, new Vector3(p.X, 0.1f, p.Z), static k => k.mageIce = true);
                field.SetTargets(ice, f, false, champion, s.iceMageSkillRange[r], false);
                // Only the field's scale changes here; the search range comes from the rank's
                // table entry, so the two are tuned separately.
                field.Transform.LocalScale = new Vector3(r == 0 ? 1f : 1.3f);
                if (r >= 5)
                {
                    ArrowRain.Create(world, s.iceMeteorRainSkillPrefab, new Vector3(p.X, 0.1f, p.Z), static k => k.mageIceMeteor = true).SetTargets(ice, f, false, champion, s.iceMageSkillRange[r], false);
                }

                // The chance is rolled once for the whole group, so either every target in the
                // copy gets frostbite or none does.
                if (world.Random.Chance(s.iceMageFrostbiteChance[r]))
                {
                    ForEach(s, ice, champion, f, static (hit, by, x) => hit.ApplyFrostbite(by, x));
                }

                s.Lent.Return(ice);
                break;
            case (4, 3):
                var sparks = s.Lent.CopyOf(s.GetITargetsInSphereOrGate(c, p, s.electricMageElectricRange[r]));
                // Ranks add to one another: rank 0 only applies the electric effect, rank 1 adds
                // the explosion and the splash area, and rank 5 adds the arrows as well.
                if (r >= 1)
                {
                    Particle(world, s.electricMageElectricExplodeParticle, new Vector3(p.X, 0.15f, p.Z - 1.5f));
                    ArrowRain.Create(world, s.electricMageSplashParticle, new Vector3(p.X, 0.1f, p.Z), static k => k.mageElectric = true).SetTargets(sparks, f, false, champion, s.electricMageElectricRange[r], false);
                }

                if (r >= 5)
                {
                    s.GenerateElectricArrowEffect(p, sparks, f, false, champion);
                }

                ForEach(s, sparks, champion, f, static (hit, by, x) => hit.ApplyElectric(by, x));
                s.Lent.Return(sparks);
                break;
        }
    }

    /// <summary>A companion shot of a summoner of rank 1 or more explodes around the impact.</summary>
    public static void SummonExplosion(Projectile shot, Collider c)
    {
        // The rank is not tested here, so the caller has to decide whether this summoner's shots
        // explode.
        if (shot.champion is not { } champion || SkillManager.Instance is not { } s)
        {
            return;
        }

        Particle(shot.World, s.summonExplodeParticle, shot.Transform.Position - new Vector3(0f, 0f, 1.5f));
        ForEach(s, s.GetITargetsInSphereOrGate(c, shot.Transform.Position, s.summonExplosionRange), champion, shot.damage, static (hit, by, x) => Credit(hit, by, x));
    }

    private static void Spear(SkillManager s, World world, Projectile shot, ITarget target, Collider c, Champions champion, int r, float d, float f, Vector3 t)
    {
        var lightning = d * s.spearLightningDamagePercentage[r] / 100f;
        // The golden roll is made once and kept, so that the damage and the particle agree. With d
        // = 200 and 50 percent the bolt deals 100; a golden multiplier of 1.5 makes it 150.
        var golden = world.Random.Chance(s.spearLightningGoldenPercantage[r]);
        if (golden)
        {
            lightning *= s.goldenLightningDamageMultiplier;
        }

        var bolt = Particle(world, golden ? s.goldenLightningParticle : s.normalLightningParticle, new Vector3(t.X, 0.3f, t.Z));
        if (bolt is not null)
        {
            bolt.Transform.LocalScale = new Vector3(r < 5 ? 1.2f : 1.4f);
        }

        if (r >= 5)
        {
            // This blast from rank 5 deals the flat damage f around the impact, apart from the
            // lightning, which goes to the struck target alone.
            ForEach(s, s.GetITargetsInSphereOrGate(c, shot.Transform.Position, s.spearlightningExplosionRange), champion, f, static (hit, by, x) => Credit(hit, by, x));
        }

        Credit(target, champion, lightning);
        // The number shown is the lightning amount just credited, not the damage the shot itself
        // carries.
        shot.HandleDamageText(target.GetTransform(), true, lightning);
    }

    private static void Crimson(SkillManager s, World world, Collider c, Champions champion, int r, float f, Vector3 p)
    {
        var burst = Particle(world, s.crimsonRogueBleedExplodeParticle, new Vector3(p.X, 0.01f, p.Z - 1.5f));
        if (burst is not null)
        {
            burst.Transform.LocalScale = new Vector3(r < 2 ? 1f : 1.3f);
            if (burst.GetComponent<SkillParticle>() is { } particle)
            {
                particle.ActivateParticle(r);
                particle.ActiveForwardCrimson(champion, f, r);
            }
        }

        // The routine, the loop and the rain all receive this list, so it is a separate one and
        // not a lent copy that would have to be returned. Changing it in between would change what
        // the others see.
        var list = s.GetITargetsInSphereOrGate(c, p, s.crimsonRogueClawRange[r]).ToList();
        // With f = 100 and an area percentage of 60, a is 60: the routine gets 60, each target
        // takes 30 at once, and the rain gets 30.
        var a = f * s.areaDamagePercent / 100f;
        s.StartRoutine(s.CrimsonBleed(list, a, r, champion));
        foreach (var collider in list)
        {
            if (SkillManager.TargetOf(collider) is not { } hit)
            {
                continue;
            }

            Credit(hit, champion, a * 0.5f);
            s.HandleDamageText(collider.Transform, a * 0.5f, champion, false, false);
            if (r >= 1)
            {
                // The bleed is given the full f, not the area share a.
                hit.ApplyBleed(champion, f);
            }
        }

        ArrowRain.Create(world, s.crimsonRain, new Vector3(p.X, 0.1f, p.Z), static k => k.crimson = true).SetTargets(list, a * 0.5f, false, champion, s.crimsonRogueClawRange[r], false);
    }

    private static void Cowboy(World world, SkillManager s, ITarget target, Champions champion, int r, float f, Vector3 t)
    {
        // The bullets meet at this point, 1.3 before the target on Z and at height 1.5 whatever
        // the target's own height.
        var aim = new Vector3(t.X, 1.5f, t.Z - 1.3f);
        // The first two bullets start level with the aim, one on each side: for a target at X = 4
        // they stand at 1.75 and 6.25. Only the first is fired with the explode flag, so a salvo
        // passes it once at any rank.
        var spots = new List<(Vector3 At, bool Explode)> { (new(t.X - 2.25f, 1.5f, t.Z - 1.3f), true), (new(t.X + 2.25f, 1.5f, t.Z - 1.3f), false) };
        if (r >= 3)
        {
            spots.Add((new Vector3(t.X - 1f, 4.5f, t.Z - 1.3f), false));
            spots.Add((new Vector3(t.X + 1f, 4.5f, t.Z - 1.3f), false));
        }

        // Without a current level this is null, and the bullets are created without a parent.
        var level = LevelManager.Required.currentLevel?.Transform;
        foreach (var (at, explode) in spots)
        {
            var bullet = s.cowboySkillBullet is { } template
                ? world.Instantiate(template, at, Quaternion.Identity, level).GetComponent<CowboySkillBullet>()!
                : PlainBullet(world, at, level);
            bullet.Transform.LookAt(aim);
            // The bullet must be turned and given its champion, damage and target before Fire
            // starts it.
            bullet.SetBullet(champion, f, target);
            bullet.Fire(explode);
        }
    }

    /// <summary>
    /// Builds a bullet from a single primitive shape when the SkillManager has no template, so that
    /// Cowboy can aim and fire it in the same way.
    /// </summary>
    private static CowboySkillBullet PlainBullet(World world, Vector3 at, Transform? parent)
    {
        var entity = world.CreateEntity("Cowboy bullet", at);
        entity.Transform.SetParent(parent);
        ModelParts.Add(entity, "Slug", Engine.Rendering.PrimitiveShape.Octahedron, Vector3.Zero, new Vector3(0.15f, 0.15f, 0.4f), new Engine.Rendering.Color(1f, 0.8f, 0.3f));
        return entity.AddComponent<CowboySkillBullet>();
    }

    private static void Impaler(World world, SkillManager s, Projectile shot, Collider c, Champions champion, int r, float d, Vector3 p)
    {
        var rocks = d * s.impalerGroundRockDamage[r] / 100f;
        if (shot.isMegaCrit)
        {
            // The critical percentage and the mega multiplier are both applied here: rocks of 50
            // with 200 percent and a multiplier of 1.5 become 150.
            rocks = rocks * champion.Data.critDamagePercent * s.megaCritDamageNormalCritMultiplier / 100f;
        }

        // The shot's own damage is overwritten, so whatever reads it after this call sees the rock
        // damage. Run took d beforehand.
        shot.damage = rocks;
        if (r >= 5)
        {
            Zone(s, c, p, champion, shot.isMegaCrit ? s.impaleZonerMegaCrit : s.impaleZoner, new Vector3(p.X, 0.1f, p.Z), s.impalerGroundRank5RockRange, rocks, static k => k.impaler = true, shot.isMegaCrit);
            // From rank 5 the area replaces the travelling wave, so the ground rocks below are
            // made only at lower ranks.
            return;
        }

        var at = new Vector3(p.X, 0.15f, p.Z - 1.5f);
        // If the particle has no template, an empty entity takes its place, because the wave needs
        // a transform to be created on.
        var ground = Particle(world, shot.isMegaCrit ? s.impalerTacticianGroundRocksParticleMegaCrit : s.impalerTacticianGroundRocksParticle, at) ?? world.CreateEntity("Ground rocks", at);
        ground.Transform.LocalScale = new Vector3(s.impalerGroundRockParticleScale[r]);
        var wave = ForwardDamager.Create<ForwardImpaler>(world, s.forwardImpaler, ground.Transform.Position, ground.Transform);
        wave.Transform.LocalPosition = Vector3.Zero;
        wave.SetDamage(champion, rocks, s.impalerGroundRockRange[r], shot.isMegaCrit);
        world.Destroy(ground, 3f);
    }

    private static void Bomber(World world, SkillManager s, Projectile shot, Collider c, Champions champion, int r, float f, Vector3 p)
    {
        var bounces = s.bomberBombBounceAmount[r];
        // A bomb jumps on only while the rank allows bounces and a next target is found; the
        // explosion below happens either way.
        if (bounces > 0 && s.GetClosest(c, p) is { } next)
        {
            var bomb = s.bomberBombPrefab is { } template
                ? world.Instantiate(template, p, shot.Transform.Rotation, LevelManager.Required.currentLevel?.Transform).GetComponent<BomberBombScript>()!
                : PlainBomb(world, p);
            // The bomb carries the full f, while the blast takes the rank's percentage of it: f =
            // 200 at 25 percent gives 50. SetBomb has to come before JumpStart.
            bomb.SetBomb(champion, f, bounces);
            bomb.JumpStart(next);
        }

        var explosion = Particle(world, s.bomberBombExplosionParticle, p - new Vector3(0f, 0f, 1f));
        if (explosion is not null)
        {
            explosion.Transform.LocalScale = new Vector3(r < 2 ? 1.5f : 1.75f);
        }

        var b = f * s.bombDamagePercent[r] / 100f;
        var blast = s.Lent.CopyOf(s.GetITargetsInSphereOrGate(c, p, s.bomberExplosionRange[r]));
        foreach (var collider in blast)
        {
            if (SkillManager.TargetOf(collider) is { } hit)
            {
                Credit(hit, champion, b);
                s.HandleDamageText(collider.Transform, b, champion, false, false);
            }
        }

        s.Lent.Return(blast);
    }

    private static BomberBombScript PlainBomb(World world, Vector3 at)
    {
        var entity = world.CreateEntity("Bomb", at);
        ModelParts.Add(entity, "Shell", Engine.Rendering.PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.35f), new Engine.Rendering.Color(0.2f, 0.2f, 0.24f));
        return entity.AddComponent<BomberBombScript>();
    }

    /// <summary>
    /// Returns null when the template is not set, so callers that scale or search the particle must
    /// check for it first.
    /// </summary>
    private static Entity? Particle(World world, Engine.Assets.EntityTemplate? template, Vector3 at) =>
        template is null ? null : world.Instantiate(template, at, Quaternion.Identity);

    /// <summary>
    /// The champion's total grows by the amount dealt out, even where the target had less health
    /// left.
    /// </summary>
    private static void Credit(ITarget target, Champions champion, float amount)
    {
        target.TakeDamage(amount);
        champion.AddTotalDamageForMvp(amount);
    }

    /// <summary>An area effect of <paramref name="template"/> at <paramref name="pos"/> on the targets within <paramref name="range"/> of the impact.</summary>
    private static void Zone(SkillManager s, Collider c, Vector3 p, Champions champion, Engine.Assets.EntityTemplate? template, Vector3 pos, float range, float damage, Action<ArrowRain> kind, bool mega = false) =>
        ArrowRain.Create(s.World, template, pos, kind).SetTargets(s.GetITargetsInSphereOrGate(c, p, range), damage, false, champion, range, mega);

    /// <summary>Calls <paramref name="action"/> with the champion and amount on each target among what <paramref name="colliders"/> holds now.</summary>
    private static void ForEach(SkillManager s, List<Collider> colliders, Champions champion, float amount, Action<ITarget, Champions, float> action)
    {
        // Going over a copy lets an action change the source list, which would otherwise break the
        // enumeration.
        var targets = s.Lent.CopyOf(colliders);
        foreach (var collider in targets)
        {
            // Colliders that no longer resolve to a target are passed over.
            if (SkillManager.TargetOf(collider) is { } target)
            {
                action(target, champion, amount);
            }
        }

        s.Lent.Return(targets);
    }
}
