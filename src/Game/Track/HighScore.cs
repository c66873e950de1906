using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track;

/// <summary>A marker in the end stretch that, once the hero reaches it, keeps its distance ahead of the hero.</summary>
public sealed class HighScore : Component, ITriggerHandler
{
    public Collider? cld;
    public Transform? target;
    public float ZPos;

    private Transform? touchedBy;
    private System.Numerics.Vector3 restPosition;

    protected override void Awake()
    {
        cld ??= GetComponent<Collider>();
        restPosition = Transform.LocalPosition;
        // The word sits on the flag at the track's edge, clear of the board that travels down the middle.
        WorldLabel.Create(Entity, "Title", new System.Numerics.Vector3(-2.85f, 2.1f, -0.05f), 20f, new Engine.Rendering.Color(0.2f, 0.16f, 0.05f)).Content = "BEST";
    }

    /// <summary>The hero it followed is the last level's: back to its place, waiting for the next touch.</summary>
    public void ResetForLevel()
    {
        target = null;
        touchedBy = null;
        Transform.LocalPosition = restPosition;
        if (cld is not null)
        {
            cld.Enabled = true;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (touchedBy is not null || target is not null || other.GetComponentInParent<HeroPlayer>() is not { } hero)
        {
            return;
        }

        if (cld is not null)
        {
            cld.Enabled = false;
        }

        touchedBy = hero.Transform;
    }

    protected override void Update()
    {
        if (target is null)
        {
            // The distance is taken a frame after the touch, once the hero has moved on from the contact point.
            if (touchedBy is not null)
            {
                target = touchedBy;
                ZPos = Transform.Position.Z - target.Position.Z;
            }

            return;
        }

        Transform.Position = Transform.Position with { Z = target.Position.Z + ZPos };
    }
}
