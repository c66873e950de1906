using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Core;

/// <summary>Scrolls the texture of its renderer's own material backwards at <see cref="speed"/> texture lengths per second of game time.</summary>
public sealed class ConveyorTextureMover : Component
{
    public PrimitiveRenderer? meshRenderer;
    public float speed;

    protected override void Awake() => meshRenderer ??= GetComponent<PrimitiveRenderer>();

    protected override void Update()
    {
        if (meshRenderer is not null)
        {
            meshRenderer.Material.TextureOffset = new Vector2(0f, (float)(-Time.Time * speed));
        }
    }
}
