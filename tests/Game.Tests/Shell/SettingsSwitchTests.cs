/*
 * Checks the sound and haptic switches of the settings popup, both when tapped and after a
 * restart. A restart is played by disposing one ShellWorld and building another over the same data
 * folder.
 */
namespace HalvenReach.Game.Tests.Shell;

public sealed class SettingsSwitchTests
{
    [Fact]
    public void FlippingASwitchShowsItsStateAndLeavesTheOtherSwitchAlone()
    {
        using var shell = new ShellWorld();
        var settings = shell.Layout.Settings;
        settings.Show();
        shell.Wait(0.6f);
        // Copied into an array before the tap, so the later comparison uses the old haptic state
        // and not a fresh reading.
        var hapticOn = settings.hapticEnabledVisuals.Select(v => v.ActiveSelf).ToArray();

        shell.Tap(shell.Layout.SoundSwitch.RectTransform);

        Assert.False(shell.Audio.audioEnabled);
        Assert.All(settings.soundEnabledVisuals, v => Assert.False(v.ActiveSelf));
        Assert.All(settings.soundDisabledVisuals, v => Assert.True(v.ActiveSelf));
        Assert.Equal(hapticOn, settings.hapticEnabledVisuals.Select(v => v.ActiveSelf));
    }

    [Fact]
    public void ThePlayersChoicesSurviveARestart()
    {
        string folder;
        // The first world is disposed at the end of this block, before the second one opens the
        // same folder. Both switches start on, so one flip each turns them off.
        using (var first = new ShellWorld())
        {
            folder = first.Test.DataFolder;
            first.Audio.SwitchAudioState();
            first.Haptics.SwitchHapticState();
        }

        using var second = new ShellWorld(folder);
        var settings = second.Layout.Settings;
        settings.Show();

        Assert.False(second.Audio.audioEnabled);
        Assert.False(second.Haptics.hapticEnabled);
        Assert.All(settings.soundDisabledVisuals.Concat(settings.hapticDisabledVisuals), v => Assert.True(v.ActiveSelf));
        Assert.All(settings.soundEnabledVisuals.Concat(settings.hapticEnabledVisuals), v => Assert.False(v.ActiveSelf));
    }
}
