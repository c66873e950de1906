using HalvenReach.Engine.Core;
using HalvenReach.Engine.Storage;

namespace HalvenReach.Game.Core;

/// <summary>The player's on/off choices kept in the preferences as 1 (on) or 0 (off).</summary>
internal static class PlayerSwitches
{
    public const string Audio = "audioEnabled";
    public const string Haptic = "hapticEnabled";

    /// <summary>The stored switch, or <paramref name="fallback"/> when it was never stored or there are no preferences.</summary>
    public static bool Read(World world, string key, bool fallback)
    {
        var preferences = world.GetSystem<PreferencesFlusher>()?.Preferences;
        return preferences is null || !preferences.HasKey(key) ? fallback : preferences.GetInt(key, 1) != 0;
    }

    public static void Write(World world, string key, bool on) =>
        world.GetSystem<PreferencesFlusher>()?.Preferences.SetInt(key, on ? 1 : 0);
}
