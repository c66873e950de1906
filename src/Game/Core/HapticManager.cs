/*
 * Turns game events into vibration through the world's haptic output. Short event methods funnel
 * into PlayPreset, which drops a request while the switch is off or the cooldown runs, and Update
 * counts that cooldown down. The spin sequence and the box vibration bypass the cooldown and run
 * as routines whose handles are kept so that a new start can replace the old one.
 * GoldMineHapticRoutine is handed out as an enumerator, so its pulses begin when a caller runs it.
 */
using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Haptics;
using HalvenReach.Engine.Routines;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Core;

/// <summary>
/// The game's vibration feedback: one operation per event, each playing its preset behind the player's switch
/// and a short shared cooldown counted in game time, plus the class wheel's pulse sequence and a continuous
/// vibration. The switch is restored from the preferences at start.
/// </summary>
public sealed class HapticManager : SingleInstance<HapticManager>
{
    private const float SpinPulseInterval = 0.1f;
    private const float GoldMinePulseInterval = 0.1f;
    private const string SkillHapticKey = "enable_skill_haptic";

    public bool hapticEnabled = true;
    public bool enableSkillHaptic = true;
    /// <summary>
    /// Seconds left before a preset may play again; starting above zero, it also mutes presets for
    /// the first 0.1 s of updates. The length of a full cooldown is hapticDelayAmount.
    /// </summary>
    public float hapticDelay = 0.1f;
    public float hapticDelayAmount = 0.1f;
    public float emphasisAmplitude = 0.3f;
    public float emphasisFrequency = 1f;
    public Routine? spinHapticRoutine;
    /// <summary>
    /// Paired by index with frequencies: entry i of both arrays shapes pulse i of the spin.
    /// </summary>
    public float[] amplitudes = [0.156f, 0.156f, 0.152f, 0.145f, 0.14f, 0.135f, 0.13f, 0.11f, 0.1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.15f, 0.1f, 0.1f];
    public float[] frequencies = [0.16f, 0.16f, 0.14f, 0.14f, 0.12f, 0.12f, 0.1f, 0.1f, 0.8f, 0.8f, 0.6f, 0.6f, 0.4f, 0.4f, 0.3f, 0.3f, 0.2f, 0.2f, 0.1f, 0f];
    public float continuousAmplitude = 1f;
    public float continuousFrequency;
    public float continuousDuration = 0.15f;
    public Routine? boxHapticRoutine;

    private IHapticOutput Output => World.Haptics;

    public void ButtonHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void MenuButtonHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void MoneyHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void BoxShootHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void ChestHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void RarityGateHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void CardHolderHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void MineHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void ChampionUpgradeHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void ClaimQuestHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void FundRewardHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void ExpeditionSuccessDeciderHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void ExpeditionSuccessHaptic() => PlayPreset(HapticPreset.Success);

    public void ExpeditionFailHaptic() => PlayPreset(HapticPreset.Failure);

    public void ObstacleHaptic() => PlayPreset(HapticPreset.SoftImpact);

    public void WinHaptic() => PlayPreset(HapticPreset.Success);

    public void SkillHaptic()
    {
        // An extra condition on top of the player's switch, which PlayPreset still checks.
        if (enableSkillHaptic)
        {
            PlayPreset(HapticPreset.MediumImpact);
        }
    }

    /// <summary>The class wheel's spin: restarts the pulse sequence; it neither waits for nor starts the cooldown.</summary>
    public void SpinHaptic()
    {
        if (!hapticEnabled)
        {
            return;
        }

        // Ends a spin still pulsing, so two sequences never interleave on the output.
        StopRoutine(spinHapticRoutine);
        spinHapticRoutine = StartRoutine(SpinSequence());
    }

    public void BoxHaptic()
    {
        if (!hapticEnabled)
        {
            return;
        }

        // The earlier stop timer must go first. With a duration of 0.15 s, a second call 0.1 s
        // after the first would otherwise be cut off after 0.05 s.
        StopBoxHaptic();
        Output.SetFallbackPreset(HapticPreset.MediumImpact);
        Output.PlayContinuous(continuousAmplitude, continuousFrequency, continuousDuration);
        boxHapticRoutine = StartRoutine(StopAfter(continuousDuration));
    }

    public void StopBoxHaptic()
    {
        StopRoutine(boxHapticRoutine);
        boxHapticRoutine = null;
        Output.Stop();
    }

    /// <summary>Three rigid pulses of rising sharpness, 0.1 s apart.</summary>
    public IEnumerator GoldMineHapticRoutine()
    {
        Output.SetFallbackPreset(HapticPreset.RigidImpact);
        foreach (var sharpness in (float[])[0f, 0.3f, 0.6f])
        {
            // Overwrites the public field, which stays at 0.6 once the sequence has finished.
            emphasisFrequency = sharpness;
            Output.PlayEmphasis(emphasisAmplitude, emphasisFrequency);
            yield return Wait.Seconds(GoldMinePulseInterval);
        }
    }

    /// <summary>Bound in content; plays nothing.</summary>
    public void AllHaptics()
    {
    }

    /// <summary>The settings popup's haptics toggle: flips the switch, stores it and tells the popup.</summary>
    public void SwitchHapticState()
    {
        // Flipped first, so the stored value and the message both carry the new state. A spin
        // sequence already running plays on, since the switch is read when it starts.
        hapticEnabled = !hapticEnabled;
        PlayerSwitches.Write(World, PlayerSwitches.Haptic, hapticEnabled);
        World.Messages.Publish(new HapticsSwitched(hapticEnabled));
    }

    protected override void AwakeInstance()
    {
        // The field's current value is the fallback when the configuration has no entry.
        enableSkillHaptic = RemoteConfig.GetInstance().GetBool(SkillHapticKey, enableSkillHaptic);
        hapticEnabled = PlayerSwitches.Read(World, PlayerSwitches.Haptic, hapticEnabled);
    }

    protected override void Update()
    {
        if (hapticDelay > 0f)
        {
            // The last step may go below zero: with 0.04 s frames, 0.1 falls to 0.06, 0.02 and
            // -0.02, and the third frame frees the next preset.
            hapticDelay -= Time.DeltaTime;
        }
    }

    private void PlayPreset(HapticPreset preset)
    {
        // A refused request is dropped, not queued, and leaves the running cooldown as it is.
        if (!hapticEnabled || hapticDelay > 0f)
        {
            return;
        }

        hapticDelay = hapticDelayAmount;
        Output.PlayPreset(preset);
    }

    private IEnumerator SpinSequence()
    {
        // The shorter array sets the count, so unequal lengths cannot index out of range. The
        // default 20 entries give about 2 s of pulses.
        var pulses = Math.Min(amplitudes.Length, frequencies.Length);
        for (var i = 0; i < pulses; i++)
        {
            Output.PlayEmphasis(amplitudes[i], frequencies[i]);
            yield return Wait.Seconds(SpinPulseInterval);
        }
    }

    private IEnumerator StopAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        StopBoxHaptic();
    }
}
