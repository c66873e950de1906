using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Game.Tests.Progression;

/// <summary>
/// The game's progression managers built from the shipped content on a save of their own, with the wallet and the
/// run state machine, the hero's stats worked out as when it is chosen for a level, and the events, quest progress and warnings they report recorded.
/// </summary>
internal sealed class ProgressionFixture : IDisposable
{
    private bool disposed;

    public ProgressionFixture(Action<SaveData>? seed = null, string? dataFolder = null)
    {
        Core = new CoreFixture(dataFolder);
        seed?.Invoke(GameSaveManager.Data);
        ProgressionEvents.Sender = (name, _, parameters, _) => Events.Add((name, parameters));
        Core.World.Messages.Subscribe<ProgressionWarning>(Warnings.Add);
        Core.World.Messages.Subscribe<QuestProgressed>(q => Quests.Add((q.EventName, q.Amount)));
        Wallet = Core.Start<MoneyManager>();
        ProgressionSceneBuilder.Build(Core.World);
        Game = Core.Start<GameManager>(game => GameFlow.Attach(game));
        Core.Step();
        Heroes.RecalculateCurrentHero();
    }

    public CoreFixture Core { get; }

    public MoneyManager Wallet { get; }

    public GameManager Game { get; }

    public HeroManager Heroes => HeroManager.Instance!;

    public ChampionManager Roster => ChampionManager.Instance!;

    public ChampionsPage Page => Roster.championsPage!;

    public BlessingManager Blessings => BlessingManager.Instance!;

    public PrestigePopUp Prestige => SkillManager.Instance!.prestigeUpgradePopUp!;

    public RegionUpgradePopUp Regions => SkillManager.Instance!.regionUpgradePopUp!;

    public HeroesDatabase Hero => Heroes.heroesDatabases[0];

    public List<(string Name, Params? Parameters)> Events { get; } = [];

    public List<ProgressionWarning> Warnings { get; } = [];

    public List<(string Name, int Amount)> Quests { get; } = [];

    /// <summary>The SDK and the advertisement settings, for the features that need them.</summary>
    public AdManager StartAds()
    {
        QuorvelCore.StartSdk(Core.World, new QuorvelSettings { GameSecret = "test-secret", Ads = new AdSimulationSettings { InitDelaySeconds = 0f } });
        var ads = Core.Start<AdManager>();
        Core.Start<RewardedManager>();
        return ads;
    }

    public SubclassHandler Champion(string id) => Roster.GetSubclassById(id)!;

    /// <summary>Ends this fixture and starts the game again on a copy of its save file, as a restart would.</summary>
    public ProgressionFixture Restart()
    {
        var copy = Directory.CreateTempSubdirectory("halven-progression-restart-").FullName;
        GameSaveManager.WaitUntilSaved();
        File.Copy(Core.SavePath, Path.Combine(copy, GameSaveManager.FileName));
        Dispose();
        return new ProgressionFixture(dataFolder: copy);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Core.Dispose();
    }
}
