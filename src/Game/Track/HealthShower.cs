using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;

namespace HalvenReach.Game.Track;

/// <summary>A volume that shows the health of each end-zone prop it touches.</summary>
public sealed class HealthShower : Component, ITriggerHandler
{
    /// <summary>How far ahead of the hero the volume reaches.</summary>
    public const float Reach = 16f;

    public void OnTriggerEnter(Collider other) => other.Entity.GetComponent<Prop>()?.EnableHealthText(true);

    /// <summary>Puts a volume ahead of <paramref name="runner"/> (once), so the props' health shows as the hero nears them.</summary>
    public static void AttachTo(Transform runner)
    {
        if (runner.Entity.GetComponentInChildren<HealthShower>() is not null)
        {
            return;
        }

        var entity = runner.Entity.CreateChild("Health shower", new Vector3(0f, 1f, Reach / 2f));
        entity.SetActive(false);
        entity.AddComponent<BoxCollider>().Size = new Vector3(9f, 3f, Reach);
        entity.AddComponent<Rigidbody>().IsKinematic = true;
        entity.AddComponent<HealthShower>();
        entity.SetActive(true);
    }
}
