/*
 * Checks when the rating prompt appears and that having dealt with it is remembered in the save.
 * Create sets the remote settings and loads the save before it makes the RateUs under test, so
 * each test controls the threshold and the stored state.
 */
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Tests.Shell;

public sealed class RateUsTests
{
    private static RateUs Create(ShellWorld shell, string threshold, string enabled = "true")
    {
        var config = RemoteConfig.GetInstance();
        // The configuration is a shared instance, so values left by another test are removed
        // first.
        config.Clear();
        config.Set("rate_us_after_how_many_levels", threshold);
        config.Set("enable_rate_us_drd", enabled);
        GameSaveManager.Configure(shell.Test.DataFolder, shell.World.Clock);
        GameSaveManager.Load();
        return shell.Test.Create<RateUs>(r => r.drdRateUsPanel = shell.Layout.RateUs);
    }

    [Fact]
    public void ThePromptComesOnceAfterTheThresholdAndNeverAgainAfterARestart()
    {
        string folder;
        using (var shell = new ShellWorld())
        {
            folder = shell.Test.DataFolder;
            var rate = Create(shell, "2");
            // The prompt needs more requests than the threshold: with 2, the first two stay silent
            // and the third shows it.
            rate.RequestRewiew();
            rate.RequestRewiew();
            Assert.False(shell.Layout.RateUs.Entity.ActiveSelf);
            rate.RequestRewiew();
            Assert.True(shell.Layout.RateUs.Entity.ActiveSelf);
            shell.Wait(0.6f);
            rate.Cancel();
            Assert.Equal("later", rate.lastChoice);
        }

        using var again = new ShellWorld(folder);
        // A threshold of 0 would let the first request through, so only the saved rated value can
        // keep the panel hidden.
        var restarted = Create(again, "0");
        Assert.Equal(1, restarted.rated);
        restarted.RequestRewiew();
        Assert.False(again.Layout.RateUs.Entity.ActiveSelf);
    }

    [Fact]
    public void SwitchedOffThePromptNeverShowsButCountsAsDealtWith()
    {
        using var shell = new ShellWorld();
        var rate = Create(shell, "0", enabled: "false");
        rate.RequestRewiew();

        Assert.False(shell.Layout.RateUs.Entity.ActiveSelf);
        Assert.Equal(1, GameSaveManager.Data.rated);
    }
}
