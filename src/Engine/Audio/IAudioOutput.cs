namespace HalvenReach.Engine.Audio;

/// <summary>Plays one-shot clips by name; the desktop host plays them, headless worlds stay silent.</summary>
public interface IAudioOutput
{
    void PlayOneShot(string clip, float volume, float pitch);
}

public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public void PlayOneShot(string clip, float volume, float pitch)
    {
    }
}
