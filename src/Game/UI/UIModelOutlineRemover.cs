using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.UI;

/// <summary>
/// Takes the outline off a 3D model shown in the interface by setting its materials' outline width to 0. Each
/// renderer gets its own copy of its material, so the models on the track keep theirs.
/// </summary>
public sealed class UIModelOutlineRemover : Component
{
    /// <summary>The material number that sets the outline's width.</summary>
    public const string OutlineWidthProperty = "_OutlineWidth";

    public List<PrimitiveRenderer> renderers = [];

    public void RemoveOutline()
    {
        foreach (var renderer in renderers)
        {
            renderer.Material.SetFloat(OutlineWidthProperty, 0f);
        }
    }

    protected override void Awake()
    {
        renderers = Entity.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true);
        RemoveOutline();
    }
}
