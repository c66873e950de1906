using HalvenReach.Engine.Storage;

namespace HalvenReach.Sdk.Core;

/// <summary>The preferences the SDK keeps its records in: the running core's world, else a store in memory.</summary>
internal static class SdkStorage
{
    private static readonly Preferences Detached = new(null);

    public static Preferences Preferences => QuorvelCore.Instance?.World.Preferences ?? Detached;

    public static void Increment(this Preferences preferences, string key) => preferences.SetInt(key, preferences.GetInt(key) + 1);
}
