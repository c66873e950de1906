using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Audio;

/// <summary>Plays one-shot clips through the world's audio output at this source's pitch and volume.</summary>
public sealed class AudioSource : Component
{
    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Mute { get; set; }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!Mute)
        {
            World.Audio.PlayOneShot(clip.Name, Volume * volumeScale, Pitch);
        }
    }
}
