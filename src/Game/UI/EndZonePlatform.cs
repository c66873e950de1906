using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.UI;

/// <summary>The platform past the win line that names the region the win leads to.</summary>
public sealed class EndZonePlatform : Component
{
    public PrimitiveRenderer? cycAreaRenderer;
    public string nextRegionName = "";

    public void SetEndZonePlatform(string regionName, Material material)
    {
        nextRegionName = regionName;
        if (cycAreaRenderer is not null)
        {
            cycAreaRenderer.Color = material.Color;
        }
    }

    public void SetEndZonePlatformNoWorld(string text, Material material) => SetEndZonePlatform(text, material);
}
