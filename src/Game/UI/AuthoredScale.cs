using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.UI;

/// <summary>
/// The scale an element had before anything animated it, kept for the pulses that must come back to it however
/// many of them overlap.
/// </summary>
public sealed class AuthoredScale : Component
{
    public Vector3 scale = Vector3.One;

    /// <summary>The element's authored scale, taken from it the first time it is asked for.</summary>
    public static Vector3 Of(Entity entity)
    {
        if (entity.GetComponent<AuthoredScale>() is { } kept)
        {
            return kept.scale;
        }

        var added = entity.AddComponent<AuthoredScale>();
        added.scale = entity.Transform.LocalScale;
        return added.scale;
    }
}
