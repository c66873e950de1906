using HalvenReach.Engine.Audio;
using HalvenReach.Engine.Audio.Synthesis;
using HalvenReach.Engine.Diagnostics;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>
/// Plays the sound bank's recipes through the audio device. Every clip is synthesised once at start and gets a
/// few voices, so quick repeats overlap instead of cutting each other off. Without an audio device (as under
/// Xvfb) it stays silent.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Voices> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly bool deviceOpen;

    public RaylibAudioOutput(SoundBank bank)
    {
        if (MayHaveSound())
        {
            Raylib.InitAudioDevice();
            deviceOpen = Raylib.IsAudioDeviceReady();
        }

        if (!deviceOpen)
        {
            Log.Info("No audio device: sounds stay silent.");
            return;
        }

        foreach (var (name, recipe) in bank.Recipes)
        {
            clips[name] = Voices.Synthesize(recipe);
        }
    }

    public void PlayOneShot(string clip, float volume, float pitch)
    {
        if (!deviceOpen)
        {
            return;
        }

        if (!clips.TryGetValue(clip, out var voices))
        {
            if (reportedMissing.Add(clip))
            {
                Log.Warning($"No sound named '{clip}' in the sound bank.");
            }

            return;
        }

        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Max(0.05f, pitch));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!deviceOpen)
        {
            return;
        }

        foreach (var voices in clips.Values)
        {
            voices.Unload();
        }

        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// False on a Linux machine with neither a sound card nor a sound server, where opening the device would
    /// only fill the console with the sound library's complaints.
    /// </summary>
    private static bool MayHaveSound()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Directory.Exists("/proc/asound/card0")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    /// <summary>One synthesised clip and its aliases, used in turn.</summary>
    private sealed class Voices(Sound source, Sound[] aliases)
    {
        private int next;

        public static Voices Synthesize(SoundRecipe recipe)
        {
            var pcm = SoundSynthesizer.ToPcm16(SoundSynthesizer.Render(recipe));
            Sound source;
            fixed (short* samples = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = SoundSynthesizer.DefaultSampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                source = Raylib.LoadSoundFromWave(wave);
            }

            return new Voices(source, [source, .. Enumerable.Range(1, VoicesPerClip - 1).Select(_ => Raylib.LoadSoundAlias(source))]);
        }

        public Sound Next()
        {
            var sound = aliases[next];
            next = (next + 1) % aliases.Length;
            return sound;
        }

        public void Unload()
        {
            foreach (var alias in aliases.Skip(1))
            {
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(source);
        }
    }
}
