/*
 * Lets callers move along a curve by distance, although the curve itself is defined by waypoint
 * index plus fraction. Changing waypoints only marks the length table stale; the next length or
 * position query rebuilds it by sampling the curve. ParameterAt turns a distance into a curve
 * parameter through that table, EvaluateLocal gives the local point there, and the entity's
 * transform takes the result to world space.
 */
using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Cameras;

/// <summary>
/// A smooth path through waypoints given in the entity's local space (a Catmull-Rom curve through every
/// waypoint). Positions along it are measured in world units from the first waypoint.
/// </summary>
public sealed class DollyPath : Component
{
    private const int SamplesPerSegment = 16;

    private readonly List<Vector3> waypoints = [];
    /// <summary>
    /// Running length at each sample, starting at 0 and never decreasing, which the binary search
    /// relies on. Valid only after Rebuild.
    /// </summary>
    private float[] cumulative = [];
    private bool dirty = true;

    public IReadOnlyList<Vector3> Waypoints => waypoints;

    public float PathLength
    {
        get
        {
            Rebuild();
            return cumulative.Length == 0 ? 0f : cumulative[^1];
        }
    }

    public void SetWaypoints(IEnumerable<Vector3> points)
    {
        waypoints.Clear();
        waypoints.AddRange(points);
        dirty = true;
    }

    public void SetWaypoint(int index, Vector3 point)
    {
        waypoints[index] = point;
        // Several changes in a row cost one rebuild, at the next query.
        dirty = true;
    }

    /// <summary>World position <paramref name="distance"/> units along the path, clamped to its ends.</summary>
    public Vector3 EvaluatePosition(float distance) => Transform.TransformPoint(EvaluateLocal(ParameterAt(distance)));

    /// <summary>World direction of travel at <paramref name="distance"/>.</summary>
    public Vector3 EvaluateTangent(float distance)
    {
        var t = ParameterAt(distance);
        // The direction comes from two points 0.01 either side of the parameter, one-sided at the
        // path's ends. With fewer than two waypoints both points coincide and the transform's
        // forward is returned.
        var ahead = EvaluateLocal(Math.Min(t + 0.01f, waypoints.Count - 1));
        var behind = EvaluateLocal(Math.Max(t - 0.01f, 0f));
        var direction = Transform.TransformDirection(ahead - behind);
        return direction.LengthSquared() < 1e-10f ? Transform.Forward : Vector3.Normalize(direction);
    }

    /// <summary>The curve parameter (waypoint index plus fraction) at a distance along the path.</summary>
    private float ParameterAt(float distance)
    {
        Rebuild();
        if (waypoints.Count < 2)
        {
            return 0f;
        }

        distance = Math.Clamp(distance, 0f, cumulative[^1]);
        var index = Array.BinarySearch(cumulative, distance);
        if (index >= 0)
        {
            // Sample 24 gives 1.5, halfway through the second segment in parameter.
            return (float)index / SamplesPerSegment;
        }

        // A miss yields the complement of the first larger entry. It is at least 1, since entry 0
        // is 0 and the distance is not negative, so lower stays in range.
        var upper = Math.Min(~index, cumulative.Length - 1);
        var lower = upper - 1;
        var span = cumulative[upper] - cumulative[lower];
        // Coinciding samples have no span to divide by.
        var fraction = span <= 0f ? 0f : (distance - cumulative[lower]) / span;
        return (lower + fraction) / SamplesPerSegment;
    }

    private Vector3 EvaluateLocal(float t)
    {
        if (waypoints.Count == 0)
        {
            return Vector3.Zero;
        }

        var last = waypoints.Count - 1;
        // The last waypoint belongs to the segment before it, with u at 1, so p2 is still a real
        // waypoint.
        var segment = Math.Clamp((int)MathF.Floor(t), 0, Math.Max(0, last - 1));
        var u = Math.Clamp(t - segment, 0f, 1f);
        // At the ends the missing neighbour is replaced by the end waypoint itself.
        var p0 = waypoints[Math.Max(segment - 1, 0)];
        var p1 = waypoints[segment];
        var p2 = waypoints[Math.Min(segment + 1, last)];
        var p3 = waypoints[Math.Min(segment + 2, last)];
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }

    private void Rebuild()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        if (waypoints.Count < 2)
        {
            cumulative = [0f];
            return;
        }

        // Three waypoints give 33 samples, with waypoint 1 at index 16; ParameterAt depends on
        // this spacing.
        var samples = ((waypoints.Count - 1) * SamplesPerSegment) + 1;
        cumulative = new float[samples];
        var previous = EvaluateLocal(0f);
        for (var i = 1; i < samples; i++)
        {
            var point = EvaluateLocal((float)i / SamplesPerSegment);
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }
}
