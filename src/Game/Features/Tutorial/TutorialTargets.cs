using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Features.Tutorial;

/// <summary>
/// Finds the interface objects that the tutorial content names by path: the first segment is an object anywhere
/// in the world, each further segment the first object of that name below the previous one, at any depth. A
/// segment ending in '*' matches the first name that begins with the rest.
/// </summary>
public static class TutorialTargets
{
    public static Entity? Find(World world, string path)
    {
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (segments.Length == 0)
        {
            return null;
        }

        var current = world.FindEntity(segments[0]);
        for (var i = 1; i < segments.Length && current is not null; i++)
        {
            current = Below(current.Transform, segments[i]);
        }

        return current;
    }

    private static bool Matches(string name, string pattern) =>
        pattern.EndsWith('*') ? name.StartsWith(pattern[..^1], StringComparison.Ordinal) : name == pattern;

    private static Entity? Below(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (Matches(child.Entity.Name, name))
            {
                return child.Entity;
            }
        }

        foreach (var child in parent.Children)
        {
            if (Below(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
