/*
 * Checks when HapticManager plays, drops or repeats a haptic, judged by the records that
 * ManagerWorld's output keeps instead of driving a device. Time passes only through Wait, in
 * frames of 1/60 s, so 0.15 s is nine frames. Most tests start from ReadyManager, which gets past
 * the silent moment after creation. The last test opens two worlds in turn on one folder to show
 * that the switch is stored.
 */
using HalvenReach.Engine.Haptics;
using HalvenReach.Game.Core;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Tests;

public class HapticTests
{
    /// <summary>
    /// Waits nine frames so that the cooldown a new manager starts with is over; without it the
    /// first haptic of a test would be dropped.
    /// </summary>
    private static HapticManager ReadyManager(ManagerWorld test)
    {
        var haptics = test.Create<HapticManager>();
        test.Wait(0.15f);
        return haptics;
    }

    /// <summary>
    /// Counts presets alone, because the pulses of a spin are recorded as Emphasis.
    /// </summary>
    private static int Presets(ManagerWorld test) => test.Haptics.Records.Count(r => r.Kind == HapticKind.Preset);

    [Fact]
    public void Presets_share_a_short_cooldown_and_nothing_plays_right_after_creation()
    {
        using var test = new ManagerWorld();
        var haptics = test.Create<HapticManager>();
        haptics.ButtonHaptic();
        Assert.Equal(0, Presets(test));

        test.Wait(0.15f);
        haptics.ButtonHaptic();
        // Three frames after the button the cooldown still holds, so the money haptic is dropped;
        // six more frames let the win haptic through.
        test.Wait(0.05f);
        haptics.MoneyHaptic();
        Assert.Equal(1, Presets(test));

        test.Wait(0.1f);
        haptics.WinHaptic();
        Assert.Equal([HapticPreset.SoftImpact, HapticPreset.Success], test.Haptics.Records.Select(r => r.Preset));
    }

    [Fact]
    public void The_cooldown_does_not_run_down_while_the_game_is_stopped()
    {
        using var test = new ManagerWorld();
        var haptics = ReadyManager(test);
        haptics.ButtonHaptic();

        test.World.Time.TimeScale = 0f;
        // At time scale 0 these 60 frames add no game time, so the next press still falls in the
        // first one's cooldown.
        test.Wait(1f);
        haptics.ButtonHaptic();
        Assert.Equal(1, Presets(test));

        test.World.Time.TimeScale = 1f;
        test.Wait(0.15f);
        haptics.ButtonHaptic();
        Assert.Equal(2, Presets(test));
    }

    [Fact]
    public void With_haptics_off_nothing_plays_and_the_cooldown_does_not_start()
    {
        using var test = new ManagerWorld();
        var haptics = ReadyManager(test);
        haptics.SwitchHapticState();

        haptics.ButtonHaptic();
        haptics.SpinHaptic();
        haptics.BoxHaptic();
        // A spin spreads its pulses over time, so half a second is given for late ones to show.
        test.Wait(0.5f);

        Assert.Empty(test.Haptics.Records);
        Assert.True(haptics.hapticDelay <= 0f);
    }

    [Fact]
    public void Skills_stay_still_when_the_remote_switch_is_off_and_leave_the_cooldown_alone()
    {
        using var test = new ManagerWorld();
        RemoteConfig.GetInstance().Set("enable_skill_haptic", "false");
        var haptics = ReadyManager(test);

        haptics.SkillHaptic();
        Assert.Empty(test.Haptics.Records);

        // Pressed with no wait in between: had the skill haptic started the cooldown, this one
        // would be dropped and the count would be 0.
        haptics.ButtonHaptic();
        Assert.Equal(1, Presets(test));
    }

    [Fact]
    public void A_second_spin_restarts_the_pulse_sequence_from_its_first_pulse()
    {
        using var test = new ManagerWorld();
        var haptics = ReadyManager(test);

        haptics.SpinHaptic();
        test.Wait(0.5f);
        // Leaves only what plays after the second spin; a first sequence still running beside it
        // would give more pulses than there are amplitudes.
        test.Haptics.Clear();
        haptics.SpinHaptic();
        test.Wait(2.5f);

        var pulses = test.Haptics.Records.Where(r => r.Kind == HapticKind.Emphasis).ToList();
        Assert.Equal(haptics.amplitudes.Length, pulses.Count);
        Assert.Equal(haptics.amplitudes, pulses.Select(p => p.Amplitude));
        Assert.Equal(haptics.frequencies, pulses.Select(p => p.Frequency));
    }

    [Fact]
    public void The_haptics_switch_is_stored_and_comes_back_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("halven-haptic-").FullName;
        using (var first = new ManagerWorld(folder))
        {
            first.Create<HapticManager>().SwitchHapticState();
            // The fallback is 1, so a 0 can only come from a stored value.
            Assert.Equal(0, first.World.Preferences.GetInt("hapticEnabled", 1));
            first.Step();
        }

        using var second = new ManagerWorld(folder);
        Assert.False(ReadyManager(second).hapticEnabled);
    }
}
