using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Storage;

/// <summary>Writes changed preferences at the end of each frame and when the world closes.</summary>
public sealed class PreferencesFlusher(Preferences preferences) : WorldSystem
{
    public Preferences Preferences { get; } = preferences;

    protected override void EndOfFrame() => Preferences.Save();

    protected override void OnDispose() => Preferences.Save();
}
