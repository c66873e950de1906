using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Track;

/// <summary>
/// One region's set of end-section props, in zone order: prop i stands in zone i / <see cref="Zone.PropsPerZone"/>,
/// at its own place in that zone. The set hands its props to their zones at each level start.
/// </summary>
public sealed class Props : Component
{
    /// <summary>Every prop of the set, hidden ones included, in set order; kept when the props move into their zones.</summary>
    public List<Prop> propsChildren = [];

    public List<Prop> GetPropList() => propsChildren = Entity.GetComponentsInChildren<Prop>(includeInactive: true);

    /// <summary>The first <paramref name="count"/> props join their zones; the set's later props are hidden.</summary>
    public void SetParents(IReadOnlyList<Zone> zones, int count)
    {
        for (var i = 0; i < propsChildren.Count; i++)
        {
            var zone = i / Zone.PropsPerZone;
            if (i < count && zone < zones.Count)
            {
                propsChildren[i].SetParent(zones[zone]);
            }
            else
            {
                propsChildren[i].Entity.SetActive(false);
            }
        }
    }

    /// <summary>Takes every prop out of its zone and destroys it, ahead of the set itself.</summary>
    public void DestroyChildren()
    {
        foreach (var prop in propsChildren)
        {
            prop.Transform.SetParent(Transform, keepWorld: false);
        }

        World.Destroy(Entity);
        propsChildren = [];
    }
}
