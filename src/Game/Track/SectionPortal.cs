using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track;

/// <summary>The gate at the end base: the hero and each champion that pass through it leave a burst of light.</summary>
public sealed class SectionPortal : Component, ITriggerHandler
{
    /// <summary>How far before the portal's plane the burst appears.</summary>
    public const float BurstDepthOffset = 0.75f;

    public void OnTriggerEnter(Collider other)
    {
        if (PoolManager.Required.sectionPortalParticle is not { } particle
            || (other.GetComponentInParent<HeroPlayer>() is null && other.GetComponentInParent<Champions>() is null))
        {
            return;
        }

        var passer = other.Transform.Position;
        var at = new Vector3(passer.X, passer.Y + 1f, Transform.Position.Z - BurstDepthOffset);
        World.Instantiate(particle, at, Quaternion.Identity);
    }
}
