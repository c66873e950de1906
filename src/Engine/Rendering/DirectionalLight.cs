using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Rendering;

/// <summary>The scene's sun: shines along its transform's forward axis and sets the frame's light.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    protected override void OnRender(RenderList list)
    {
        list.Settings.LightDirection = Transform.Forward;
        list.Settings.LightColor = new Color(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity);
    }
}
