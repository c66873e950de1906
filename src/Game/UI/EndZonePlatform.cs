using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The platform past the win line: its picture takes the next region's look and its sign names the region.</summary>
public sealed class EndZonePlatform : Component
{
    private const float PixelsPerUnit = 100f;

    public PrimitiveRenderer? cycAreaRenderer;
    public string nextRegionName = "";

    private Text? sign;

    public void SetEndZonePlatform(string regionName, Material material)
    {
        nextRegionName = regionName;
        if (cycAreaRenderer is not null)
        {
            cycAreaRenderer.Color = material.Color;
        }

        Sign().Content = regionName;
    }

    public void SetEndZonePlatformNoWorld(string text, Material material) => SetEndZonePlatform(text, material);

    /// <summary>A sign standing in the scene just before the picture, made on first use.</summary>
    private Text Sign()
    {
        if (sign is not null)
        {
            return sign;
        }

        var holder = Entity.CreateChild("Sign");
        holder.Transform.LocalPosition = new Vector3(0f, 2.6f, -0.2f);
        holder.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.RectTransform.SizeDelta = new Vector2(600f, 440f);
        canvas.ReceivesPointer = false;
        canvas.RectTransform.Label("Caption", 0f, 110f, 600f, 70f, "NEXT REGION", 54f, bold: true).Color = new Color(1f, 0.9f, 0.6f);
        sign = canvas.RectTransform.Label("Region", 0f, 190f, 600f, 120f, "", 80f, bold: true);
        return sign;
    }
}
