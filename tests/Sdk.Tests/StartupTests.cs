/*
 * Follows the ads manager from the first scene load into the core's adapter list, and checks the
 * warning given when no core is running.
 */
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Sdk.Tests;

/// <summary>What the SDK does at start-up by itself: the ads wrapper attached once the first scene stands.</summary>
public sealed class StartupTests
{
    [Fact]
    public void The_first_scene_attaches_the_ads_manager_to_the_core_once_and_says_so()
    {
        using var fx = new SdkFixture();
        fx.World.Scenes.Register("First", _ => { });
        fx.World.Scenes.Register("Second", _ => { });

        fx.World.Scenes.LoadScene("First");
        fx.Step(2);
        fx.World.Scenes.LoadScene("Second");
        // Loading a second scene gives a repeated attachment the chance to show as a second
        // adapter or log line.
        fx.Step(2);

        Assert.Equal([TsAdvertisementManager.Instance], fx.Core.Adapters);
        Assert.Single(fx.Lines, l => l.Message == "<Adapters> Adding adapter TsAdvertisementManager");
    }

    [Fact]
    public void Without_a_core_the_first_scene_only_warns()
    {
        // Starting and closing a fixture leaves no running core behind. The sink is added
        // afterwards, so only messages from FirstSceneLoading are compared.
        new SdkFixture().Dispose();
        var warnings = new List<string>();
        using (Log.AddSink((level, message) => warnings.Add(level + " " + message)))
        {
            TessmarAdsLoad.FirstSceneLoading();
        }

        Assert.Equal(["Warning " + TessmarAdsLoad.MissingCoreWarning], warnings);
    }
}
