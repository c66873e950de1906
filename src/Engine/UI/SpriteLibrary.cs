namespace HalvenReach.Engine.UI;

/// <summary>Named sprites that rich texts place with &lt;sprite name=...&gt;; unknown names draw nothing.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.OrdinalIgnoreCase);

    public void Register(string name, Sprite sprite) => sprites[name] = sprite;

    public Sprite? Find(string name) => sprites.GetValueOrDefault(name);
}
