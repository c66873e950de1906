using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// Keeps a gate from coming between the run camera and the hero: once the hero has passed through it, the gate
/// (its posts, crossbar and panels) stops drawing, so it neither hides the hero from the camera that follows
/// behind nor sweeps through that camera. It shows again when the gate is next switched on.
/// </summary>
public sealed class ViewClearance : Component
{
    /// <summary>How far past the gate the hero runs before the gate goes.</summary>
    public const float Behind = 0.5f;

    private readonly List<PrimitiveRenderer> hiddenParts = [];
    private readonly List<Canvas> hiddenPanels = [];
    private bool cleared;
    private ForwardMover? mover;

    // Room for every part the gate was built with, so that clearing it while the level runs makes no garbage.
    protected override void Awake()
    {
        hiddenParts.EnsureCapacity(Entity.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true).Count);
        hiddenPanels.EnsureCapacity(Entity.GetComponentsInChildren<Canvas>(includeInactive: true).Count);
    }

    protected override void OnEnable() => Restore();

    protected override void Update()
    {
        mover ??= (GetComponentInParent<Level>() ?? LevelManager.Instance?.currentLevel)?.forwardMover;
        if (cleared || mover is null || mover.Transform.Position.Z < Transform.Position.Z + Behind)
        {
            return;
        }

        cleared = true;
        Entity.GetComponentsInChildren(hiddenParts);
        hiddenParts.RemoveAll(static r => !r.Enabled);
        Entity.GetComponentsInChildren(hiddenPanels);
        hiddenPanels.RemoveAll(static c => !c.Enabled || c.Mode != CanvasMode.World);
        foreach (var part in hiddenParts)
        {
            part.Enabled = false;
        }

        foreach (var panel in hiddenPanels)
        {
            panel.Enabled = false;
        }
    }

    private void Restore()
    {
        foreach (var part in hiddenParts)
        {
            part.Enabled = true;
        }

        foreach (var panel in hiddenPanels)
        {
            panel.Enabled = true;
        }

        hiddenParts.Clear();
        hiddenPanels.Clear();
        cleared = false;
    }
}
