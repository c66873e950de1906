/*
 * Copies game state into the one in-memory save record, field by field. A writer gets the record
 * from Data, which loads it on first use, assigns its fields and ends in Commit. Some writers take
 * their values as arguments; others pull them from the delegates in Sources or from the wallet,
 * and a source that is not set leaves its fields as they were. Without instant, a change waits in
 * memory until a later Save, which writes the whole record and so carries earlier pending changes
 * too. Inside InOneWrite, an instant commit is held back until the outermost change ends.
 */
namespace HalvenReach.Game.Core.Save;

// The typed writers. Each assigns only its own fields and writes the file when `instant` is true; none
// validates its values. "Rebuild" writers clear their list and refill it from the matching source in
// Sources, one entry per element in order; lists handed in by a caller are copied.
public static partial class GameSaveManager
{
    public static void SaveLevel(int level, bool instant)
    {
        Data.levelNumber = level;
        Commit(instant);
    }

    /// <summary>
    /// Separate from levelNumber, which SaveLevel sets: a caller that moves both numbers must call
    /// both writers.
    /// </summary>
    public static void SaveLevelForText(int levelForText, bool instant)
    {
        Data.levelNumberForText = levelForText;
        Commit(instant);
    }

    /// <summary>
    /// The arguments come as two pairs of number and index, dungeon 1 for the hero dungeon and
    /// dungeon 2 for the energy dungeon. All four are ints, so a swapped pair compiles and ends up
    /// in the wrong fields.
    /// </summary>
    public static void SaveDungeon(int dungeon1UnlockedNum, int dungeon1UnlockedIndex, int dungeon2UnlockedNum, int dungeon2UnlockedIndex, bool instant)
    {
        var d = Data;
        d.heroDungeonNumber = dungeon1UnlockedNum;
        d.heroDungeonIndex = dungeon1UnlockedIndex;
        d.energyDungeonNumber = dungeon2UnlockedNum;
        d.energyDungeonIndex = dungeon2UnlockedIndex;
        Commit(instant);
    }

    /// <summary>
    /// Takes the whole wallet into the record at once: the one place where the record copies the wallet's balances
    /// together. Before the wallet has loaded its balances there is nothing to take and the record stays as it is.
    /// </summary>
    public static void SaveWallet(bool instant)
    {
        // Returning here also skips the commit, so instant true writes nothing without a wallet.
        // The writers that rebuild lists differ: they commit even when their source is missing.
        if (Sources.Wallet is not { } wallet)
        {
            return;
        }

        // The source is asked once, so all the balances below come from the same snapshot. A new
        // currency needs its own line here, or the record keeps its old amount after a wallet
        // save.
        var balances = wallet();
        var d = Data;
        d.moneyAmount = balances.Money;
        d.gemAmount = balances.Gem;
        d.goldAmount = balances.Gold;
        d.heroRaidTicketAmount = balances.HeroRaidTickets;
        d.energyRaidTicketAmount = balances.EnergyRaidTickets;
        d.heroTokenAmount = balances.HeroTokens;
        d.champUpgradeTokenAmount = balances.ChampUpgradeTokens;
        d.smallPotionAmount = balances.SmallPotions;
        d.mediumPotionAmount = balances.MediumPotions;
        d.largePotionAmount = balances.LargePotions;
        d.expeditionFinisher = balances.ExpeditionFinishers;
        d.trainingFinisher = balances.TrainingFinishers;
        Commit(instant);
    }

    /// <summary>
    /// Sets the balance rather than adding to it: with 50 in the record, an amount of 30 leaves 30,
    /// not 80. The wallet is not touched, and the next SaveWallet puts the wallet's own balance
    /// over this one.
    /// </summary>
    public static void SaveMoney(float amount, bool instant)
    {
        Data.moneyAmount = amount;
        Commit(instant);
    }

    public static void SaveGem(float amount, bool instant)
    {
        Data.gemAmount = amount;
        Commit(instant);
    }

    public static void SaveGold(float amount, bool instant)
    {
        Data.goldAmount = amount;
        Commit(instant);
    }

    public static void SavePotions(int smallPotionAmount, int mediumPotionAmount, int largePotionAmount, bool instant)
    {
        var d = Data;
        d.smallPotionAmount = smallPotionAmount;
        d.mediumPotionAmount = mediumPotionAmount;
        d.largePotionAmount = largePotionAmount;
        Commit(instant);
    }

    public static void SaveRaidTicket(int heroAmount, int energyAmount, bool instant)
    {
        Data.heroRaidTicketAmount = heroAmount;
        Data.energyRaidTicketAmount = energyAmount;
        Commit(instant);
    }

    public static void SaveHeroToken(float amount, bool instant)
    {
        Data.heroTokenAmount = amount;
        Commit(instant);
    }

    public static void SaveChampUpgradeToken(float amount, bool instant)
    {
        Data.champUpgradeTokenAmount = amount;
        Commit(instant);
    }

    public static void SaveFinishers(int expeditionFinisher, int trainingFinisher, bool instant)
    {
        Data.expeditionFinisher = expeditionFinisher;
        Data.trainingFinisher = trainingFinisher;
        Commit(instant);
    }

    /// <summary>Prestige counters from the run state machine, both prestige amounts from the wallet, and the prestige upgrade levels.</summary>
    public static void SavePrestigeData(bool instant)
    {
        var d = Data;
        // The three parts of this writer are independent: a missing source keeps only its own
        // fields at their old values, and the commit at the end still runs.
        if (Sources.Prestige?.Invoke() is { } progress)
        {
            d.prestigeLevel = progress.Level;
            d.prestigeTier = progress.Tier;
            d.prestigeUpgradeNum = progress.UpgradeNum;
            d.levelCounterForPrestige = progress.LevelCounter;
            d.prestigeAmountInSection = progress.AmountInSection;
        }

        // These two amounts are read from the wallet instance, not through Sources, so without an
        // instance they can stay old while the counters above are refreshed.
        if (MoneyManager.Instance is { } wallet)
        {
            d.totalPrestigeAmount = wallet.totalPrestigeAmount;
            d.accumulatedPrestigeAmount = wallet.accumulatedPrestigeAmount;
        }

        Rebuild(d.prestigeData, Sources.PrestigeUpgradeLevels);
        Commit(instant);
    }

    public static void SaveRegionalData(bool instant)
    {
        Rebuild(Data.regionalData, Sources.RegionUpgradeLevels);
        Commit(instant);
    }

    /// <summary>
    /// Both fields are set before the commit, so a write made here never pairs the new damage with
    /// the previous level index. The region has its own pair, set by SaveRegionStartDamage.
    /// </summary>
    public static void SaveWorldStartDamage(float damage, int firstLevelIndex, bool instant)
    {
        Data.worldStartDamage = damage;
        Data.firstLevelIndexWorld = firstLevelIndex;
        Commit(instant);
    }

    public static void SaveRegionStartDamage(float damage, int firstLevelIndex, bool instant)
    {
        Data.regionStartDamage = damage;
        Data.firstLevelIndexRegion = firstLevelIndex;
        Commit(instant);
    }

    public static void SaveRunCompleted(int runCompletedAmount, bool instant)
    {
        Data.runCompletedAmount = runCompletedAmount;
        Commit(instant);
    }

    public static void SaveGoldSliderLevel(int goldSliderLevel, bool instant)
    {
        Data.goldSliderLevel = goldSliderLevel;
        Commit(instant);
    }

    public static void SaveMoneyIncomeLevel(int moneyLevel, bool instant)
    {
        Data.moneyIncomeLevel = moneyLevel;
        Commit(instant);
    }

    public static void SaveHeroWeaponLevel(int weaponLevel, bool instant)
    {
        Data.heroWeaponLevel = weaponLevel;
        Commit(instant);
    }

    public static void SaveWeaponIndex(int weaponIndex, bool instant)
    {
        Data.weaponIndex = weaponIndex;
        Commit(instant);
    }

    public static void SaveHeroIndex(int index, bool instant)
    {
        Data.heroIndex = index;
        Commit(instant);
    }

    public static void SaveHeroLevelData(bool instant)
    {
        if (Sources.Heroes?.Invoke() is { } heroes)
        {
            var d = Data;
            // The four lists are parallel: entry i in each belongs to the same hero, so they are
            // emptied together and refilled in one pass. Heroes at levels 5 and 8 with ranks 1 and
            // 2 give heroLevels 5, 8 and heroRanks 1, 2. Another list kept per hero must be both
            // cleared and filled here, or it grows with each save and falls out of step.
            d.heroLevels.Clear();
            d.heroRanks.Clear();
            d.heroRankSteps.Clear();
            d.heroMaxLevelIndexes.Clear();
            foreach (var hero in heroes)
            {
                d.heroLevels.Add(hero.Level);
                d.heroRanks.Add(hero.Rank);
                d.heroRankSteps.Add(hero.CurrentStep);
                d.heroMaxLevelIndexes.Add(hero.MaxLevelIndex);
            }
        }

        // Outside the condition on purpose of the contract: without a hero source the lists stay
        // as they are, but instant true still writes the record with its other pending changes.
        Commit(instant);
    }

    /// <summary>
    /// Entry i stands for the i-th champion of the source, as in the lists for clicks, levels,
    /// ranks and experience. Each of the four champion writers refreshes only its own lists, so
    /// after the source changes its order or length, all four must run before the lists line up
    /// again.
    /// </summary>
    public static void SaveEquippedData(bool instant) => RebuildFromChampions(Data.equippedData, c => c.Equipped, instant);

    public static void SaveChampionIsClickedData(bool instant) => RebuildFromChampions(Data.isClickedData, c => c.IsClicked, instant);

    public static void SaveChampionsRankAndLevelData(bool instant)
    {
        // One call to the source fills both lists in one pass, so a champion's level and rank come
        // from the same sequence and share an index.
        if (Sources.Champions?.Invoke() is { } champions)
        {
            var d = Data;
            d.championsLevelData.Clear();
            d.championsRankData.Clear();
            foreach (var champion in champions)
            {
                d.championsLevelData.Add(champion.Level);
                d.championsRankData.Add(champion.Rank);
            }
        }

        Commit(instant);
    }

    public static void SaveChampionsExpData(bool instant) => RebuildFromChampions(Data.championsExpData, c => c.CurrentExp, instant);

    public static void SaveSlotCardId(bool instant)
    {
        Rebuild(Data.slotCardIds, Sources.SlotCardIds);
        Commit(instant);
    }

    public static void SaveDestroyedData(bool instant)
    {
        Rebuild(Data.destroyedData, Sources.DestroyedProps);
        Commit(instant);
    }

    public static void SaveTutorialInnerArrays(bool instant)
    {
        // Two parallel lists again: entry i of both describes the i-th tutorial, so they are
        // cleared and filled together.
        if (Sources.Tutorials?.Invoke() is { } tutorials)
        {
            var d = Data;
            d.tutorialInnerActive.Clear();
            d.tutorialInnerFinish.Clear();
            foreach (var tutorial in tutorials)
            {
                d.tutorialInnerActive.Add(tutorial.IsActive);
                d.tutorialInnerFinish.Add(tutorial.IsFinished);
            }
        }

        Commit(instant);
    }

    public static void SaveTutorialIndex(int tutorialIndex, bool instant)
    {
        Data.tutorialIndex = tutorialIndex;
        Commit(instant);
    }

    public static void SavePrestigeNextTutorialActive(int isActive, bool instant)
    {
        Data.prestigeNextTutorialActive = isActive;
        Commit(instant);
    }

    public static void SaveBlessings(bool instant)
    {
        // Takes only the active state and level counter of each blessing. The free flags and
        // advertisement counts are left alone; SaveBlessingFreeState and SaveBlessingAdCount write
        // those.
        if (Sources.Blessings?.Invoke() is { } blessings)
        {
            var d = Data;
            (d.doubleDamageActive, d.doubleDamageLevelCounter) = (blessings.DoubleDamage.Active, blessings.DoubleDamage.LevelCounter);
            (d.noBasicActive, d.noBasicLevelCounter) = (blessings.NoBasic.Active, blessings.NoBasic.LevelCounter);
            (d.doubleIncomeActive, d.doubleIncomeLevelCounter) = (blessings.DoubleIncome.Active, blessings.DoubleIncome.LevelCounter);
        }

        Commit(instant);
    }

    public static void SaveBlessingFreeState(bool doubleDamageFree, bool noBasicFree, bool doubleIncomeFree, bool instant)
    {
        var d = Data;
        d.doubleDamageFree = doubleDamageFree;
        d.noBasicFree = noBasicFree;
        d.doubleIncomeFree = doubleIncomeFree;
        Commit(instant);
    }

    /// <summary>
    /// SavedBlessingAdCounts sets these same three fields directly and without a commit, so its
    /// changes reach the file only with a later save.
    /// </summary>
    public static void SaveBlessingAdCount(int doubleDamageAdCount, int noBasicAdCount, int doubleIncomeAdCount, bool instant)
    {
        var d = Data;
        d.doubleDamageAdCount = doubleDamageAdCount;
        d.noBasicAdCount = noBasicAdCount;
        d.doubleIncomeAdCount = doubleIncomeAdCount;
        Commit(instant);
    }

    /// <summary>
    /// One counter of its own, not the level counter that each blessing has and that SaveBlessings
    /// copies.
    /// </summary>
    public static void SaveBlessingLevelCounter(int level, bool instant)
    {
        Data.blessingLevelCount = level;
        Commit(instant);
    }

    public static void SaveStarterBundleLevelCounter(int level, bool instant)
    {
        Data.starterBundleLevelCount = level;
        Commit(instant);
    }

    public static void SaveOfferPopupLevelCounter(int level, bool instant)
    {
        Data.offerPopupLevelCounter = level;
        Commit(instant);
    }

    public static void SaveRaidTutorialLevelCounter(int level, bool instant)
    {
        Data.raidTutorialLevelCount = level;
        Commit(instant);
    }

    /// <summary>
    /// The record gets new list objects, so a reference to an old list taken from Data earlier
    /// stops following the record. A null argument throws before the commit, so pass an empty list
    /// for no progress.
    /// </summary>
    public static void SaveFundProgress(List<int> raid, List<int> prestige, List<int> expedition, bool instant)
    {
        var d = Data;
        d.raidFundProgress = [.. raid];
        d.prestigeFundProgress = [.. prestige];
        d.expeditionFundProgress = [.. expedition];
        Commit(instant);
    }

    public static void SaveRaidFundClaimedData(int index, bool instant)
    {
        var d = Data;
        // The arrays hold the record's own lists, so filling one changes the record directly. The
        // chest flags are plain values, so each tier needs a setter instead. All three groups must
        // be in tier order: index 1 uses raidFundClaimedDataFree2, raidFundClaimedDataPaid2 and
        // raidChestClaimed2.
        SaveFundTier(FundFamily.Raid, index, [d.raidFundClaimedDataFree, d.raidFundClaimedDataFree2, d.raidFundClaimedDataFree3],
            [d.raidFundClaimedDataPaid, d.raidFundClaimedDataPaid2, d.raidFundClaimedDataPaid3],
            chest => d.raidChestClaimed = chest, chest => d.raidChestClaimed2 = chest, chest => d.raidChestClaimed3 = chest);
        // Runs even when the index is out of range or the source gave no tier; the claims are then
        // written as they stood.
        Commit(instant);
    }

    public static void SavePrestigeFundClaimedData(int index, bool instant)
    {
        var d = Data;
        // The family chooses where the claims are read from, while the lists and setters choose
        // where they go. Nothing checks that the two agree, so keep every argument on the same
        // fund.
        SaveFundTier(FundFamily.Prestige, index, [d.prestigeFundClaimedDataFree, d.prestigeFundClaimedDataFree2, d.prestigeFundClaimedDataFree3],
            [d.prestigeFundClaimedDataPaid, d.prestigeFundClaimedDataPaid2, d.prestigeFundClaimedDataPaid3],
            chest => d.prestigeChestClaimed = chest, chest => d.prestigeChestClaimed2 = chest, chest => d.prestigeChestClaimed3 = chest);
        Commit(instant);
    }

    public static void SaveExpeditionFundClaimedData(int index, bool instant)
    {
        var d = Data;
        SaveFundTier(FundFamily.Expedition, index, [d.expeditionFundClaimedDataFree, d.expeditionFundClaimedDataFree2, d.expeditionFundClaimedDataFree3],
            [d.expeditionFundClaimedDataPaid, d.expeditionFundClaimedDataPaid2, d.expeditionFundClaimedDataPaid3],
            chest => d.expeditionChestClaimed = chest, chest => d.expeditionChestClaimed2 = chest, chest => d.expeditionChestClaimed3 = chest);
        Commit(instant);
    }

    /// <summary>
    /// Replaces the whole purchase state, so the caller must pass the current value of each flag,
    /// including those that did not change: a false turns off a pack that was on, and a shorter
    /// list drops entries. With this many neighbouring bools, named arguments keep a swap from
    /// going unnoticed.
    /// </summary>
    public static void SaveIAPData(
        bool noAdsActive,
        List<bool> regionPacksBought,
        bool energyPackActive,
        bool prestigePackActive,
        bool permaBlessingActive,
        bool raidPackActive,
        bool expeditionPackActive,
        List<bool> raidFundActive,
        List<bool> prestigeFundActive,
        List<bool> expeditionFundActive,
        bool instant)
    {
        var d = Data;
        d.noAdsActive = noAdsActive;
        d.regionPacksBought = [.. regionPacksBought];
        d.energyPackActive = energyPackActive;
        d.prestigePackActive = prestigePackActive;
        d.permaBlessingActive = permaBlessingActive;
        d.raidPackActive = raidPackActive;
        d.expeditionPackActive = expeditionPackActive;
        d.raidFundActive = [.. raidFundActive];
        d.prestigeFundActive = [.. prestigeFundActive];
        d.expeditionFundActive = [.. expeditionFundActive];
        Commit(instant);
    }

    /// <summary>
    /// The caller keeps current and maximum energy in range: SaveRecordCheck.Repair runs on a
    /// loaded or first-start record, not on values set here. The expedition energy has separate
    /// fields and its own writer.
    /// </summary>
    public static void SaveEnergyData(int currentEnergy, int maxEnergy, string state, bool instant)
    {
        var d = Data;
        d.currentEnergy = currentEnergy;
        d.maxEnergy = maxEnergy;
        d.energyTimerState = state;
        Commit(instant);
    }

    public static void SaveExpeditionEnergyData(int currentEnergy, int maxEnergy, string state, bool instant)
    {
        var d = Data;
        d.expeditionCurrentEnergy = currentEnergy;
        d.expeditionMaxEnergy = maxEnergy;
        d.expeditionEnergyTimerState = state;
        Commit(instant);
    }

    public static void SaveEnergyUnlockedState(bool energyUnlocked, bool instant)
    {
        Data.energyUnlocked = energyUnlocked;
        Commit(instant);
    }

    /// <summary>
    /// A first-start record fills this field from the configured maximum, 3 by default, so do not
    /// assume that it begins at 0.
    /// </summary>
    public static void SaveEndGameAdWatched(int currentAdWatched, bool instant)
    {
        Data.currentEndGameAdWatched = currentAdWatched;
        Commit(instant);
    }

    /// <summary>
    /// Despite the parameter names, both counts go to the free expedition energy fields, and no gem
    /// balance changes.
    /// </summary>
    public static void SaveFreeExpeditionEnergyData(int freeGemFreeNum, int freeGemAdNum, bool instant)
    {
        Data.freeExpeditionEnergyFreeNum = freeGemFreeNum;
        Data.freeExpeditionEnergyAdNum = freeGemAdNum;
        Commit(instant);
    }

    public static void SaveFreeEnergyData(int freeEnergyFreeNum, int freeEnergyAdNum, bool instant)
    {
        Data.freeEnergyFreeNum = freeEnergyFreeNum;
        Data.freeEnergyAdNum = freeEnergyAdNum;
        Commit(instant);
    }

    public static void SaveFreeSpeedPassData(int freeSpeedPassFreeNum, int freeSpeedPassAdNum, bool instant)
    {
        Data.freeSpeedPassFreeNum = freeSpeedPassFreeNum;
        Data.freeSpeedPassAdNum = freeSpeedPassAdNum;
        Commit(instant);
    }

    public static void SaveFreeRaidData(int freeHeroRaidAdNum, int freeEnergyRaidAdNum, bool instant)
    {
        Data.freeHeroRaidAdNum = freeHeroRaidAdNum;
        Data.freeEnergyRaidAdNum = freeEnergyRaidAdNum;
        Commit(instant);
    }

    /// <summary>
    /// The time that HasInterDelayElapsed measures from is a different field, which that method
    /// sets and saves itself.
    /// </summary>
    public static void SaveInterData(float interTimer, int currentInterLevelNum, bool instant)
    {
        Data.interTimer = interTimer;
        Data.currentInterLevelCount = currentInterLevelNum;
        Commit(instant);
    }

    public static void SaveRateUsCounter(int rateUsCounter, bool instant)
    {
        Data.rateUsCounter = rateUsCounter;
        Commit(instant);
    }

    public static void SaveRated(int rated, bool instant)
    {
        Data.rated = rated;
        Commit(instant);
    }

    public static void SavePrestigeBadgeShown(bool status, bool instant)
    {
        Data.isPrestigeBadgeShown = status;
        Commit(instant);
    }

    public static void SaveQuestBadgeShown(bool status, bool instant)
    {
        Data.isQuestBadgeShown = status;
        Commit(instant);
    }

    public static void SaveExpeditionBadgeShown(bool status, bool instant)
    {
        Data.isExpeditionBadgeShown = status;
        Commit(instant);
    }

    public static void SaveJoinDungeonOnce(bool status, bool instant)
    {
        Data.joinDungeonOnce = status;
        Commit(instant);
    }

    public static void SaveEnergyRaidNewPanelData(bool status, bool instant)
    {
        Data.newPanelDissapper = status;
        Commit(instant);
    }

    public static void SaveCamPlayed(int index, bool instant)
    {
        Data.camPlayed = index;
        Commit(instant);
    }

    public static void SaveRestorePlayed(int index, bool instant)
    {
        Data.restorePlayed = index;
        Commit(instant);
    }

    public static void SaveStanceData(int index, bool instant)
    {
        Data.stanceIndex = index;
        Commit(instant);
    }

    public static void SaveNewChampionBadgeClickedStatus(int status, bool instant)
    {
        Data.newChampionBadgeClickedStatus = status;
        Commit(instant);
    }

    public static void SaveNewChampionReorder(int number, bool instant)
    {
        Data.newChampionCountReorder = number;
        Commit(instant);
    }

    /// <summary>
    /// The masks replace the stored ones and are not merged with them: with 1 stored, passing 4
    /// leaves 4, and keeping both bits takes 5. SaveDailyQuestData and SaveWeeklyQuestData write
    /// the same two fields, so the last call wins and callers must pass the full current mask.
    /// </summary>
    public static void SaveQuestClaimMasks(int dailyMask, int weeklyMask, bool instant)
    {
        Data.dailyQuestClaimedMask = dailyMask;
        Data.weeklyQuestClaimedMask = weeklyMask;
        Commit(instant);
    }

    public static void SaveDailyQuestData(int dailyPoints, int dailyMask, int currentDailyTrackIndex, bool instant)
    {
        var d = Data;
        d.dailyQuestPoints = dailyPoints;
        d.dailyQuestClaimedMask = dailyMask;
        d.currentDailyTrackIndex = currentDailyTrackIndex;
        Commit(instant);
    }

    public static void SaveWeeklyQuestData(int weeklyPoints, int weeklyMask, int currentWeeklyTrackIndex, bool instant)
    {
        var d = Data;
        d.weeklyQuestPoints = weeklyPoints;
        d.weeklyQuestClaimedMask = weeklyMask;
        d.currentWeeklyTrackIndex = currentWeeklyTrackIndex;
        Commit(instant);
    }

    public static void SaveActiveQuestIds(List<string> ids, bool instant)
    {
        // Keeps the existing list object and creates one only when the field is null. Because the
        // list is cleared before the copy, the argument must not be that same list, or it would be
        // empty by the time it is read.
        var list = Data.activeQuestIds ??= [];
        list.Clear();
        list.AddRange(ids);
        Commit(instant);
    }

    public static void SaveQuestStates(List<QuestStateSave> states, bool instant)
    {
        var list = Data.questStates ??= [];
        list.Clear();
        // Copies references, not the quest records: a record changed afterwards by its owner also
        // changes in the save data and goes out with the next write.
        list.AddRange(states);
        Commit(instant);
    }

    /// <summary>Copies both lists; the quest records themselves stay shared with the quest manager.</summary>
    public static void SaveGeneralQuestData(List<string> activeQuestIds, List<QuestStateSave> questStates, bool instant)
    {
        // Builds the new list before replacing the old one, unlike SaveActiveQuestIds, which
        // refills the list in place. Code that holds the earlier list from Data no longer sees
        // updates.
        Data.activeQuestIds = [.. activeQuestIds];
        Data.questStates = [.. questStates];
        Commit(instant);
    }

    /// <summary>
    /// The text is stored as given, without being parsed or compared with the three numbers, so the
    /// caller must pass values that belong together.
    /// </summary>
    public static void SaveExpeditionData(string data, int expeditionLevel, int specialLevel, int completedExpeditionsThisMap, bool instant)
    {
        var d = Data;
        d.expeditionData = data;
        d.expeditionLevel = expeditionLevel;
        d.specialLevel = specialLevel;
        d.completedExpeditionsThisMap = completedExpeditionsThisMap;
        Commit(instant);
    }

    public static void SaveTrainingData(string data, bool instant)
    {
        Data.trainingData = data;
        Commit(instant);
    }

    private static void Rebuild<T>(List<T> target, Func<IEnumerable<T>>? source)
    {
        // A missing delegate and a null result both leave the target untouched, while an empty
        // result clears it. With 1, 2 in the target, no source keeps 1, 2; a source that yields
        // nothing leaves an empty list; one that yields 3 leaves just 3.
        if (source?.Invoke() is { } items)
        {
            target.Clear();
            // A lazy sequence runs only now, after the target was emptied, so a source must not
            // read from the list it refills.
            target.AddRange(items);
        }
    }

    private static void RebuildFromChampions<T>(List<T> target, Func<ChampionProgress, T> pick, bool instant)
    {
        // A missing source has to stay null here, since a lambda around it would pass the test in
        // Rebuild and then fail when called. Select is lazy, so pick runs once per champion while
        // Rebuild adds the items. A source that is set must return a sequence, because Select does
        // not accept null.
        Rebuild(target, Sources.Champions is { } champions ? () => champions().Select(pick) : null);
        Commit(instant);
    }

    /// <summary>Rebuilds the claimed lists and chest flag of fund tier <paramref name="index"/> (0 to 2); any other index changes nothing.</summary>
    private static void SaveFundTier(FundFamily family, int index, List<int>[] freeLists, List<int>[] paidLists, params Action<int>[] setChest)
    {
        // The range test comes first, so the source is not asked for a tier that does not exist
        // and the array accesses below stay in bounds.
        if (index is < 0 or > 2 || Sources.FundTiers?.Invoke(family, index) is not { } tier)
        {
            return;
        }

        Fill(freeLists[index], tier.FreeClaimed);
        Fill(paidLists[index], tier.PaidClaimed);
        // The record keeps claims as numbers, 1 for claimed and 0 for not, in the chest flag as
        // well as in the lists.
        setChest[index](tier.ChestClaimed ? 1 : 0);

        // Turns the claimed flags into numbers at the same positions: true, false, true becomes 1,
        // 0, 1. The old entries are cleared first, so the list always ends up as long as the
        // source's.
        static void Fill(List<int> list, IReadOnlyList<bool> claimed)
        {
            list.Clear();
            foreach (var c in claimed)
            {
                list.Add(c ? 1 : 0);
            }
        }
    }
}
