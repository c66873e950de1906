using System.Collections;
using HalvenReach.Engine.Audio;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;

namespace HalvenReach.Game.Core;

/// <summary>
/// Plays every sound effect of the game as a one-shot on one source, behind the player's sound switch:
/// single clips, arrays in rotation, a random clip at most once per <see cref="delayAmount"/>, and a clip whose
/// pitch rises with quick repetitions. The switch is restored from the preferences at start.
/// </summary>
public sealed class AudioManager : SingleInstance<AudioManager>
{
    private const float ResetDelay = 0.5f;
    private const float PitchStep = 0.022f;

    public bool audioEnabled = true;
    public AudioSource? mainAudioSource;
    public int clipIndex;
    public Routine? indexRoutine;
    public float randDelay;
    public float delayAmount = 0.25f;
    public float mainPitch = 1f;
    public Routine? pitchRoutine;

    public AudioClip? spinClip = Clip("wheel_spin");
    public float spinClipVolume = 1f;
    public AudioClip? spinWheelEndClip = Clip("wheel_stop");
    public float spinWheelEndClipVolume = 1f;
    public AudioClip[] rockHitClip = Clips("rock_hit", 3);
    public float rockHitClipVolume = 1f;
    public AudioClip? rockDestroyClip = Clip("rock_destroy");
    public float rockDestroyClipVolume = 1f;
    public AudioClip[] propHitClip = Clips("prop_hit", 3);
    public float propHitClipVolume = 1f;
    public AudioClip[] weaponMergeClip = Clips("weapon_merge", 3);
    public float weaponMergeClipVolume = 1f;
    public AudioClip? failPanelClip = Clip("panel_fail");
    public float failPanelClipVolume = 1f;
    public AudioClip? winPanelClip = Clip("panel_win");
    public float winPanelClipVolume = 1f;
    public AudioClip? moneyCollectClip = Clip("money_collect");
    public float moneyCollectClipVolume = 1f;
    public AudioClip? goldDropClip = Clip("gold_drop");
    public float goldDropClipVolume = 1f;
    public AudioClip? weaponFromBoxClip = Clip("weapon_pop");
    public float weaponFromBoxClipVolume = 1f;
    public AudioClip[] cardHolderSpawnClip = Clips("card_spawn", 2);
    public float cardHolderSpawnClipVolume = 1f;
    public AudioClip[] cardHolderHitClip = Clips("card_hit", 2);
    public float cardHolderHitClipVolume = 1f;
    public AudioClip[] coinChestPopClip = Clips("coin_pop", 3);
    public float coinChestPopClipVolume = 1f;
    public AudioClip[] cashChestPopClip = Clips("cash_pop", 2);
    public float cashChestPopClipVolume = 1f;
    public AudioClip? rarityGatePassClip = Clip("gate_pass");
    public float rarityGatePassClipVolume = 1f;
    public AudioClip[] rarityGateFullBarClip = Clips("gate_full", 2);
    public float rarityGateFullBarClipVolume = 1f;
    public AudioClip[] rarityGateHitClip = Clips("gate_hit", 2);
    public float rarityGateHitClipVolume = 1f;
    public AudioClip? grinderFullBarClip = Clip("grinder_full");
    public float grinderFullBarClipVolume = 1f;
    public AudioClip[] grindHitClip = Clips("grind_hit", 3);
    public float grindHitClipVolume = 1f;
    public AudioClip[] multiRarityHitClip = Clips("section_hit", 2);
    public float multiRarityHitClipVolume = 1f;
    public AudioClip? regionalUpgradeButtonClip = Clip("upgrade_region");
    public float regionalUpgradeButtonClipVolume = 1f;
    public AudioClip? prestigeUpgradeButtonClip = Clip("upgrade_prestige");
    public float prestigeUpgradeButtonVolume = 1f;
    public AudioClip? upgradeButtonClip = Clip("upgrade_button");
    public float upgradeButtonClipVolume = 1f;
    public AudioClip? addWeaponBarFillClip = Clip("weapon_bar_fill");
    public float addWeaponBarFillClipVolume = 1f;
    public AudioClip? championUpgradeClip = Clip("champion_upgrade");
    public float championUpgradeClipVolume = 1f;
    public AudioClip[] potionClips = Clips("potion", 2);
    public float potionClipsVolume = 1f;

    public void PlayAudioClip(AudioSource? audioSource, AudioClip? audioClip, float volume, float pitch)
    {
        if (!audioEnabled || audioSource is null || audioClip is null)
        {
            return;
        }

        audioSource.Pitch = pitch;
        audioSource.PlayOneShot(audioClip, volume);
    }

    /// <summary>
    /// Plays the array's clip at the shared rotation position and moves the position on. With
    /// <paramref name="withReset"/> the position goes back to the first clip after a pause of 0.5 s.
    /// </summary>
    public void PlayAudioClipArray(AudioSource? audioSource, AudioClip[]? audioClip, float volume, float pitch, bool withReset)
    {
        if (!audioEnabled || audioSource is null || audioClip is not { Length: > 0 })
        {
            return;
        }

        audioSource.Pitch = pitch;
        audioSource.PlayOneShot(audioClip[clipIndex % audioClip.Length], volume);
        clipIndex++;
        if (clipIndex >= audioClip.Length)
        {
            clipIndex = 0;
        }

        if (withReset)
        {
            StopRoutine(indexRoutine);
            indexRoutine = StartRoutine(ResetAfterPause(() => clipIndex = 0));
        }
    }

    /// <summary>Plays a random clip of the array, unless another random clip played less than <see cref="delayAmount"/> ago.</summary>
    public void PlayAudioClipArrayRandom(AudioSource? audioSource, AudioClip[]? audioClip, float volume, float pitch)
    {
        if (!audioEnabled || audioSource is null || audioClip is not { Length: > 0 } || randDelay > 0f)
        {
            return;
        }

        randDelay = delayAmount;
        audioSource.Pitch = pitch;
        audioSource.PlayOneShot(audioClip[World.Random.Range(0, audioClip.Length)], volume);
    }

    /// <summary>Plays the clip a little higher each time it comes again within 0.5 s; after a pause it starts again at pitch 1.</summary>
    public void PlayAudioClipPitch(AudioSource? audioSource, AudioClip? audioClip, float volume)
    {
        if (!audioEnabled || audioSource is null || audioClip is null)
        {
            return;
        }

        audioSource.Pitch = mainPitch;
        mainPitch += PitchStep;
        StopRoutine(pitchRoutine);
        pitchRoutine = StartRoutine(ResetAfterPause(() => mainPitch = 1f));
        audioSource.PlayOneShot(audioClip, volume);
    }

    /// <summary>The settings popup's sound toggle: flips the switch, stores it and tells the popup.</summary>
    public void SwitchAudioState()
    {
        audioEnabled = !audioEnabled;
        PlayerSwitches.Write(World, PlayerSwitches.Audio, audioEnabled);
        World.Messages.Publish(new SoundSwitched(audioEnabled));
    }

    protected override void AwakeInstance()
    {
        mainAudioSource ??= GetComponent<AudioSource>() ?? Entity.AddComponent<AudioSource>();
        audioEnabled = PlayerSwitches.Read(World, PlayerSwitches.Audio, audioEnabled);
    }

    protected override void Update()
    {
        if (randDelay > 0f)
        {
            randDelay -= Time.DeltaTime;
        }
    }

    private static AudioClip Clip(string name) => new(name);

    private static AudioClip[] Clips(string name, int count) => [.. Enumerable.Range(1, count).Select(i => new AudioClip($"{name}_{i}"))];

    private static IEnumerator ResetAfterPause(Action reset)
    {
        yield return Wait.Seconds(ResetDelay);
        reset();
    }
}
