using System.Text.Json;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Storage;
using HalvenReach.Engine.Timing;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Expeditions;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.UI;
using State = HalvenReach.Game.Expeditions.ExpeditionTimerService.State;

namespace HalvenReach.GrantKillChild;

/// <summary>
/// One way the game pays a reward, played by a player on the whole game: <see cref="Prepare"/> leaves a data
/// folder just before the reward, <see cref="Play"/> plays from such a folder to the end of the path (and plays
/// nothing that is already done), and <see cref="Outcome"/> reads from a save what the path paid and marked.
/// </summary>
public abstract class GrantPath
{
    /// <summary>The day the prepared games are played: long after every timer the preparation started has run out.</summary>
    protected static readonly DateTime PlayDay = new(2026, 5, 9, 9, 0, 0, DateTimeKind.Utc);

    public static IReadOnlyList<GrantPath> All { get; } =
        [
            new ExpeditionRollPath(), new MapCompletionPath(), new WinMultiplierPath(), new QuestClaimPath(), new FundClaimPath(), new CardPurchasePath(),
            new DungeonWinPath(), new LevelQuestPath(),
        ];

    public abstract string Name { get; }

    /// <summary>A new game left on its first start screen, unless the path needs more.</summary>
    public virtual void Prepare(string folder) => Quit(OnStartScreen(folder));

    /// <param name="armed">Called on the frame before the reward is asked for; the kills fall after it.</param>
    public abstract void Play(string folder, Action armed);

    public abstract IReadOnlyDictionary<string, double> Outcome(SaveData save);

    public static GrantPath Named(string name) => All.Single(p => p.Name == name);

    /// <summary>The game opened on the folder and waiting on its start screen.</summary>
    private protected static FlowFixture OnStartScreen(string folder)
    {
        var flow = new FlowFixture(folder);
        flow.ReachStartScreen();
        return flow;
    }

    /// <summary>Closes the game as a player quitting it would, leaving the folder in place.</summary>
    private protected static void Quit(FlowFixture flow)
    {
        flow.World.Dispose();
        BackgroundFileWriter.Shared.WaitForAll();
    }
}

/// <summary>A won expedition roll: the champions' experience, tokens, finishers, potions and fund badge, and the card leaving the map.</summary>
internal sealed class ExpeditionRollPath : GrantPath
{
    public override string Name => "expedition-roll";

    public override void Prepare(string folder)
    {
        var expeditions = new ExpeditionFixture(new FlowFixture(folder));
        BuyEnergyCard(expeditions.Game);
        ExpeditionFixture.SetPower(1000f);
        var free = ExpeditionFixture.FreeChampions();
        var card = ExpeditionFixture.Manager.currentExpeditions[0];
        expeditions.Send(card, free[0], free[1]);
        expeditions.Finish(card);
        Quit(expeditions.Game);
    }

    public override void Play(string folder, Action armed)
    {
        var expeditions = new ExpeditionFixture(new FlowFixture(folder, clock: new FakeClock(PlayDay)));
        ExpeditionFixture.SetPower(1000f);
        var flow = expeditions.Game;
        var roll = ExpeditionFixture.Roll;
        if (ExpeditionFixture.Manager.currentExpeditions.FirstOrDefault(c => c.State == State.Complete) is { } card)
        {
            PopupManager.Instance?.CloseAllPopups();
            card.OpenExpedition();
            flow.StepUntil(() => roll.victoryPanel!.ActiveSelf, 15f, "the roll's outcome");
            armed();
            flow.StepUntil(() => roll.tapAnywhere!.Entity.ActiveSelf, 10f, "the tap hint");

            // A player looks at the rewards for a moment before the closing tap.
            flow.Step(30);
            expeditions.CloseRoll();
        }
        else
        {
            armed();
        }

        expeditions.Game.Step(60);
        Quit(expeditions.Game);
    }

    /// <summary>A player with a time-limited card, which the game checks once a second on every screen.</summary>
    internal static void BuyEnergyCard(FlowFixture flow)
    {
        var store = SimulatedStore.Instance!;
        store.RequestPurchase(flow.World.FindAll<AdItem>(includeInactive: true).Single(i => i.Id == AdManager.EnergyCardId));
        flow.Step(20);
        store.confirmPopup!.Buy();
        store.Confirm();
        flow.Settle();
        flow.CloseTop();
    }

    public override IReadOnlyDictionary<string, double> Outcome(SaveData save) => new Dictionary<string, double>
    {
        ["champion tokens"] = save.champUpgradeTokenAmount,
        ["hero tokens"] = save.heroTokenAmount,
        ["finishers"] = save.expeditionFinisher + save.trainingFinisher,
        ["potions"] = save.smallPotionAmount + save.mediumPotionAmount + save.largePotionAmount,
        ["champion experience"] = save.championsExpData.Sum(),
        ["fund badges"] = save.expeditionFundProgress.Sum(),
        ["expeditions completed"] = save.completedExpeditionsThisMap,
    };
}

/// <summary>A completed expedition map: its reward paid in the completion popup and the next map dealt by the closing tap.</summary>
internal sealed class MapCompletionPath : GrantPath
{
    public override string Name => "map-completion";

    /// <summary>A one-card map, won and closed: the completion popup has just opened.</summary>
    public override void Prepare(string folder)
    {
        var expeditions = new ExpeditionFixture(new FlowFixture(folder), openPage: false);
        ExpeditionRollPath.BuyEnergyCard(expeditions.Game);
        var card = expeditions.OpenOneCardMap();
        ExpeditionFixture.SetPower(1000f);
        expeditions.Send(card, ExpeditionFixture.FreeChampions()[0]);
        expeditions.Finish(card);
        expeditions.RollUntilDecided(card);
        expeditions.CloseRoll();
        Quit(expeditions.Game);
    }

    public override void Play(string folder, Action armed)
    {
        var expeditions = new ExpeditionFixture(new FlowFixture(folder, clock: new FakeClock(PlayDay)));
        var popup = ExpeditionFixture.Manager.expeditionMapChange!;
        armed();
        if (popup.Entity.ActiveSelf)
        {
            expeditions.Game.StepUntil(() => popup.tapAnywhere!.Entity.ActiveSelf, 10f, "the completion popup's tap hint");
            expeditions.Game.Step(30);
            popup.OnPointerClick(null!);
            expeditions.Game.StepUntil(() => !popup.Entity.ActiveSelf, 3f, "the completion popup to close");
        }

        expeditions.Game.Step(60);
        Quit(expeditions.Game);
    }

    public override IReadOnlyDictionary<string, double> Outcome(SaveData save) => new Dictionary<string, double>
    {
        ["hero tokens"] = save.heroTokenAmount,
        ["champion tokens"] = save.champUpgradeTokenAmount,
        ["finishers"] = save.expeditionFinisher + save.trainingFinisher,
        ["potions"] = save.smallPotionAmount + save.mediumPotionAmount + save.largePotionAmount,
        ["map"] = save.expeditionLevel,
    };
}

/// <summary>The win panel's triple offer: the extra gems, cash, gold and tokens, the offer spent and the step to the next level.</summary>
internal sealed class WinMultiplierPath : GrantPath
{
    public override string Name => "win-multiplier";

    public override void Play(string folder, Action armed)
    {
        var flow = OnStartScreen(folder);
        if (FlowFixture.Levels.levelForTextIndex == 1)
        {
            flow.PlayLevel();
            armed();
            flow.Press(FlowFixture.WinPanel.x3Panel!.GetComponent<Button>());
            flow.StepUntil(() => FlowFixture.Levels.levelForTextIndex == 2 && HeadlessGame.OnStartScreen, 30f, "the next level");
        }
        else
        {
            armed();
        }

        flow.Step(60);
        Quit(flow);
    }

    public override IReadOnlyDictionary<string, double> Outcome(SaveData save) => new Dictionary<string, double>
    {
        ["gems"] = save.gemAmount,
        ["cash"] = save.moneyAmount,
        ["gold"] = save.goldAmount,
        ["hero tokens"] = save.heroTokenAmount,
        ["champion tokens"] = save.champUpgradeTokenAmount,
        ["triple offers left"] = save.currentEndGameAdWatched,
        ["level"] = save.levelNumberForText,
    };
}

/// <summary>The intro quest claimed from the quests popup: its points, the daily tier they fill and the hero tokens it pays.</summary>
internal sealed class QuestClaimPath : GrantPath
{
    public override string Name => "quest-claim";

    public override void Play(string folder, Action armed)
    {
        var flow = OnStartScreen(folder);
        var quests = QuestManager.Instance!;
        FlowFixture.Manager.runCompletedAmount = 1;
        quests.SetQuestButton(false);
        flow.Step(2);
        flow.Press(quests.unlockedQuestButton!.GetComponent<Button>());
        flow.StepUntil(() => quests.questsPopup!.Entity.ActiveSelf && PopupManager.Instance!.isSequenceFinished, 3f, "the quests popup");
        var intro = quests.contentParent!.Transform.Children.Select(c => c.Entity.GetComponent<SingleQuest>()!).SingleOrDefault(r => r._instanceId == QuestManager.IntroUnlockInstanceId);
        armed();
        if (intro?.claimButton is { IsInteractable: true } claim && claim.Entity.ActiveInHierarchy)
        {
            flow.Press(claim);
        }

        flow.Step(90);
        Quit(flow);
    }

    public override IReadOnlyDictionary<string, double> Outcome(SaveData save) => new Dictionary<string, double>
    {
        ["hero tokens"] = save.heroTokenAmount,
        ["daily points"] = save.dailyQuestPoints,
        ["weekly points"] = save.weeklyQuestPoints,
        ["daily tiers claimed"] = save.dailyQuestClaimedMask,
        ["intro quest claimed"] = save.introUnlockQuestsClaimed ? 1 : 0,
    };
}

/// <summary>The first free row of the raid fund claimed on its page: its gems and the row marked claimed.</summary>
internal sealed class FundClaimPath : GrantPath
{
    public override string Name => "fund-claim";

    public override void Prepare(string folder)
    {
        var flow = OnStartScreen(folder);
        FundManager.Instance!.AdvanceRaidFund(1, true);
        Quit(flow);
    }

    public override void Play(string folder, Action armed)
    {
        var flow = OnStartScreen(folder);
        var funds = FundManager.Instance!;
        funds.growthFundsPopup!.OpenPopup();
        flow.Step(20);
        funds.growthFundsPopup.Open(FundFamily.Raid);
        flow.Step(20);
        var claim = flow.World.FindFirst<FundPagePopup>()!.rowList!.Transform.Children[0].Entity.GetComponentsInChildren<Button>()[0];
        armed();
        if (claim.IsInteractable)
        {
            flow.Press(claim);
        }

        flow.Step(60);
        Quit(flow);
    }

    public override IReadOnlyDictionary<string, double> Outcome(SaveData save) => new Dictionary<string, double>
    {
        ["gems"] = save.gemAmount,
        ["free rows claimed"] = save.raidFundClaimedDataFree.Sum(),
    };
}

/// <summary>The energy card bought through the store's confirm step: the card, its larger bank and the energy it pays.</summary>
internal sealed class CardPurchasePath : GrantPath
{
    public override string Name => "card-purchase";

    public override void Play(string folder, Action armed)
    {
        var flow = OnStartScreen(folder);
        armed();
        if (!AdManager.Instance!.energyPackActive)
        {
            ExpeditionRollPath.BuyEnergyCard(flow);
        }

        flow.Step(60);
        Quit(flow);
    }

    public override IReadOnlyDictionary<string, double> Outcome(SaveData save) => new Dictionary<string, double>
    {
        ["card owned"] = save.energyPackActive ? 1 : 0,
        ["card periods"] = save.timedIaps.Count(t => t.productId == AdManager.EnergyCardId),
        ["energy"] = save.currentEnergy,
        ["energy maximum"] = save.maxEnergy,
    };
}

/// <summary>
/// A won energy dungeon level, its end panel left open for over an hour before the continue tap: its gems,
/// energy and raid fund badge, the spent ticket and the next dungeon level, while an energy tick saves meanwhile.
/// </summary>
internal sealed class DungeonWinPath : GrantPath
{
    private const int EnergyDungeon = 1;

    public override string Name => "dungeon-win";

    /// <summary>Past the first level, with energy well below its maximum, so that the bank ticks while the end panel shows.</summary>
    public override void Prepare(string folder)
    {
        var flow = new FlowFixture(folder, clock: new FakeClock(PlayDay));
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        EnergyManager.Instance!.TrySpendNormal(5, "level_started");
        Quit(flow);
    }

    public override void Play(string folder, Action armed)
    {
        var flow = new FlowFixture(folder, clock: new FakeClock(PlayDay));
        flow.ReachStartScreen();
        if (FlowFixture.Levels.unlockedEnergyDungeonNum == 1)
        {
            DungeonManager.Instance!.SetActiveDungeon(EnergyDungeon);
            FlowFixture.Manager.NextDungeonAnim(EnergyDungeon);
            flow.StepUntil(() => FlowFixture.Levels.currentLevel is { dungeon: true } && !FlowFixture.Manager.InTransition, 10f, "the dungeon level");
            flow.Step(2);
            flow.TapTrack();
            flow.StepUntil(() => flow.World.FindAll<WinLine>().Any(w => w.triggered), 40f, "the win line");
            armed();
            var panel = FlowFixture.DungeonWinPanel;
            flow.StepUntil(() => panel.Entity.ActiveSelf, 5f, "the dungeon win panel");
            // One tick falls due, and the next only after the path has ended: each child starts on the same clock.
            flow.Clock.Advance(TimeSpan.FromMinutes(70));
            flow.StepUntil(() => panel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the continue button");
            flow.Press(panel.advanceButton);
            flow.StepUntil(() => FlowFixture.Levels.currentLevel is { dungeon: false } && !FlowFixture.Manager.InTransition, 15f, "the normal level");
        }
        else
        {
            armed();
        }

        flow.Step(30);
        Quit(flow);
    }

    public override IReadOnlyDictionary<string, double> Outcome(SaveData save) => new Dictionary<string, double>
    {
        ["gems"] = save.gemAmount,
        ["energy"] = save.currentEnergy,
        ["raid fund badges"] = save.raidFundProgress.Sum(),
        ["energy raid tickets"] = save.energyRaidTicketAmount,
        ["energy dungeon level"] = save.energyDungeonNumber,
    };
}

/// <summary>A completed level left by the continue tap: the progress of the quests that count completed levels, and the step to the next level.</summary>
internal sealed class LevelQuestPath : GrantPath
{
    /// <summary>The quests of the shipped content that count completed levels.</summary>
    private static readonly HashSet<string> LevelQuests = ReadLevelQuests();

    public override string Name => "level-quests";

    public override void Play(string folder, Action armed)
    {
        var flow = OnStartScreen(folder);
        if (FlowFixture.Levels.levelForTextIndex == 1)
        {
            // A player who has opened the quest board: the quests count.
            FlowFixture.Manager.runCompletedAmount = 1;
            flow.PlayLevel();
            var panel = FlowFixture.WinPanel;
            flow.StepUntil(() => panel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the decline button");
            armed();
            flow.Press(panel.advanceButton);
            flow.StepUntil(() => FlowFixture.Levels.levelForTextIndex == 2 && !FlowFixture.Manager.InTransition && HeadlessGame.OnStartScreen, 15f, "the next level");
        }
        else
        {
            armed();
        }

        flow.Step(10);
        Quit(flow);
    }

    public override IReadOnlyDictionary<string, double> Outcome(SaveData save) => new Dictionary<string, double>
    {
        ["level quest progress"] = save.questStates.Where(q => LevelQuests.Contains(q.templateId ?? "")).Sum(q => q.progress),
        ["level"] = save.levelNumberForText,
    };

    private static HashSet<string> ReadLevelQuests()
    {
        using var quests = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLocator.Find(), "quests", "quests.json")));
        return [.. quests.RootElement.GetProperty("templates").EnumerateArray()
            .Where(t => t.GetProperty("eventType").GetString() == nameof(QuestManager.QuestEventType.CompleteLevel))
            .Select(t => t.GetProperty("templateId").GetString()!)];
    }
}
