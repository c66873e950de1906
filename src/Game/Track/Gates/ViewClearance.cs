using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track;

/// <summary>
/// Keeps a gate from coming between the run camera and the hero: once the hero has passed through it, the gate
/// (its posts, crossbar and panels) stops drawing, so it neither hides the hero from the camera that follows
/// behind nor sweeps through that camera. It shows again when the gate is next switched on.
/// </summary>
public sealed class ViewClearance : Component
{
    /// <summary>How far past the gate the hero runs before the gate goes.</summary>
    public const float Behind = 0.5f;

    private List<PrimitiveRenderer> hiddenParts = [];
    private List<Canvas> hiddenPanels = [];
    private bool cleared;
    private ForwardMover? mover;

    protected override void OnEnable() => Restore();

    protected override void Update()
    {
        mover ??= (GetComponentInParent<Level>() ?? LevelManager.Instance?.currentLevel)?.forwardMover;
        if (cleared || mover is null || mover.Transform.Position.Z < Transform.Position.Z + Behind)
        {
            return;
        }

        cleared = true;
        hiddenParts = [.. Entity.GetComponentsInChildren<PrimitiveRenderer>().Where(r => r.Enabled)];
        hiddenPanels = [.. Entity.GetComponentsInChildren<Canvas>().Where(c => c.Enabled && c.Mode == CanvasMode.World)];
        hiddenParts.ForEach(r => r.Enabled = false);
        hiddenPanels.ForEach(c => c.Enabled = false);
    }

    private void Restore()
    {
        hiddenParts.ForEach(r => r.Enabled = true);
        hiddenPanels.ForEach(c => c.Enabled = true);
        hiddenParts = [];
        hiddenPanels = [];
        cleared = false;
    }
}
