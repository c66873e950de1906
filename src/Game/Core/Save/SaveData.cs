using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvenReach.Game.Core.Save;

/// <summary>
/// The whole persistent progress of the game: one plain record, written to the save file field by field
/// under the fields' own names in this order. Fields take their first-start values here; a field that an
/// older file lacks keeps that value when the file is read.
/// </summary>
/// <remarks>
/// Lists that mirror another manager's collection hold one entry per element, in that collection's order,
/// and are rebuilt whole by their writers in <see cref="GameSaveManager"/>. Flags stored as int are 1 or 0.
/// Ticks count 100 ns since 1 January of year 1 (UTC); timer texts hold unix seconds as decimal text.
/// </remarks>
public sealed class SaveData
{
    /// <summary>The version of the game's record that wrote the file; a file from before versions were kept reads as this one.</summary>
    public int saveVersion = GameSaveManager.RecordVersion;

    // Level and dungeon progress.
    public int levelNumber;
    public int heroDungeonNumber = 1;
    public int energyDungeonNumber = 1;
    public int heroDungeonIndex;
    public int energyDungeonIndex;
    public int levelNumberForText = 1;

    // Balances of the wallet.
    public float moneyAmount;
    public float gemAmount;
    public float goldAmount;
    public int smallPotionAmount;
    public int mediumPotionAmount;
    public int largePotionAmount;
    public int heroRaidTicketAmount = 2;
    public int energyRaidTicketAmount = 2;
    public float heroTokenAmount = 50f;
    public float champUpgradeTokenAmount;

    // Prestige, hero and run counters.
    public float totalPrestigeAmount;
    public float accumulatedPrestigeAmount;
    public int prestigeAmountInSection;
    public int heroIndex;
    public int runCompletedAmount;
    public int goldSliderLevel;
    public int moneyIncomeLevel;
    public int heroWeaponLevel;
    public int tutorialIndex;
    public int weaponIndex;
    public int newChampionBadgeClickedStatus = 1;
    public int prestigeNextTutorialActive;
    public int prestigeLevel;
    public int prestigeTier;
    public int prestigeUpgradeNum;
    public int levelCounterForPrestige;
    public int stanceIndex;
    public int camPlayed;
    public int restorePlayed;
    public float worldStartDamage;
    public int firstLevelIndexWorld = 1;
    public float regionStartDamage;
    public int firstLevelIndexRegion = 1;

    // Advertisement allowances and level counters of offers.
    public int currentEndGameAdWatched = 3;
    public int freeExpeditionEnergyFreeNum;
    public int freeExpeditionEnergyAdNum = 2;
    public int freeEnergyFreeNum;
    public int freeEnergyAdNum = 2;
    public int freeSpeedPassFreeNum;
    public int freeSpeedPassAdNum = 2;
    public int freeHeroRaidAdNum = 2;
    public int freeEnergyRaidAdNum = 2;
    public int blessingLevelCount;
    public int starterBundleLevelCount;
    public int offerPopupLevelCounter;
    public int raidTutorialLevelCount;

    // Products, cards and one-time flags.
    public bool noAdsActive;
    public bool permaBlessingActive;
    public bool energyPackActive;
    public bool prestigePackActive;
    public bool raidPackActive;
    public bool expeditionPackActive;
    public List<bool> regionPacksBought = [];
    public bool energyUnlocked;
    public bool isPrestigeBadgeShown;
    public bool isQuestBadgeShown;
    public bool isExpeditionBadgeShown;
    public bool joinDungeonOnce;
    public bool newPanelDissapper;

    // Finishers, fund rows bought, energy banks (timer texts: unix seconds) and blessings.
    public int expeditionFinisher = 100;
    public int trainingFinisher;
    public List<bool> raidFundActive = [];
    public List<bool> prestigeFundActive = [];
    public List<bool> expeditionFundActive = [];
    public int currentEnergy = 10;
    public int maxEnergy = 10;
    public string? energyTimerState = "1";
    public int expeditionCurrentEnergy = 100;
    public int expeditionMaxEnergy = 100;
    public string? expeditionEnergyTimerState = "1";
    public bool doubleDamageActive;
    public int doubleDamageLevelCounter;
    public bool noBasicActive;
    public int noBasicLevelCounter;
    public bool doubleIncomeActive;
    public int doubleIncomeLevelCounter;

    // Lists mirroring the heroes, champions, tutorials, end-zone props and upgrade rows, in their order.
    public List<int> equippedData = [];
    public List<int> heroLevels = [];
    public List<int> heroRanks = [];
    public List<int> heroRankSteps = [];
    public List<int> heroMaxLevelIndexes = [];
    public List<int> tutorialInnerActive = [];
    public List<int> tutorialInnerFinish = [];
    public List<int> isClickedData = [];
    public List<int> championsLevelData = [];
    public List<int> championsRankData = [];
    public List<float> championsExpData = [];
    public List<int> destroyedData = [];
    public List<string?> slotCardIds = [];
    public List<int> regionalData = [];
    public List<int> prestigeData = [];

    // Stored periods, funds (three tiers per family) and their chests.
    public List<TimedIapEntry> timedIaps = [];
    public List<int> raidFundProgress = [];
    public List<int> prestigeFundProgress = [];
    public List<int> expeditionFundProgress = [];
    public List<int> raidFundClaimedDataFree = [];
    public List<int> raidFundClaimedDataPaid = [];
    public List<int> raidFundClaimedDataFree2 = [];
    public List<int> raidFundClaimedDataPaid2 = [];
    public List<int> raidFundClaimedDataFree3 = [];
    public List<int> raidFundClaimedDataPaid3 = [];
    public int raidChestClaimed;
    public int raidChestClaimed2;
    public int raidChestClaimed3;
    public List<int> prestigeFundClaimedDataFree = [];
    public List<int> prestigeFundClaimedDataPaid = [];
    public List<int> prestigeFundClaimedDataFree2 = [];
    public List<int> prestigeFundClaimedDataPaid2 = [];
    public List<int> prestigeFundClaimedDataFree3 = [];
    public List<int> prestigeFundClaimedDataPaid3 = [];
    public int prestigeChestClaimed;
    public int prestigeChestClaimed2;
    public int prestigeChestClaimed3;
    public List<int> expeditionFundClaimedDataFree = [];
    public List<int> expeditionFundClaimedDataPaid = [];
    public List<int> expeditionFundClaimedDataFree2 = [];
    public List<int> expeditionFundClaimedDataPaid2 = [];
    public List<int> expeditionFundClaimedDataFree3 = [];
    public List<int> expeditionFundClaimedDataPaid3 = [];
    public int expeditionChestClaimed;
    public int expeditionChestClaimed2;
    public int expeditionChestClaimed3;

    // Rating prompt, interstitial pacing, blessing allowances and quests.
    public int rateUsCounter;
    public int rated;
    public float interTimer;
    public int currentInterLevelCount;
    public long interFirstLaunchTicks;
    public bool doubleDamageFree = true;
    public bool noBasicFree = true;
    public bool doubleIncomeFree = true;
    public int newChampionCountReorder;
    public int doubleDamageAdCount = 2;
    public int noBasicAdCount = 2;
    public int doubleIncomeAdCount = 2;
    public int dailyQuestPoints;
    public int weeklyQuestPoints;
    public bool dailyQuestsInitialized;
    public int dailyQuestClaimedMask;
    public int weeklyQuestClaimedMask;
    public int currentDailyTrackIndex = -1;
    public int currentWeeklyTrackIndex = -1;
    public bool introUnlockQuestsClaimed;
    public List<string> activeQuestIds = [];
    public List<QuestStateSave> questStates = [];

    // Expedition state.
    public int expeditionLevel;
    public int specialLevel;
    public int completedExpeditionsThisMap;
    public string? expeditionData;
    public string? trainingData;

    // Debug tuning of cameras, colours and clip volumes; zero until the tuning panel writes them.
    public float startCamX;
    public float startCamY;
    public float startCamZ;
    public float runCamX;
    public float runCamY;
    public float endCamX;
    public float endCamY;
    public float startCamXRot;
    public float startCamYRot;
    public float startCamZRot;
    public float runCamXRot;
    public float runCamYRot;
    public float runCamZRot;
    public float endCamXRot;
    public float endCamYRot;
    public float endCamZRot;
    public float startCamFov;
    public float runCamFov;
    public float endCamFov;
    public float runCamDistance;
    public float endCamDistance;
    public float rBG;
    public float gBG;
    public float bBG;
    public float aBG;
    public float rFog;
    public float gFog;
    public float bFog;
    public float aFog;
    public float spinClip;
    public float weaponFromBoxClip;
    public float spinWheelEnd;
    public float rarityGatePass;
    public float grinderLevelUp;
    public float regional;
    public float prestige;
    public float addWeapon;
    public float champUpgrade;
    public float upgradeButton;
    public float weaponMerge;
    public float cardHolderSpawn;
    public float coinChestPop;
    public float cashChestPop;
    public float rarityGateHit;
    public float propHit;
    public float cardHolderHit;
    public float grinderHit;
    public float multiRarityHit;

    /// <summary>Members this version does not know (a newer version wrote them): kept as they were and written back.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? UnknownMembers { get; set; }
}
