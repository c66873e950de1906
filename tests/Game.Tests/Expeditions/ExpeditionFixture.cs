using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;
using State = HalvenReach.Game.Expeditions.ExpeditionTimerService.State;

namespace HalvenReach.Game.Tests.Expeditions;

/// <summary>
/// The whole game started headless (see <see cref="FlowFixture"/>) as a player two regions in, with the expedition
/// page open and its first cards placed. Events and quest progress are recorded.
/// </summary>
internal sealed class ExpeditionFixture : IDisposable
{
    public ExpeditionFixture(FlowFixture? game = null, bool openPage = true)
    {
        Game = game ?? new FlowFixture();
        ProgressionEvents.Sender = (name, _, parameters, _) => Events.Add((name, parameters));
        Game.World.Messages.Subscribe<QuestProgressed>(q => Quests.Add((q.EventName, q.Amount)));
        Game.ReachStartScreen();
        FlowFixture.Manager.runCompletedAmount = 2;
        ChampionManager.Instance!.SetUnlockedChampionsList();
        if (openPage)
        {
            OpenPage();
        }
    }

    public FlowFixture Game { get; }

    /// <summary>The game's clock in UTC unix seconds.</summary>
    public long Now => ((Engine.Timing.IClock)Game.Clock).UnixSeconds;

    public static ExpeditionManager Manager => ExpeditionManager.Instance ?? throw new InvalidOperationException("No expedition manager.");

    public static ExpeditionPopup Popup => Manager.expeditionPopup!;

    public static ExpeditionSuccessDecider Roll => Manager.expeditionSuccessDecider!;

    public List<(string Name, Params? Parameters)> Events { get; } = [];

    public List<(string Name, int Amount)> Quests { get; } = [];

    /// <summary>Champions a player can send: unlocked and not in the squad, in list order.</summary>
    public static List<ExpeditionChampionCard> FreeChampions() =>
        Popup.expeditionChampionCards.Where(c => c.subclassHandler is { championLocked: false, busyType: SubclassHandler.BusyType.None }).ToList();

    public void OpenPage()
    {
        FlowFixture.Manager.StartExpeditionTransition(true);
        Game.StepUntil(() => Manager.currentExpeditions.Count >= Manager.OnScreenMaximum(Manager.expeditionLevel) || Manager.TotalLeft == 0, 5f, "the first cards");
        Game.Step(10);
    }

    /// <summary>Opens the card's popup, puts the champions into the first slots and starts the expedition.</summary>
    public void Send(Expedition card, params ExpeditionChampionCard[] champions)
    {
        card.OpenExpedition();
        Game.StepUntil(() => PopupManagerIdle() && Popup.Entity.ActiveSelf, 3f, "the setup popup");
        for (var i = 0; i < champions.Length; i++)
        {
            Popup.OpenChampionSelectPanel(Popup.expeditionChampionSlots[i]);
            champions[i].AssignChampionToSlot();
        }

        Popup.StartExpedition();
        Game.Step(20);
    }

    /// <summary>Lets the expedition's time run out on the clock and waits for the card to be complete.</summary>
    public void Finish(Expedition card)
    {
        Game.Clock.Advance(TimeSpan.FromSeconds(Math.Max(0, card.GetRemaining())));
        Game.StepUntil(() => card.State == State.Complete, 3f, "the expedition to end");
    }

    /// <summary>Opens the success roll of a complete card and waits for its tap hint.</summary>
    public void RollUntilDecided(Expedition card)
    {
        PopupManagerCloseAll();
        card.OpenExpedition();
        Game.StepUntil(() => Roll.tapAnywhere!.Entity.ActiveSelf, 15f, "the roll's outcome");
    }

    /// <summary>The closing tap on the roll screen, and the frames its scale-out takes.</summary>
    public void CloseRoll()
    {
        Roll.OnPointerClick(null!);
        Game.StepUntil(() => !Roll.Entity.ActiveSelf, 3f, "the roll screen to close");
    }

    /// <summary>Deals the first map anew with a single common card, opens the page on it and returns the card.</summary>
    public Expedition OpenOneCardMap()
    {
        Manager.tables.commonExpeditionNumAccordingToLevel[0] = 1;
        Manager.tables.uncommonExpeditionNumAccordingToLevel[0] = 0;
        Manager.tables.rareExpeditionNumAccordingToLevel[0] = 0;
        Manager.ResetAndStartNewRun(0);
        OpenPage();
        return Manager.currentExpeditions.Single();
    }

    /// <summary>Gives every free champion enough power to win any expedition, or none at all.</summary>
    public static void SetPower(float power)
    {
        foreach (var card in Popup.expeditionChampionCards)
        {
            card.subclassHandler!.expeditionPower = power;
        }
    }

    public static ExpeditionManager.ExpeditionState SavedState() =>
        System.Text.Json.JsonSerializer.Deserialize<ExpeditionManager.ExpeditionState>(GameSaveManager.Data.expeditionData!, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

    /// <summary>Closes the game for <paramref name="closedFor"/> and opens it again on the same save; this fixture is done.</summary>
    public ExpeditionFixture Restart(TimeSpan closedFor, bool openPage = true)
    {
        return new ExpeditionFixture(Game.Restart(closedFor), openPage);
    }

    public void Dispose() => Game.Dispose();

    private static bool PopupManagerIdle() => UI.PopupManager.Instance is { isSequenceFinished: true };

    private static void PopupManagerCloseAll() => UI.PopupManager.Instance?.CloseAllPopups();
}
