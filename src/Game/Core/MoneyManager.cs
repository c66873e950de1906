using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Core;

/// <summary>
/// The wallet: every currency in memory, loaded from the save record before the first frame. The add
/// operations are the only way to change a balance (a negative amount spends) and report each change as a
/// transaction; callers check affordability and save through the writers of <see cref="GameSaveManager"/>.
/// It also tallies what a run earned for the end panel and keeps the balance texts current.
/// </summary>
public sealed partial class MoneyManager : SingleInstance<MoneyManager>
{
    public const float OneMillion = NumberFormat.OneMillion;
    public const float OneThousand = NumberFormat.OneThousand;

    private const float PunchStrength = 0.25f;
    private const float PunchDuration = 0.25f;
    private const float PrestigeCardMultiplier = 1.5f;

    public float moneyAmount;
    public float gemAmount;
    public float goldAmount;
    public float totalPrestigeAmount;
    public float accumulatedPrestigeAmount;
    public int heroRaidTicketAmount;
    public int energyRaidTicketAmount;
    public float heroTokenAmount;
    public float champUpgradeTokenAmount;
    public int smallExpPotion;
    public int mediumExpPotion;
    public int largeExpPotion;
    public int expeditionFinisher;
    public int trainingFinisher;

    // What the current run earned, for the end panel; the level clears them when a run starts.
    public float endGameMoneyAmount;
    public float endGameGemAmount;
    public float dungeonExtraGemAmount;
    public float endGameGoldAmount;
    public float endGameheroTokenAmount;
    public float endGameChampUpgradeTokenAmount;
    public float endGamePrestigeAmount;
    public int endGameHeroRaidTicketAmount;
    public int endGameEnergyRaidTicketAmount;
    public float endSmallPotion;
    public float endMediumPotion;
    public float endLargePotion;

    // Values other subsystems read; the content may override them.
    public float champUpgradeTokenEveryLevel = 5;
    public float champUpgradeTokenEverySection = 150;
    public float smallExpAmount = 1;
    public float mediumExpAmount = 2;
    public float largeExpAmount = 3;
    public float secondPerPass = 3;
    public float level1PrestigeAmountEveryProp = 2;
    public float prestigeAmountEveryProp = 2;

    // Texts of the heads-up display and the dungeon screens; any may be missing.
    public ITextLabel? moneyText;
    public ITextLabel? gemText;
    public ITextLabel? goldText;
    public ITextLabel? prestigeText;
    public ITextLabel? heroTokenText;
    public ITextLabel? champUpgradeTokenText;
    public ITextLabel? inSliderMoneyText;
    public ITextLabel? inSliderGemText;
    public ITextLabel? inLevel3rdText;
    public ITextLabel? inSliderPrestigeText;

    /// <summary>The prestige points earned since the last prestige ("+" and the amount), beside the spendable balance.</summary>
    public ITextLabel? pendingPrestigeText;
    public ITextLabel? inSliderPendingPrestigeText;
    public ITextLabel? inHeroDungeonPanelRaidTicketText;
    public ITextLabel? inEnergyDungeonPanelRaidTicketText;
    public ITextLabel? inDungeonPopupRaidTicketText;
    public ITextLabel? endPrestigeText;
    public ITextLabel? smallExpPotionText;
    public ITextLabel? mediumExpPotionText;
    public ITextLabel? largeExpPotionText;

    /// <summary>The advertisement manager's settings and counters.</summary>
    public IEconomySettings economy = new DefaultEconomySettings();

    /// <summary>The dungeon whose popup is open on the raids tab: 0 the hero dungeon, 1 the energy dungeon, -1 none.</summary>
    public Func<int> dungeonPopupOpenOn = static () => -1;

    public enum FinisherType
    {
        expedition = 0,
        training = 1,
    }

    /// <summary>Cash changed; while the run waits to start, the upgrade buttons re-check what they can afford.</summary>
    public event Action? CashChanged;

    /// <summary>The expedition finishers changed; the expedition page redraws its count.</summary>
    public event Action? ExpeditionFinishersChanged;

    public void AddMoney(float amount, string source, bool addToEndGame)
    {
        AddAndTally(ref moneyAmount, ref endGameMoneyAmount, amount, "cash", source, Tallies(amount, false, addToEndGame));
        SetMoneyText();
        CashChanged?.Invoke();
    }

    /// <summary>A dungeon's extra gems are tallied apart, so that a lost dungeon run can take them back.</summary>
    public void AddGem(float amount, string source, bool fromSalvage, bool dungeonExtra, bool addToEndGame)
    {
        ref var tally = ref dungeonExtra ? ref dungeonExtraGemAmount : ref endGameGemAmount;
        AddAndTally(ref gemAmount, ref tally, amount, "gem", source, Tallies(amount, fromSalvage, addToEndGame));
        SetGemText();
    }

    public void AddGold(float amount, string source, bool fromSalvage, bool addToEndGame)
    {
        AddAndTally(ref goldAmount, ref endGameGoldAmount, amount, "gold", source, Tallies(amount, fromSalvage, addToEndGame));
        SetGoldText();
    }

    public void AddHeroToken(float amount, string source, bool fromSalvage, bool addToEndGame)
    {
        AddAndTally(ref heroTokenAmount, ref endGameheroTokenAmount, amount, "hero_token", source, Tallies(amount, fromSalvage, addToEndGame));
        SetHeroTokenText();
    }

    public void AddChampUpgradeToken(float amount, string source, bool fromSalvage, bool addToEndGame)
    {
        AddAndTally(ref champUpgradeTokenAmount, ref endGameChampUpgradeTokenAmount, amount, "champion_upgrade_token", source, Tallies(amount, fromSalvage, addToEndGame));
        SetChampionUpgradeTokenText();
    }

    public void AddHeroRaidTicket(int amount, string source, bool fromSalvage)
    {
        AddInt(ref heroRaidTicketAmount, amount, "hero_raid_ticket", source);
        if (amount > 0 && !fromSalvage)
        {
            endGameHeroRaidTicketAmount += amount;
        }

        SetHeroRaidTicketText(dungeonPopupOpenOn() == 0);
    }

    public void AddEnergyRaidTicket(int amount, string source, bool fromSalvage)
    {
        AddInt(ref energyRaidTicketAmount, amount, "energy_raid_ticket", source);
        if (amount > 0 && !fromSalvage)
        {
            endGameEnergyRaidTicketAmount += amount;
        }

        SetEnergyRaidTicketText(dungeonPopupOpenOn() == 1);
    }

    /// <summary>Spendable prestige points.</summary>
    public void AddPrestige(float amount, string source)
    {
        AddFloat(ref totalPrestigeAmount, amount, "prestige", source);
        SetPrestigeText();
    }

    /// <summary>Prestige earned in levels, paid out by the next prestige; half as much again while the prestige card is active.</summary>
    public void AddAccumulatedPrestige(float amount)
    {
        accumulatedPrestigeAmount += amount * (economy.PrestigePackActive ? PrestigeCardMultiplier : 1f);
        if (amount > 0f)
        {
            endGamePrestigeAmount += amount;
        }

        accumulatedPrestigeAmount = MathF.Max(0f, accumulatedPrestigeAmount);
        SetPendingPrestigeText();
    }

    /// <summary>A prestige pays the points earned since the last one into the spendable balance.</summary>
    public void PayAccumulatedPrestige(string source)
    {
        var pending = accumulatedPrestigeAmount;
        accumulatedPrestigeAmount = 0f;
        AddPrestige(pending, source);
    }

    public void AddSmallPotion(int amount, string source, bool addToEndGame)
    {
        AddInt(ref smallExpPotion, amount, "small_potion", source);
        endSmallPotion += addToEndGame ? amount : 0;
    }

    public void AddMediumPotion(int amount, string source, bool addToEndGame)
    {
        AddInt(ref mediumExpPotion, amount, "medium_potion", source);
        endMediumPotion += addToEndGame ? amount : 0;
    }

    public void AddLargePotion(int amount, string source, bool addToEndGame)
    {
        AddInt(ref largeExpPotion, amount, "large_potion", source);
        endLargePotion += addToEndGame ? amount : 0;
    }

    public void AddFinisher(FinisherType finisherType, int amount, string source)
    {
        switch (finisherType)
        {
            case FinisherType.training:
                AddInt(ref trainingFinisher, amount, "training_finisher", source);
                break;
            case FinisherType.expedition:
                AddInt(ref expeditionFinisher, amount, "expedition_finisher", source);
                ExpeditionFinishersChanged?.Invoke();
                break;
        }
    }

    /// <summary>Takes back the gems a lost dungeon run earned; no transaction is sent.</summary>
    public void ResetGemsInDungeon()
    {
        gemAmount = MathF.Max(0f, gemAmount - endGameGemAmount - dungeonExtraGemAmount);
        ResetEndGameGem();
        SetGemText();
    }

    public void ResetEndGameMoney() => endGameMoneyAmount = 0f;

    public void ResetEndGameGem()
    {
        endGameGemAmount = 0f;
        dungeonExtraGemAmount = 0f;
    }

    public void ResetEndGameGold() => endGameGoldAmount = 0f;

    public void ResetEndGameHeroRaidTicket() => endGameHeroRaidTicketAmount = 0;

    public void ResetEndGameEnergyRaidTicket() => endGameEnergyRaidTicketAmount = 0;

    public void ResetEndGameHeroToken() => endGameheroTokenAmount = 0f;

    public void ResetEndGameChampUpgradeToken() => endGameChampUpgradeTokenAmount = 0f;

    public void ResetEndGamePrestige() => endGamePrestigeAmount = 0f;

    public void ResetEndPotions()
    {
        endSmallPotion = 0f;
        endMediumPotion = 0f;
        endLargePotion = 0f;
    }

    public void SetMoneyText() => ShowBalance(moneyText, inSliderMoneyText, moneyAmount);

    public void SetGemText() => ShowBalance(gemText, inSliderGemText, gemAmount);

    public void SetGoldText() => ShowBalance(goldText, inLevel3rdText, goldAmount);

    public void SetPrestigeText()
    {
        ShowBalance(prestigeText, inSliderPrestigeText, totalPrestigeAmount);
        SetPendingPrestigeText();
        SetEndPrestigeText();
    }

    /// <summary>The pending points show only while there are some, and punch when they change, so a player sees where a level's prestige reward went.</summary>
    public void SetPendingPrestigeText()
    {
        var text = NumberFormat.FormatBalanceGain(accumulatedPrestigeAmount);
        ShowPendingPrestige(pendingPrestigeText, text);
        ShowPendingPrestige(inSliderPendingPrestigeText, text);
    }

    private void ShowPendingPrestige(ITextLabel? label, string text)
    {
        if (label is null)
        {
            return;
        }

        var changed = label.Text != text;
        label.Text = text;
        label.Visible = accumulatedPrestigeAmount > 0f;
        if (changed && label.Visible)
        {
            label.Punch(PunchStrength, PunchDuration, 1, 1f);
        }
    }

    public void SetHeroTokenText() => ShowBalance(heroTokenText, null, heroTokenAmount);

    public void SetChampionUpgradeTokenText() => ShowBalance(champUpgradeTokenText, null, champUpgradeTokenAmount);

    public void SetEndPrestigeText()
    {
        if (endPrestigeText is not null)
        {
            endPrestigeText.Text = NumberFormat.FormatBalanceGain(endGamePrestigeAmount);
        }
    }

    public void SetHeroRaidTicketText(bool affectInDungeonPopup) =>
        ShowTickets(inHeroDungeonPanelRaidTicketText, heroRaidTicketAmount, affectInDungeonPopup);

    public void SetEnergyRaidTicketText(bool affectInDungeonPopup) =>
        ShowTickets(inEnergyDungeonPanelRaidTicketText, energyRaidTicketAmount, affectInDungeonPopup);

    public void PunchMoneyText() => Punch(moneyText, inSliderMoneyText);

    public void PunchGemText() => Punch(gemText, inSliderGemText);

    public void PunchGoldText() => Punch(goldText, inLevel3rdText);

    public void PunchPrestigeText() => Punch(prestigeText, inSliderPrestigeText);

    public void PunchHeroTokenText() => Punch(heroTokenText, null);

    public void PunchChampUpgradeTokenText() => Punch(champUpgradeTokenText, null);

    protected override void Start()
    {
        LoadBalances(GameSaveManager.Data);
        GameSaveManager.Sources.Wallet = Balances;
        SetMoneyText();
        SetGemText();
        SetGoldText();
        SetPrestigeText();
        SetHeroRaidTicketText(false);
        SetEnergyRaidTicketText(false);
        SetHeroTokenText();
        SetChampionUpgradeTokenText();
    }

    private static bool Tallies(float amount, bool fromSalvage, bool addToEndGame) => amount > 0f && addToEndGame && !fromSalvage;

    private static void AddAndTally(ref float balance, ref float tally, float amount, string type, string source, bool tallies)
    {
        AddFloat(ref balance, amount, type, source);
        if (tallies)
        {
            tally += amount;
        }
    }

    /// <summary>Adds to a balance that never goes below zero; the transaction reports what really changed.</summary>
    private static void AddFloat(ref float balance, float amount, string type, string source)
    {
        if (!float.IsFinite(amount))
        {
            Engine.Diagnostics.Log.Warning($"Ignored a {type} change by {amount} from '{source}'.");
            return;
        }

        var before = balance;
        balance = MathF.Max(0f, before + amount);
        if (amount != 0f)
        {
            Transactions.Report(type, before, balance, source);
        }
    }

    /// <summary>Adds to a count that never goes below zero; the transaction reports what really changed.</summary>
    private static void AddInt(ref int count, int amount, string type, string source)
    {
        var before = count;
        count = (int)Math.Clamp((long)before + amount, 0, int.MaxValue);
        if (amount != 0)
        {
            Transactions.Report(type, before, count, source);
        }
    }

    private static void ShowBalance(ITextLabel? main, ITextLabel? inRun, float value)
    {
        if (main is null)
        {
            return;
        }

        var text = NumberFormat.FormatBalance(value);
        main.Text = text;
        if (inRun is not null)
        {
            inRun.Text = text;
        }

        Punch(main, inRun);
    }

    private static void Punch(ITextLabel? main, ITextLabel? inRun)
    {
        main?.Punch(PunchStrength, PunchDuration, 1, 1f);
        inRun?.Punch(PunchStrength, PunchDuration, 1, 1f);
    }

    private void ShowTickets(ITextLabel? panelText, int count, bool affectInDungeonPopup)
    {
        if (panelText is not null)
        {
            panelText.Text = NumberFormat.FormatBalance(count);
        }

        if (affectInDungeonPopup && inDungeonPopupRaidTicketText is not null)
        {
            var max = economy.MaxRaidTicketAmount;
            var format = max > 2 ? "{0}/<color=green>{1:F0}</color>" : "{0}/{1:F0}";
            inDungeonPopupRaidTicketText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, NumberFormat.FormatBalance(count), max);
        }
    }

    private WalletBalances Balances() => new(
        moneyAmount,
        gemAmount,
        goldAmount,
        heroRaidTicketAmount,
        energyRaidTicketAmount,
        heroTokenAmount,
        champUpgradeTokenAmount,
        smallExpPotion,
        mediumExpPotion,
        largeExpPotion,
        expeditionFinisher,
        trainingFinisher);

    private void LoadBalances(SaveData d)
    {
        moneyAmount = d.moneyAmount;
        gemAmount = d.gemAmount;
        goldAmount = d.goldAmount;
        totalPrestigeAmount = d.totalPrestigeAmount;
        accumulatedPrestigeAmount = d.accumulatedPrestigeAmount;
        heroRaidTicketAmount = d.heroRaidTicketAmount;
        energyRaidTicketAmount = d.energyRaidTicketAmount;
        heroTokenAmount = d.heroTokenAmount;
        champUpgradeTokenAmount = d.champUpgradeTokenAmount;
        smallExpPotion = d.smallPotionAmount;
        mediumExpPotion = d.mediumPotionAmount;
        largeExpPotion = d.largePotionAmount;
        expeditionFinisher = d.expeditionFinisher;
        trainingFinisher = d.trainingFinisher;
    }
}
