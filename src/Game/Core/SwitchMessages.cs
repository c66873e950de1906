namespace HalvenReach.Game.Core;

/// <summary>The player flipped the sound switch: the settings popup shows its new state.</summary>
public readonly record struct SoundSwitched(bool On);

/// <summary>The player flipped the haptics switch: the settings popup shows its new state.</summary>
public readonly record struct HapticsSwitched(bool On);
