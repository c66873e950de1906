using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Run;

/// <summary>Marks what kills the hero, or a champion, on contact.</summary>
public sealed class Killer : Component
{
}
