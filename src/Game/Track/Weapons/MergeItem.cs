using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>
/// One weapon item of the merge row on the run screen. It glides to the slot the row gives it; a new item has
/// no slot and stands still until the row places it.
/// </summary>
public sealed class MergeItem : Component
{
    /// <summary>The slot value that means "no slot".</summary>
    public static readonly Vector2 NoSlot = new(-100f, -100f);

    private const float GlideSpeed = 1600f;

    public int level = 1;

    /// <summary>The look the item was made with.</summary>
    public MergeItemLook? look;
    public Vector2 targetPoint = NoSlot;
    public RectTransform? rectTransform;
    public bool moving;

    protected override void Awake() => rectTransform = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (targetPoint == NoSlot || rectTransform is null)
        {
            return;
        }

        var at = rectTransform.AnchoredPosition;
        var step = GlideSpeed * Time.DeltaTime;
        var toTarget = targetPoint - at;
        rectTransform.AnchoredPosition = Vector2.DistanceSquared(at, targetPoint) < 0.1f || toTarget.Length() <= step
            ? targetPoint
            : at + (Vector2.Normalize(toTarget) * step);
    }
}
