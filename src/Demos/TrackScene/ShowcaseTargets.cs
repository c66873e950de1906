using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Pools;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Demos.TrackScene;

/// <summary>What a test track target is, which picks its hit effect, sound and vibration.</summary>
internal enum TargetKind
{
    Box,
    Block,
}

/// <summary>
/// The test track's targets sorted along the road, so a shot finds what it may hit with a binary search.
/// Each breaks after a few hits; <see cref="RestoreAll"/> rebuilds the broken ones for another lap.
/// </summary>
internal sealed class ShowcaseTargets
{
    private const float HitDepth = 0.6f;

    private readonly List<Target> targets = [];
    private float[] depths = [];

    public int Count => targets.Count;

    public void Add(Entity entity, float halfWidth, TargetKind kind, int health) =>
        targets.Add(new Target(entity, entity.GetComponentInChildren<Animator>(), halfWidth, kind, health));

    public void Seal()
    {
        targets.Sort(static (a, b) => a.Entity.Transform.Position.Z.CompareTo(b.Entity.Transform.Position.Z));
        depths = [.. targets.Select(t => t.Entity.Transform.Position.Z)];
    }

    /// <summary>Hits the standing target whose front the shot at (<paramref name="x"/>, <paramref name="z"/>) reached; false when there is none.</summary>
    public bool TryHit(float x, float z)
    {
        var index = Array.BinarySearch(depths, z - HitDepth);
        for (var i = index < 0 ? ~index : index; i < depths.Length && depths[i] <= z + HitDepth; i++)
        {
            var target = targets[i];
            if (target.Entity.ActiveSelf && MathF.Abs(target.Entity.Transform.Position.X - x) <= target.HalfWidth)
            {
                target.Hit();
                return true;
            }
        }

        return false;
    }

    public void RestoreAll()
    {
        foreach (var target in targets)
        {
            target.Restore();
        }
    }

    private sealed class Target(Entity entity, Animator? animator, float halfWidth, TargetKind kind, int health)
    {
        private readonly int fullHealth = health;
        private int left = health;

        public Entity Entity { get; } = entity;

        public float HalfWidth { get; } = halfWidth;

        public void Hit()
        {
            animator?.SetTrigger(CharacterAnimations.Hit);
            var position = Entity.Transform.Position;
            position.Y += 0.8f;
            HitEffects()?.Take(position);
            PlayHitFeedback();
            if (--left <= 0)
            {
                Break();
            }
        }

        public void Restore()
        {
            left = fullHealth;
            Entity.SetActive(true);
        }

        private ComponentPool<HitParticle>? HitEffects() =>
            kind == TargetKind.Box ? PoolManager.Instance?.rockHitParticlePool : PoolManager.Instance?.grindHitParticlePool;

        private void PlayHitFeedback()
        {
            if (AudioManager.Instance is { } audio)
            {
                var clips = kind == TargetKind.Box ? audio.rockHitClip : audio.grindHitClip;
                audio.PlayAudioClipArrayRandom(audio.mainAudioSource, clips, 1f, 1f);
            }

            if (kind == TargetKind.Box)
            {
                HapticManager.Instance?.BoxShootHaptic();
            }
            else
            {
                HapticManager.Instance?.MineHaptic();
            }
        }

        private void Break()
        {
            PoolManager.Instance?.propDestroyParticlePool?.Take(Entity.Transform.Position);
            if (AudioManager.Instance is { } audio)
            {
                audio.PlayAudioClip(audio.mainAudioSource, audio.rockDestroyClip, audio.rockDestroyClipVolume, 1f);
            }

            Entity.SetActive(false);
        }
    }
}
