namespace HalvenReach.Game.Debug;

/// <summary>The heading under which the debug console lists a value or a button.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
public sealed class DebugCategoryAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
