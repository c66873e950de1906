namespace HalvenReach.Engine.Rendering;

/// <summary>Named float values that one renderer hands its shader in addition to the material's.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float defaultValue = 0f) => floats.GetValueOrDefault(name, defaultValue);

    public bool HasFloat(string name) => floats.ContainsKey(name);
}
