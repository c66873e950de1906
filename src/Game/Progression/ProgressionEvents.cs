using HalvenReach.Engine.Audio;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Progression;

/// <summary>
/// What the progression screens report outward: analytics events with the level number and id every event
/// carries, quest progress and refusals (published on the world as <see cref="QuestProgressed"/> and
/// <see cref="ProgressionWarning"/>), and the one-shot interface sounds on the main audio source.
/// </summary>
public static class ProgressionEvents
{
    // Each world has its own sender.
    private static readonly WorldLocal<Action<string, int, Params?, string>> senders = new(() => Quorvel.Event);

    /// <summary>Where events go (name, display level, parameters, level id); the SDK unless a test replaces it.</summary>
    public static Action<string, int, Params?, string> Sender
    {
        get => senders.Value;
        set => senders.Value = value;
    }

    public static void Send(string name, Params? parameters)
    {
        var levels = LevelManager.Instance;
        Sender(name, levels?.levelForTextIndex ?? LevelNumber.Current, parameters, (levels?.levelIndex ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>An event whose one parameter is the player-facing region number.</summary>
    public static void SendWithRegion(string name) => Send(name, Params.New().Set("region", Region));

    public static int Region => GameManager.Required.runCompletedAmount + 1;

    /// <summary>A progression screen refuses and explains itself through the warning popup.</summary>
    public static void Warn(World world, string title, string description, params GetStrongerJump[] jumps) =>
        world.Messages.Publish(new ProgressionWarning(title, description, jumps, WarningOrigin.None));

    /// <summary>A refusal of the hero rank-up popup or the champion popup, whose rows then act over that popup.</summary>
    public static void WarnFrom(World world, WarningOrigin origin, string title, string description, params GetStrongerJump[] jumps) =>
        world.Messages.Publish(new ProgressionWarning(title, description, jumps, origin));

    /// <summary>Recomputes every badge sign of the menus after a change of progress.</summary>
    public static void RefreshBadges() => UI.NotificationManager.Instance?.CheckAll();

    public static void Quest(World world, string eventName, int amount) => world.Messages.Publish(new QuestProgressed(eventName, amount));

    /// <summary>Plays one clip of the audio manager once at pitch 1.</summary>
    public static void PlayUiClip(this AudioManager audio, Func<AudioManager, AudioClip?> clip, Func<AudioManager, float> volume) =>
        audio.PlayAudioClip(audio.mainAudioSource, clip(audio), volume(audio), 1f);
}

/// <summary>A refusal explained through the shared warning popup: title, description and the get-stronger rows to offer.</summary>
public readonly record struct ProgressionWarning(string Title, string Description, IReadOnlyList<GetStrongerJump> Jumps, WarningOrigin Origin);

/// <summary>The popup a refusal came from, when its get-stronger rows should act over it at once.</summary>
public enum WarningOrigin
{
    None,
    HeroRankUp,
    ChampionUpgrade,
}

/// <summary>The get-stronger jumps the progression warnings offer.</summary>
public enum GetStrongerJump
{
    UpgradeHero = 2,
    JoinCatacombDungeon = 5,
    ProgressExpeditionFund = 7,
    CompleteExpeditions = 9,
    ProgressRaidFund = 10,
}
