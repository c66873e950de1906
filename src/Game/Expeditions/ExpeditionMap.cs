using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Expeditions;

/// <summary>One map object: its spawn anchors, and a tick that asks the manager for a new card every 0.1 s while shown.</summary>
public sealed class ExpeditionMap : Component
{
    public const float TickSeconds = 0.1f;

    public RectTransform? expeditionPositions;
    public float timer;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>Where the map stands when shown; slides start and end here.</summary>
    public Vector2 HomePosition { get; set; }

    public RectTransform? GetExpeditionPositions() => expeditionPositions;

    protected override void Update()
    {
        if (timer < TickSeconds)
        {
            timer += Time.DeltaTime;
            return;
        }

        timer = 0f;
        if (expeditionPositions is not null)
        {
            ExpeditionManager.Required.AddExpedition(expeditionPositions);
        }
    }
}
