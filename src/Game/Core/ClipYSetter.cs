using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Core;

/// <summary>Sets the clip height a model's shader reads, on the renderer's own property block so the shared material stays untouched.</summary>
public sealed class ClipYSetter : Component
{
    public const string ClipYId = "_ClipY";

    public PrimitiveRenderer? rend;

    /// <summary>Bound to content animations.</summary>
    public void SetClipY(float y) => rend?.PropertyBlock.SetFloat(ClipYId, y);

    protected override void Awake()
    {
        rend ??= GetComponentInChildren<PrimitiveRenderer>(includeInactive: true);
        SetClipY(0f);
    }
}
