/*
 * Keeps paired sets of entities, one for on and one for off, and shows the set that matches each
 * switch. While enabled it listens for SoundSwitched and HapticsSwitched, whose handlers go
 * through ShowSound and ShowHaptic to the Enable and Disable methods. The popup only displays: it
 * changes no setting itself, and ShellLayout fills the visual arrays while the popup is still
 * inactive.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>The settings popup: what it shows for each state of the sound and haptics switches, as they flip.</summary>
public sealed class Settings : PopupBase
{
    public Entity[] soundEnabledVisuals = [];
    public Entity[] soundDisabledVisuals = [];
    public Entity[] hapticEnabledVisuals = [];
    public Entity[] hapticDisabledVisuals = [];

    /// <summary>Each opening shows the switches as stored, so a choice made in an earlier session reads right.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        World.Messages.Subscribe<SoundSwitched>(OnSoundSwitched);
        World.Messages.Subscribe<HapticsSwitched>(OnHapticsSwitched);
        // Without an audio manager no state is read and the visuals stay as they last were; the
        // haptics check below works alike.
        if (AudioManager.Instance is { } audio)
        {
            ShowSound(audio.audioEnabled);
        }

        if (HapticManager.Instance is { } haptics)
        {
            ShowHaptic(haptics.hapticEnabled);
        }
    }

    protected override void OnDisable()
    {
        // Matches the subscriptions of OnEnable, so reopening does not stack handlers; flips
        // missed while closed are made up by the read there.
        World.Messages.Unsubscribe<SoundSwitched>(OnSoundSwitched);
        World.Messages.Unsubscribe<HapticsSwitched>(OnHapticsSwitched);
    }

    public void EnableSound()
    {
        // The old set is hidden before the new one is shown, so an entity listed in both arrays
        // ends up active.
        EnableDisable(soundDisabledVisuals, false);
        EnableDisable(soundEnabledVisuals, true);
    }

    public void DisableSound()
    {
        EnableDisable(soundEnabledVisuals, false);
        EnableDisable(soundDisabledVisuals, true);
    }

    public void EnableHaptic()
    {
        EnableDisable(hapticDisabledVisuals, false);
        EnableDisable(hapticEnabledVisuals, true);
    }

    public void DisableHaptic()
    {
        EnableDisable(hapticEnabledVisuals, false);
        EnableDisable(hapticDisabledVisuals, true);
    }

    public void EnableDisable(Entity[] visuals, bool status)
    {
        foreach (var visual in visuals)
        {
            visual.SetActive(status);
        }
    }

    private void OnSoundSwitched(SoundSwitched flip) => ShowSound(flip.On);

    private void OnHapticsSwitched(HapticsSwitched flip) => ShowHaptic(flip.On);

    private void ShowSound(bool on)
    {
        if (on)
        {
            EnableSound();
        }
        else
        {
            DisableSound();
        }
    }

    private void ShowHaptic(bool on)
    {
        if (on)
        {
            EnableHaptic();
        }
        else
        {
            DisableHaptic();
        }
    }
}
