using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// The single holder of the class skills: their tuning, the routines that spawn the larger skill effects, the
/// damage number of skill hits and the two target queries. The queries write into fixed buffers and return one
/// reused list: whoever keeps the targets beyond the call takes its own copy.
/// </summary>
public sealed partial class SkillManager : SingleInstance<SkillManager>
{
    public const int ITARGET_LAYER = 17;
    public const int ITARGET_MASK = 1 << ITARGET_LAYER;
    public const int MAX_HITS = 64;

    // Scratch for the physics queries, emptied after each: a collider left in one would keep its level alive after it has gone.
    private readonly Collider[] _sphereBuffer = new Collider[MAX_HITS];
    private readonly Collider[] _hitBuffer = new Collider[MAX_HITS];
    private readonly List<Collider> _resultList = new(32);
    private static readonly Quaternion _roadRot = Quaternion.Identity;

    public static readonly Color MegaCritColor = new(0.627451f, 0.1254902f, 0.9411765f, 1f);

    /// <summary>The collider's target, when it carries one.</summary>
    public static ITarget? TargetOf(Collider? collider) =>
        collider is null || collider.IsDestroyed ? null : collider.Entity.GetComponent<ITarget>();

    /// <summary>Whether the object is a section of the main gate: it shows its own "%" number, never a damage number.</summary>
    public static bool IsGateSection(Transform? other) => other is not null && other.Entity.GetComponent<IGateSection>() is not null;

    /// <summary>
    /// The colliders of the targets within <paramref name="range"/> of <paramref name="center"/>, in the shared result
    /// list. A skill that hit a gate section stays on that section: the list holds its collider alone.
    /// </summary>
    public List<Collider> GetITargetsInSphereOrGate(Collider? other, Vector3 center, float range)
    {
        _resultList.Clear();
        if (other is not null && !other.IsDestroyed && IsGateSection(other.Transform))
        {
            if (other.Entity.GetComponent<BoxCollider>() is { } section && section.Entity.Layer == ITARGET_LAYER)
            {
                _resultList.Add(section);
            }

            return _resultList;
        }

        var count = PhysicsWorld.Of(World).OverlapSphere(center, range, _sphereBuffer, ITARGET_MASK);
        for (var i = 0; i < count; i++)
        {
            _resultList.Add(_sphereBuffer[i]);
        }

        Array.Clear(_sphereBuffer, 0, count);
        return _resultList;
    }

    /// <summary>The nearest target strictly ahead of <paramref name="originPos"/> in the bounce box, skipping <paramref name="other"/>.</summary>
    public Collider? GetClosest(Collider? other, Vector3 originPos)
    {
        var half = bomberBombBounceCheckRange * 0.5f;
        var count = PhysicsWorld.Of(World).OverlapBox(originPos + new Vector3(0f, 0f, half), new Vector3(3f, 2f, half), _roadRot, _hitBuffer, ITARGET_MASK);
        Collider? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var hit = _hitBuffer[i];
            if (hit.IsDestroyed || hit == other || TargetOf(hit) is null || IsGateSection(hit.Transform))
            {
                continue;
            }

            var offset = hit.ClosestPoint(originPos) - originPos;
            if (offset.Z <= 0f)
            {
                continue;
            }

            var distance = offset.LengthSquared();
            if (distance < bestDistance)
            {
                best = hit;
                bestDistance = distance;
            }
        }

        Array.Clear(_hitBuffer, 0, count);
        return best;
    }

    /// <summary>The damage number of skill damage: mega critical purple, critical red, else the skill colour.</summary>
    public void HandleDamageText(Transform other, float damage, Champions? champion, bool isCrit, bool isMegaCrit)
    {
        if (champion is null || champion.IsDestroyed || IsGateSection(other))
        {
            return;
        }

        var position = other.Position + new Vector3(0f, 1.8f, -0.5f);
        var text = GameManager.FormatHealth(damage);
        if (isMegaCrit)
        {
            DamageNumber.Show(World, position, text, MegaCritColor, 1.1f, gradient: true, 0.25f);
        }
        else if (isCrit)
        {
            DamageNumber.Show(World, position, text, Color.Red, 1f, gradient: true, 0.25f);
        }
        else
        {
            DamageNumber.Show(World, position, text, skillDamageTextColor, 0.8f, gradient: false, 0.25f);
        }
    }

    /// <summary>The number of a damage-over-time tick over the target, <paramref name="sideways"/> to its right.</summary>
    public static void ShowTickNumber(Transform target, float damage, float sideways = 0f)
    {
        var color = Instance?.skillDamageTextColor ?? new Color(1f, 0f, 1f, 1f);
        DamageNumber.Show(target.Entity.World, target.Position + new Vector3(sideways, 1.8f, -0.5f), GameManager.FormatHealth(damage), color, 0.8f, gradient: false, 0.25f);
    }

    /// <summary>2 when a chance roll of <paramref name="percent"/> succeeds, else 1.</summary>
    public static int Hits(World world, float percent) => world.Random.Chance(percent) ? 2 : 1;
}
