using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>The player's on/off choices kept in the preferences as 1 (on) or 0 (off).</summary>
internal static class PlayerSwitches
{
    public const string Audio = "audioEnabled";
    public const string Haptic = "hapticEnabled";

    /// <summary>The stored switch, or <paramref name="fallback"/> when it was never stored.</summary>
    public static bool Read(World world, string key, bool fallback) =>
        world.Preferences.HasKey(key) ? world.Preferences.GetInt(key, 1) != 0 : fallback;

    public static void Write(World world, string key, bool on) => world.Preferences.SetInt(key, on ? 1 : 0);
}
