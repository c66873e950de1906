namespace HalvenReach.Engine.Scenes;

/// <summary>A named scene with its build index; entities belong to the scene that was active when they were made.</summary>
public sealed class Scene(string name, int buildIndex)
{
    public string Name { get; } = name;

    /// <summary>Position in the registered scene list; -1 for the scene of entities kept across switches.</summary>
    public int BuildIndex { get; } = buildIndex;

    public override string ToString() => Name;
}
