/*
 * Holds the amounts that testers set and the operations that use them on the running game.
 * DebugConsoleLayout finds both by reflection and joins them through the DebugCategory text, so a
 * property and its operation need exactly the same heading. Most operations hand their amount to a
 * manager; the level operations change the game's counters and then start ReplaceLevel. Register
 * creates the one instance of a world, and Current gives null until that has happened.
 */
using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Pickups;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Debug;

/// <summary>
/// The testers' console: amounts to grant and the operations that grant them, jump regions, skip levels,
/// advance the funds and delete the save file. The properties only hold their value; the operations act.
/// </summary>
public sealed class DebugConsoleOptions
{
    /// <summary>
    /// Passed along with the amounts granted here, so that they carry a source of their own.
    /// </summary>
    public const string Source = "debug_menu";

    /// <summary>
    /// Counted from 1, while the game counts completed regions from 0; GoToSection takes one off.
    /// </summary>
    private int section = 1;
    /// <summary>
    /// The type matters to the console: float amounts move by 100 a press and int amounts by 1.
    /// </summary>
    private float cashAmount;
    private float gemAmount;
    private float goldAmount;
    private int heroRaidTicketAmount;
    private int energyRaidTicketAmount;
    private float heroTokenAmount;
    private float championUpgradeTokenAmount;
    private float prestigeAmount;
    private int finisher;
    private int energyAmount;
    private int expeditionEnergyAmount;
    private int largePotAmount;

    /// <summary>
    /// Kept per world, so worlds do not share amounts. Register is the only place that fills it.
    /// </summary>
    private static readonly WorldLocal<DebugConsoleOptions?> current = new();

    /// <summary>The running world's instance, created once its first scene has loaded.</summary>
    public static DebugConsoleOptions? Current => current.ValueOrDefault;

    [DebugCategory("Section")]
    public int Section { get => section; set => section = value; }

    [DebugCategory("Cash")]
    public float Cash { get => cashAmount; set => cashAmount = value; }

    [DebugCategory("Gem")]
    public float Gem { get => gemAmount; set => gemAmount = value; }

    [DebugCategory("Gold")]
    public float Gold { get => goldAmount; set => goldAmount = value; }

    [DebugCategory("Hero Raid Ticket")]
    public int HeroRaidTicket { get => heroRaidTicketAmount; set => heroRaidTicketAmount = value; }

    [DebugCategory("Energy Raid Ticket")]
    public int EnergyRaidTicket { get => energyRaidTicketAmount; set => energyRaidTicketAmount = value; }

    [DebugCategory("Hero Token")]
    public float HeroToken { get => heroTokenAmount; set => heroTokenAmount = value; }

    [DebugCategory("Champion Upgrade Token")]
    public float ChampionToken { get => championUpgradeTokenAmount; set => championUpgradeTokenAmount = value; }

    [DebugCategory("Prestige")]
    public float Prestige { get => prestigeAmount; set => prestigeAmount = value; }

    [DebugCategory("Finisher")]
    public int Finisher { get => finisher; set => finisher = value; }

    [DebugCategory("Energy")]
    public int Energy { get => energyAmount; set => energyAmount = value; }

    [DebugCategory("Expedition Energy")]
    public int ExpeditionEnergy { get => expeditionEnergyAmount; set => expeditionEnergyAmount = value; }

    [DebugCategory("Large Pot")]
    public int LargePot { get => largePotAmount; set => largePotAmount = value; }

    /// <summary>Creates the shared instance once; later calls keep the first.</summary>
    public static DebugConsoleOptions Register() => current.Value ??= new DebugConsoleOptions();

    [DebugCategory("Section")]
    public void GoToSection()
    {
        // Both managers are needed; without either one the jump does nothing and no counter is
        // touched.
        if (GameManager.Instance is not { } game || LevelManager.Instance is not { } levels)
        {
            return;
        }

        if (EndGameManager.Instance is { } endGames)
        {
            endGames.propsSet = false;
        }

        // A region is reached when the ones before it are done, so section 5 means 4 completed.
        // Both counters get the same value.
        game.runCompletedAmount = section - 1;
        levels.endGameReachedAmount = section - 1;
        // Read before the routine starts, because that routine releases the level this comes from.
        var fromDungeon = levels.currentLevel?.dungeon ?? false;
        game.StartRoutine(ReplaceLevel(levels, keepIndex: true));
        // The prestige progress counted within a region starts again from zero after a jump.
        game.currentLevelCounterForPrestige = 0;
        game.prestigeAmountInSection = 0;
        game.DeleteSaves(false, false, fromDungeon);
        NotificationManager.Instance?.CheckPanelConditions();
        // Saved after DeleteSaves has run, so the new count is the last thing this method writes.
        GameSaveManager.SaveRunCompleted(game.runCompletedAmount, true);
    }

    [DebugCategory("Level")]
    public void NextLevel()
    {
        if (GameManager.Instance is not { } game || LevelManager.Instance is not { } levels)
        {
            return;
        }

        // The current region is the completed count plus one, so this asks whether the unlock
        // region has been reached: with an unlock at 5, levels count from 4 completed regions on.
        if (game.runCompletedAmount >= game.prestigeFeatureUnlockRegion - 1)
        {
            game.currentLevelCounterForPrestige++;
        }

        // The counters move before the replacement starts, so the next level is loaded with them
        // already advanced.
        game.AdvanceLevelCounters();
        game.StartRoutine(ReplaceLevel(levels, keepIndex: false));
    }

    [DebugCategory("Prestige Level")]
    public void IncreasePrestigeLevel()
    {
        if (GameManager.Instance is { } game)
        {
            // Raised before NextLevel, so the new level starts with the higher prestige. Going
            // through NextLevel also means that the level counters advance as on an ordinary skip.
            game.currentPrestigeLevel++;
            NextLevel();
        }
    }

    /// <summary>
    /// The first word of the method name becomes the button text, so renaming an operation can
    /// change its button. The amount is kept after the grant: set to 200, three presses add 600.
    /// </summary>
    [DebugCategory("Cash")]
    public void AddCash() => MoneyManager.Required.AddMoney(cashAmount, Source, true);

    [DebugCategory("Gem")]
    public void AddGem() => MoneyManager.Required.AddGem(gemAmount, Source, false, false, true);

    [DebugCategory("Gold")]
    public void AddGold() => MoneyManager.Required.AddGold(goldAmount, Source, false, true);

    [DebugCategory("Hero Raid Ticket")]
    public void AddHeroRaidTicket() => MoneyManager.Required.AddHeroRaidTicket(heroRaidTicketAmount, Source, false);

    [DebugCategory("Energy Raid Ticket")]
    public void AddEnergyRaidTicket() => MoneyManager.Required.AddEnergyRaidTicket(energyRaidTicketAmount, Source, false);

    [DebugCategory("Hero Token")]
    public void AddHeroToken() => MoneyManager.Required.AddHeroToken(heroTokenAmount, Source, false, true);

    [DebugCategory("Champion Upgrade Token")]
    public void AddChampionUpgradeToken() => MoneyManager.Required.AddChampUpgradeToken(championUpgradeTokenAmount, Source, false, true);

    [DebugCategory("Prestige")]
    public void AddPrestige() => MoneyManager.Required.AddPrestige(prestigeAmount, Source);

    /// <summary>
    /// The fund operations have no amount property, so their rows show a button alone and each
    /// press advances by 1.
    /// </summary>
    [DebugCategory("Raid Fund")]
    public void AdvanceRaidFund() => FundManager.Required.AdvanceRaidFund(1, true);

    [DebugCategory("Prestige Fund")]
    public void AdvancePrestigeFund() => FundManager.Required.AdvancePrestigeFund(1, true);

    [DebugCategory("Expedition Fund")]
    public void AdvanceExpeditionFund() => FundManager.Required.AdvanceExpeditionFund(1, true);

    [DebugCategory("Quest")]
    public void AddQuestPoint() => Features.Quests.QuestManager.Required.DebugAdvanceAllQuests(1, true, true);

    [DebugCategory("Finisher")]
    public void AddFinisher()
    {
        // The same amount goes to both kinds, so a value of 3 grants 3 for expedition and 3 for
        // training.
        MoneyManager.Required.AddFinisher(MoneyManager.FinisherType.expedition, finisher, Source);
        MoneyManager.Required.AddFinisher(MoneyManager.FinisherType.training, finisher, Source);
    }

    [DebugCategory("Energy")]
    public void AddEnergy() => EnergyManager.Required.GrantNormal(energyAmount, Source, true);

    [DebugCategory("Expedition Energy")]
    public void AddExpeditionEnergy() => EnergyManager.Required.GrantExpedition(expeditionEnergyAmount, Source, true);

    [DebugCategory("Large Pot")]
    public void AddLargePot() => MoneyManager.Required.AddPotion(SinglePotion.PotionType.Large, largePotAmount, Source, false);

    /// <summary>
    /// Starts as true without reading the tutorial manager, so it is the state to be applied, not
    /// the state in force.
    /// </summary>
    [DebugCategory("Tutorial")]
    public bool Tutorial { get; set; } = true;

    /// <summary>Switches the tutorials on or off; either way every tutorial counts as done afterwards.</summary>
    [DebugCategory("Tutorial")]
    public void SetTutorialState()
    {
        if (Features.Tutorial.TutorialManager.Instance is { } tutorials)
        {
            // The switch is set before the tutorials are skipped, so the skip runs under the new
            // setting.
            tutorials.tutorialsActive = Tutorial;
            tutorials.SkipAllTutorials();
        }
    }

    /// <summary>
    /// The console layout refers to this method by name to give its button the danger colour.
    /// </summary>
    [DebugCategory("Saves")]
    public void DeleteSaves() => GameSaveManager.DeleteSaveFile();

    /// <summary>
    /// The level is replaced at once, without transition, interstitial or win panel; the release runs to the end
    /// before the next template loads, so the new handle is never the one released.
    /// </summary>
    private static IEnumerator ReplaceLevel(LevelManager levels, bool keepIndex)
    {
        yield return levels.ReleaseMemory(true);
        // GoToSection passes true for keepIndex and NextLevel false, which is the one difference
        // between the two replacements.
        yield return levels.StartAsyncOpCoroutine(false, true, keepIndex);
    }
}
