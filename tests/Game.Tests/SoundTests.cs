/*
 * Checks how the audio manager chooses, spaces and pitches clips, and that its on/off switch
 * silences it and is stored. Each test makes the manager in a fresh ManagerWorld, moves game time
 * on with Wait and reads the result from the world's list of played sounds. Rotation index, pitch
 * and random delay live on the manager, so the order of calls and waits decides what is heard.
 */
using HalvenReach.Engine.Audio;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Tests;

public class SoundTests
{
    private static readonly AudioClip[] TwoClips = [new("a"), new("b")];

    [Theory]
    [InlineData(true, "a")]
    [InlineData(false, "b")]
    public void Rotation_walks_the_array_and_after_a_pause_restarts_only_with_reset(bool withReset, string fourth)
    {
        using var test = new ManagerWorld();
        var audio = test.Create<AudioManager>();

        // The calls come 0.2 s apart and play a, b, a, which leaves b next in turn.
        for (var i = 0; i < 3; i++)
        {
            audio.PlayAudioClipArray(audio.mainAudioSource, TwoClips, 1f, 1f, withReset);
            test.Wait(0.2f);
        }

        // Together with the last wait in the loop this makes a pause of 0.6 s. With reset the
        // rotation then starts again at a; without it, it goes on to b.
        test.Wait(0.4f);
        audio.PlayAudioClipArray(audio.mainAudioSource, TwoClips, 1f, 1f, withReset);

        Assert.Equal(["a", "b", "a", fourth], test.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void Random_clips_play_at_most_once_per_delay_of_game_time()
    {
        using var test = new ManagerWorld();
        var audio = test.Create<AudioManager>();

        audio.PlayAudioClipArrayRandom(audio.mainAudioSource, TwoClips, 0.5f, 1f);
        test.Wait(0.1f);
        audio.PlayAudioClipArrayRandom(audio.mainAudioSource, TwoClips, 0.5f, 1f);
        Assert.Single(test.Audio.Played);

        // The call 0.1 s after the first was dropped; this one comes 0.3 s after it and has to
        // play.
        test.Wait(0.2f);
        audio.PlayAudioClipArrayRandom(audio.mainAudioSource, TwoClips, 0.5f, 1f);
        Assert.Equal(2, test.Audio.Played.Count);
        Assert.All(test.Audio.Played, p => Assert.Equal(0.5f, p.Volume));
    }

    [Fact]
    public void Rising_pitch_climbs_with_quick_repeats_and_falls_back_after_a_pause()
    {
        using var test = new ManagerWorld();
        var audio = test.Create<AudioManager>();
        var clip = new AudioClip("pop");

        // Each repeat 0.1 s after the last adds 0.022 to the pitch, so the fifth plays at 1 + 4 ×
        // 0.022 = 1.088.
        for (var i = 0; i < 5; i++)
        {
            audio.PlayAudioClipPitch(audio.mainAudioSource, clip, 1f);
            test.Wait(0.1f);
        }

        test.Wait(0.5f);
        audio.PlayAudioClipPitch(audio.mainAudioSource, clip, 1f);

        var pitches = test.Audio.Played.Select(p => p.Pitch).ToArray();
        Assert.Equal([1f, 1.022f, 1.044f, 1.066f, 1.088f, 1f], pitches, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_neither_rotation_nor_pitch_moves()
    {
        using var test = new ManagerWorld();
        var audio = test.Create<AudioManager>();
        audio.SwitchAudioState();

        audio.PlayAudioClip(audio.mainAudioSource, new AudioClip("a"), 1f, 1f);
        audio.PlayAudioClipArray(audio.mainAudioSource, TwoClips, 1f, 1f, withReset: true);
        audio.PlayAudioClipArrayRandom(audio.mainAudioSource, TwoClips, 1f, 1f);
        audio.PlayAudioClipPitch(audio.mainAudioSource, new AudioClip("a"), 1f);

        // Silence alone is not enough: index, pitch and delay must also keep their starting
        // values, so that muted calls do not shift what is heard once sound is on again.
        Assert.Empty(test.Audio.Played);
        Assert.Equal(0, audio.clipIndex);
        Assert.Equal(1f, audio.mainPitch);
        Assert.Equal(0f, audio.randDelay);
    }

    [Fact]
    public void The_sound_switch_is_stored_and_comes_back_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("halven-audio-").FullName;
        // The first world is disposed before the second opens the same folder, so the setting has
        // to travel through storage.
        using (var first = new ManagerWorld(folder))
        {
            var audio = first.Create<AudioManager>();
            Assert.True(audio.audioEnabled);
            audio.SwitchAudioState();
            // The fallback is 1, so reading 0 proves that the switch wrote a value.
            Assert.Equal(0, first.World.Preferences.GetInt("audioEnabled", 1));
            first.Step();
        }

        using var second = new ManagerWorld(folder);
        var restored = second.Create<AudioManager>();

        Assert.False(restored.audioEnabled);
        restored.PlayAudioClip(restored.mainAudioSource, restored.winPanelClip, restored.winPanelClipVolume, 1f);
        Assert.Empty(second.Audio.Played);
    }
}
