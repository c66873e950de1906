/*
 * Exercises the CreativeDebugger panel by setting its sliders and calling its group actions, then
 * reading the live managers, the scene settings or the save file. StartWithPanel turns the remote
 * flag on, starts the game and hands out the panel. The groups follow different rules: volume and
 * camera sliders act at once, while colours wait for ApplyColors. Two smaller checks cover the
 * label and angle helpers without a running game.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.Debug;

/// <summary>The testers' tuning panel over the running game.</summary>
public sealed class TuningPanelTests
{
    [Fact]
    public void A_volume_slider_sets_its_clip_volume_and_the_group_saves_loads_and_resets()
    {
        using var flow = StartWithPanel(out var panel);
        var audio = AudioManager.Instance!;
        // The panel's key is also the name of the field in the save record, while the audio
        // manager calls the same volume grindHitClipVolume.
        var slider = panel.volumes["grinderHit"];

        slider.Value = 0.25f;
        Assert.Equal(0.25f, audio.grindHitClipVolume);
        panel.SaveAudio();
        Assert.Equal(0.25f, flow.ReadSaveFile().grinderHit);

        // Resetting touches only the live volume. The saved 0.25 survives, which is why loading
        // afterwards brings it back.
        panel.ResetAudio();
        Assert.Equal(1f, audio.grindHitClipVolume);
        panel.LoadAudio();
        Assert.Equal(0.25f, audio.grindHitClipVolume);
    }

    [Fact]
    public void A_colour_slider_changes_the_scene_only_when_applied()
    {
        using var flow = StartWithPanel(out var panel);
        var fogBefore = flow.World.RenderList.Settings.FogColor;

        // Colour sliders run on a scale of 255, so 51 becomes 51 / 255 = 0.2 once applied.
        panel.colours["rFog"].Value = 51f;
        Assert.Equal(fogBefore, flow.World.RenderList.Settings.FogColor);

        panel.ApplyColors();
        Assert.Equal(0.2f, flow.World.RenderList.Settings.FogColor.R, 3);
    }

    [Fact]
    public void Each_time_the_panel_shows_its_colour_sliders_take_the_scene_as_it_is_and_the_haze_wears_the_fog()
    {
        using var flow = StartWithPanel(out var panel);
        // The fog changes behind the panel's back, so the sliders can be right only if showing the
        // panel reads the scene again: 0.4 * 255 = 102 and 0.6 * 255 = 153.
        Manager.ChangeFogColor(new Color(0.4f, 0.2f, 0.6f));
        flow.Press(flow.World.FindAll<Button>().Single(b => b.Entity.Name == "Tuning button"));

        Assert.Equal(102f, panel.colours["rFog"].Value, 2);
        Assert.Equal(153f, panel.colours["bFog"].Value, 2);
        var haze = Manager.envir!.Entity.GetComponentInChildren<PrimitiveRenderer>()!;
        // Guards the lookup above, which takes the first renderer it finds under the environment.
        Assert.Equal("Fog", haze.Entity.Name);
        Assert.Equal(0.4f, haze.Color.R, 3);

        panel.colours["gFog"].Value = 255f;
        panel.ApplyColors();
        Assert.Equal(1f, haze.Color.G, 3);
    }

    /// <summary>
    /// Labels are more than split names: a leading r or a becomes a colour channel placed last, BG
    /// is written out and a trailing Clip is dropped.
    /// </summary>
    [Theory]
    [InlineData("startCamXRot", "Start camera X rotation")]
    [InlineData("runCamFov", "Run camera field of view")]
    [InlineData("rBG", "Background red")]
    [InlineData("aFog", "Fog alpha")]
    [InlineData("weaponFromBoxClip", "Weapon from box")]
    public void Sliders_read_as_words(string field, string label) => Assert.Equal(label, TuningLabels.Readable(field));

    [Fact]
    public void Camera_sliders_move_the_cameras_and_show_angles_between_minus_and_plus_half_a_turn()
    {
        using var flow = StartWithPanel(out var panel);
        panel.cameras["startCamFov"].Value = 42f;
        Assert.Equal(42f, CamManager.Instance!.startCam!.FieldOfView);

        // Angles above half a turn lose 360, so 350 reads -10. The range leaves out -180 itself,
        // which is shown as 180.
        Assert.Equal(-10f, TuningTables.SignedAngle(350f), 3);
        Assert.Equal(180f, TuningTables.SignedAngle(-180f), 3);
    }

    [Fact]
    public void The_no_ads_switch_restores_the_bought_state_when_switched_off()
    {
        using var flow = StartWithPanel(out var panel);
        var ads = Game.Economy.AdManager.Instance!;
        // The bought state is on before the switch is touched, so switching off has to restore
        // true and not simply clear the flag.
        ads.noAdsActive = true;

        panel.NoAds(true);
        Assert.True(ads.rwFakeGet);
        panel.NoAds(false);

        Assert.True(ads.noAdsActive);
        Assert.False(ads.rwFakeGet);
    }

    private static FlowFixture StartWithPanel(out CreativeDebugger panel)
    {
        var flow = new FlowFixture();
        // The panel is built during start-up only with this flag on, so it has to be set before
        // the start screen is reached.
        RemoteConfig.GetInstance().Set("debugger_active", "true");
        flow.ReachStartScreen();
        panel = flow.World.FindFirst<CreativeDebugger>()!;
        Assert.NotNull(panel);
        return flow;
    }
}
