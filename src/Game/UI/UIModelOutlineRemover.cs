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

    /// <summary>Finds the model's renderers and takes their outlines off now, for a model built asleep ahead of its showing.</summary>
    public void Prepare()
    {
        renderers = Entity.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true);
        RemoveOutline();
    }

    protected override void Awake()
    {
        if (renderers.Count == 0)
        {
            Prepare();
        }
        else
        {
            RemoveOutline();
        }
    }
}
