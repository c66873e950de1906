using HalvenReach.Engine.Core;

namespace HalvenReach.Game.UI;

/// <summary>
/// The root of one layer of the heads-up display. Layers draw in ascending <see cref="SortingOrder"/>, each
/// element before its children; taps go to the topmost active element.
/// </summary>
public sealed class HudCanvas : HudElement
{
    public int SortingOrder { get; set; }

    protected override void Awake()
    {
        if (Size == new System.Numerics.Vector2(100f, 40f))
        {
            Size = World.RenderList.ReferenceResolution;
        }

        HudSystem.For(World).Add(this);
    }

    protected override void OnDestroy() => HudSystem.For(World).Remove(this);
}
