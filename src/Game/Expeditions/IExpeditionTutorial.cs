using HalvenReach.Engine.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// What the expedition screens ask of the expedition tutorial and hand over to it; the tutorial manager registers
/// itself as this service.
/// </summary>
public interface IExpeditionTutorial : ITutorialGuide
{
    /// <summary>The phases whose objects the expedition screens make at run time.</summary>
    const string NewExpeditionMarker = "new expedition card";
    const string FirstExpeditionChampionMarker = "first expedition champion";
    const string SecondExpeditionChampionMarker = "second expedition champion";

    bool IsActive { get; }

    /// <summary>How long a champion card waits before it becomes the tutorial's next step.</summary>
    float ChampionStepDelay { get; }

    /// <summary>Whether the running expedition tutorial is one phase before the one named <paramref name="marker"/>.</summary>
    bool IsJustBefore(string marker);

    /// <summary>Hands over the object of the expedition tutorial's phase named <paramref name="marker"/>.</summary>
    void HandPhaseTarget(string marker, Entity target);
}
