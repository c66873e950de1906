using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>A tap starts a run, just before the state becomes <c>Running</c>; <paramref name="Runner"/> carries the hero forward.</summary>
public readonly record struct RunStarting(Transform Runner, bool Dungeon);

/// <summary>A tap found no normal energy for the run, which stays on the start screen: the energy refill popup opens.</summary>
public readonly record struct RunRefusedForEnergy;

/// <summary>The state became <c>Running</c>: the screen changes to the run's.</summary>
public readonly record struct RunStarted;
