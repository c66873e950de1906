using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Gates;

/// <summary>A one-shot trigger of a summoning stretch: at the main gate it closes the gate, at the class wheel it starts the spin.</summary>
public sealed class Sequencer : Component, ITriggerHandler
{
    public bool entrance;
    public MainGate? mainGate;
    public ClassTurner? classTurner;
    public BoxCollider? boxCollider;

    protected override void Awake()
    {
        mainGate = GetComponentInParent<GateParent>()?.GetComponentInChildren<MainGate>(includeInactive: true);
        classTurner = GetComponentInParent<GateParent>()?.GetComponentInChildren<ClassTurner>(includeInactive: true);
        boxCollider = GetComponent<BoxCollider>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<HeroPlayer>() is null || boxCollider is { Enabled: false })
        {
            return;
        }

        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
        }

        if (entrance)
        {
            mainGate?.Close();
        }
        else
        {
            classTurner?.StartSequence();
        }
    }
}
