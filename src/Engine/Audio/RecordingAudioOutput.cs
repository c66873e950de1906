namespace HalvenReach.Engine.Audio;

/// <summary>One one-shot handed to a <see cref="RecordingAudioOutput"/>.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, float Pitch);

/// <summary>Keeps every one-shot it is asked to play instead of playing it; tests read the record.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> played = [];

    public IReadOnlyList<PlayedSound> Played => played;

    public void PlayOneShot(string clip, float volume, float pitch) => played.Add(new PlayedSound(clip, volume, pitch));

    public void Clear() => played.Clear();
}
