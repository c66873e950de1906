using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Ads;

/// <summary>The start-up hook of the ads wrapper: once the first scene has loaded, the ads manager is attached to the SDK core as its adapter.</summary>
public sealed class TessmarAdsLoad
{
    public const string MissingCoreWarning = "TessmarAds failed to load due to uninitialized QuorvelCore. Check scene loading order.";

    /// <summary>Runs <see cref="FirstSceneLoading"/> once, when the first scene of <paramref name="world"/> has loaded.</summary>
    public static void RunOnFirstScene(World world)
    {
        void Loaded(Engine.Scenes.Scene scene)
        {
            world.Scenes.SceneLoaded -= Loaded;
            FirstSceneLoading();
        }

        world.Scenes.SceneLoaded += Loaded;
    }

    public static void FirstSceneLoading()
    {
        if (QuorvelCore.Instance is not { IsDestroyed: false } core)
        {
            Log.Warning(MissingCoreWarning);
            return;
        }

        core.AddAdapters(TsAdvertisementManager.Instance);
    }
}
