/*
 * Puts one set of three materials on the road's renderers: the main and conveyor renderers may be
 * unset and are then skipped, and the side renderers share one material.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Core;

/// <summary>The level's road; the region display gives it the materials of the current environment.</summary>
public sealed class Road : Component
{
    public PrimitiveRenderer? mainRoadRenderer;
    public PrimitiveRenderer? conveyorRenderer;
    public PrimitiveRenderer[] sideRenderers = [];

    public void SetMaterials(Material _mainRoadMaterial, Material _conveyorRenderer, Material _sideMaterial)
    {
        if (mainRoadRenderer is not null)
        {
            mainRoadRenderer.SharedMaterial = _mainRoadMaterial;
        }

        if (conveyorRenderer is not null)
        {
            conveyorRenderer.SharedMaterial = _conveyorRenderer;
        }

        // An empty array is fine, but entries get no null check, so it must not hold a null.
        foreach (var side in sideRenderers)
        {
            side.SharedMaterial = _sideMaterial;
        }
    }
}
