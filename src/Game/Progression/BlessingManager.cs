/*
 * Keeps the on/off flags, level counters, charges and free uses of the run blessings in plain
 * fields and copies them to and from the save. Start loads the fields through CheckData; after
 * that a row's button leads through ActivateSingleBlessing to GrantReward, which switches the
 * blessing on, takes a charge if the use was not free, and saves. Won levels come in through
 * DecreaseRemainingLevels, which counts down and saves as well. The level counters drive the
 * ticks, texts and badges, so those are refreshed after the counters change. Arrays for the main
 * screen are indexed by the numeric value of the blessing type.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Progression;

/// <summary>
/// The three run blessings (double damage, no basic section, double income): each switched on for three won levels,
/// the first time free and afterwards for a rewarded video paid from refilling charges; a permanent card keeps all
/// three on. Reached by the run and the track through its flags and multipliers.
/// </summary>
public sealed class BlessingManager : SingleInstance<BlessingManager>, IRewarded, IBlessingAdCounts, IBlessingBadges
{
    /// <summary>Won levels a switched-on blessing lasts.</summary>
    public const int LevelsPerActivation = 3;

    /// <summary>
    /// The values here and in the fields below last only until CheckData overwrites them from the
    /// save in Start.
    /// </summary>
    public bool doubleDamageActive;
    public bool noBasicActive;
    public bool doubleIncomeActive;
    public int doubleDamageLevelCounter;
    public int noBasicLevelCounter;
    public int doubleIncomeLevelCounter;
    public int doubleDamageAdCount = 2;
    public int noBasicAdCount = 2;
    public int doubleIncomeAdCount = 2;
    public bool doubleDamageFree = true;
    public bool noBasicFree = true;
    public bool doubleIncomeFree = true;

    public float damageBuffMultiplierAmount = 1.5f;
    public float incomeBuffMultiplierAmount = 1.5f;
    public float blessingObjectHealthMultiplier = 1.5f;

    /// <summary>The popup's rows, one per blessing.</summary>
    public List<SingleBlessing> singleBlessings = [];

    /// <summary>The main screen's remaining-levels texts, by blessing type.</summary>
    public ITextLabel?[] remainingTexts = new ITextLabel?[3];

    /// <summary>Main-screen ticks shown, by blessing type.</summary>
    public bool[] ticksShown = new bool[3];

    /// <summary>The main screen's tick images, by blessing type; a tick's parent is that blessing's status row.</summary>
    public Engine.UI.Image?[] greenTicks = new Engine.UI.Image?[3];

    public static readonly Engine.Rendering.Color TickColour = new(0f, 128f / 255f, 0f, 1f);

    /// <summary>Whether the sign beside the merge row's damage shows.</summary>
    public bool mergeTextSignShown;

    /// <summary>
    /// The row that GrantReward will act on. It is set before a video is requested, because the
    /// grant itself carries no argument saying which blessing was asked for.
    /// </summary>
    public SingleBlessing? currentSingleBlessing;

    /// <summary>
    /// The rewarded video service decides when there is one; the saved flag is read only when the
    /// service gives no answer.
    /// </summary>
    public static bool PermanentCardOwned => WorldService<IRewardedVideos>.Current?.PermanentBlessingCard ?? GameSaveManager.Data.permaBlessingActive;

    /// <summary>
    /// Explicit implementations give the wallet, which receives this object in Start, read and
    /// write access to the same charge fields used here.
    /// </summary>
    int IBlessingAdCounts.DoubleDamageAdCount { get => doubleDamageAdCount; set => doubleDamageAdCount = value; }

    int IBlessingAdCounts.NoBasicAdCount { get => noBasicAdCount; set => noBasicAdCount = value; }

    int IBlessingAdCounts.DoubleIncomeAdCount { get => doubleIncomeAdCount; set => doubleIncomeAdCount = value; }

    /// <summary>
    /// Copies the saved state into the fields, then repaints. With the permanent card the counters
    /// are set to 3 whatever was saved, while the active flags are still taken from the save.
    /// </summary>
    public void CheckData()
    {
        var d = GameSaveManager.Data;
        (doubleDamageActive, noBasicActive, doubleIncomeActive) = (d.doubleDamageActive, d.noBasicActive, d.doubleIncomeActive);
        (doubleDamageFree, noBasicFree, doubleIncomeFree) = (d.doubleDamageFree, d.noBasicFree, d.doubleIncomeFree);
        (doubleDamageAdCount, noBasicAdCount, doubleIncomeAdCount) = (d.doubleDamageAdCount, d.noBasicAdCount, d.doubleIncomeAdCount);
        var permanent = PermanentCardOwned;
        doubleDamageLevelCounter = permanent ? LevelsPerActivation : d.doubleDamageLevelCounter;
        noBasicLevelCounter = permanent ? LevelsPerActivation : d.noBasicLevelCounter;
        doubleIncomeLevelCounter = permanent ? LevelsPerActivation : d.doubleIncomeLevelCounter;
        // Both refreshes read the counters, so they have to follow the assignments above.
        GetThickStatus();
        GetRemainingTexts();
    }

    /// <summary>A row's button: the free first use, or a rewarded video whose grant activates the row's blessing.</summary>
    public void ActivateSingleBlessing(SingleBlessing row)
    {
        currentSingleBlessing = row;
        if (FreeOf(row.blessingType))
        {
            // The grant runs while the free flag is still set, which is why it takes no charge.
            // Clearing the flag first would make the free use cost one.
            GrantReward();
            SetFree(row.blessingType, false);
            // The income blessing's free use is saved in every case; for the other two it depends
            // on the tutorial setting, and otherwise the cleared flag is not written here.
            var remembered = row.blessingType == SingleBlessing.BlessingType.Income || DisableTutorialOnQuit;
            if (remembered)
            {
                GameSaveManager.SaveBlessingFreeState(doubleDamageFree, noBasicFree, doubleIncomeFree, true);
            }

            return;
        }

        // Without a video service, or before its ads are ready, the press changes no blessing and
        // takes no charge.
        if (WorldService<IRewardedVideos>.Current is not { AdsReady: true } ads)
        {
            return;
        }

        ads.SetAdSource(row.blessingType.ToString(), this);
        // Here the grant comes at once with no video shown, but the free flag is already off, so
        // it still costs a charge.
        if (ads.GrantsWithoutVideo)
        {
            GrantReward();
            return;
        }

        TsAdvertisementManager.Instance.ShowRewardedVideo(TessmarRewardedAd.RewardedAdCategory.Upgrade, TessmarRewardedAd.RewardedAdSource.NormalLevel, row.blessingType.ToString());
    }

    /// <summary>
    /// Whether quitting during a tutorial completes it (remote "disable_tutorial_on_quit", as the tutorial manager
    /// read it); free uses of two blessings are only remembered then.
    /// </summary>
    private static bool DisableTutorialOnQuit =>
        WorldService<IProgressionTutorials>.Current?.DisablesOnQuit ?? RemoteConfig.GetInstance().GetBool("disable_tutorial_on_quit", true);

    /// <summary>
    /// Activates the blessing of the row remembered in currentSingleBlessing, and does nothing if
    /// no row was ever chosen.
    /// </summary>
    public void GrantReward()
    {
        if (currentSingleBlessing is not { } row)
        {
            return;
        }

        Activate(row.blessingType, row);
        // A paid use lowers the charges by one and stops at zero: 2 becomes 1, and 0 stays 0.
        if (!FreeOf(row.blessingType))
        {
            SetAdCount(row.blessingType, Math.Max(AdCountOf(row.blessingType) - 1, 0));
        }

        CheckAdTextState();
        SaveData();
    }

    /// <summary>
    /// Skipping the video leaves the blessing and its charges as they were.
    /// </summary>
    public void SkippedReward()
    {
    }

    /// <summary>
    /// Switches on each blessing without touching charges or free uses.
    /// </summary>
    public void ActivatePermaBlessing()
    {
        foreach (var row in singleBlessings)
        {
            Activate(row.blessingType, row);
        }

        // With no popup rows to go through, the blessings are activated by type with a null row,
        // so the state is set even without the popup.
        if (singleBlessings.Count == 0)
        {
            foreach (var type in Enum.GetValues<SingleBlessing.BlessingType>())
            {
                Activate(type, null);
            }
        }

        SetBlessings();
        SaveData();
    }

    /// <summary>A won level: one level off each active blessing (none while the permanent card is owned).</summary>
    public void DecreaseRemainingLevels()
    {
        if (PermanentCardOwned)
        {
            return;
        }

        // The countdown works on the fields by reference and must come before the refreshes and
        // the save, which use the new counts.
        CountDown(ref doubleDamageActive, ref doubleDamageLevelCounter);
        CountDown(ref noBasicActive, ref noBasicLevelCounter);
        CountDown(ref doubleIncomeActive, ref doubleIncomeLevelCounter);
        GetThickStatus();
        GetRemainingTexts();
        SaveData();
    }

    /// <summary>
    /// An unknown type gives -1, which the callers' tests against zero treat as run out.
    /// </summary>
    public int GetRemainingLevel(SingleBlessing.BlessingType type) => type switch
    {
        SingleBlessing.BlessingType.DoubleDamage => doubleDamageLevelCounter,
        SingleBlessing.BlessingType.NoBasic => noBasicLevelCounter,
        SingleBlessing.BlessingType.Income => doubleIncomeLevelCounter,
        _ => -1,
    };

    /// <summary>Badge state: a blessing (index 0 to 2, or any for another index) has run out and still has charges.</summary>
    public bool GetState(int index)
    {
        if (WorldService<IRewardedVideos>.Current is not { AdsReady: true })
        {
            return false;
        }

        // Both conditions are needed: 0 levels left with 1 charge is due, while 0 levels with 0
        // charges, or 2 levels with 1 charge, is not.
        bool Due(SingleBlessing.BlessingType t) => GetRemainingLevel(t) <= 0 && AdCountOf(t) > 0;
        return index is >= 0 and <= 2 ? Due((SingleBlessing.BlessingType)index) : Enum.GetValues<SingleBlessing.BlessingType>().Any(Due);
    }

    public void SetBlessings()
    {
        foreach (var row in singleBlessings)
        {
            row.SetBlessing(IsActive(row.blessingType));
        }
    }

    /// <summary>The free, charges or countdown display of each blessing, as text.</summary>
    public string AdText(SingleBlessing.BlessingType type)
    {
        // The free use takes precedence over the charges, so the count appears only after it is
        // spent. With 1 charge and a maximum of 2 the text is "1/2"; at zero charges the refill
        // timer's remaining time replaces it.
        if (FreeOf(type))
        {
            return "FREE";
        }

        var count = AdCountOf(type);
        if (count <= 0)
        {
            return MoneyManager.Required.GetRemainingTimeText(MoneyManager.Required.economy.BlessingResetTimerId);
        }

        return count + "/" + (MoneyManager.Required.economy.BlessingMaxAdAmount);
    }

    /// <summary>Raised when the charge displays should be repainted.</summary>
    public event Action? AdTextsChanged;

    public void CheckAdTextState() => AdTextsChanged?.Invoke();

    public void SetInteractable()
    {
        foreach (var row in singleBlessings)
        {
            row.SetInteractable();
        }
    }

    /// <summary>
    /// Shows or hides each tick by whether its counter is above zero, not by the active flag. In
    /// review mode it leaves the ticks alone and skips the badge refresh too.
    /// </summary>
    public void GetThickStatus()
    {
        if (GameManager.Instance is { reviewMode: true })
        {
            return;
        }

        foreach (var type in Enum.GetValues<SingleBlessing.BlessingType>())
        {
            var shown = GetRemainingLevel(type) > 0;
            ticksShown[(int)type] = shown;
            if (greenTicks[(int)type] is { } tick)
            {
                // The parent is switched, so the whole status row appears or vanishes together
                // with its tick.
                tick.Transform.Parent?.Entity.SetActive(shown);
                tick.Color = TickColour;
            }
        }

        // GetState depends on the level counters, so the badges are asked to refresh whenever the
        // ticks are.
        ProgressionEvents.RefreshBadges();
    }

    public void GetRemainingTexts()
    {
        foreach (var type in Enum.GetValues<SingleBlessing.BlessingType>())
        {
            // Slots stay null until a label is assigned, and those types are skipped.
            if (remainingTexts[(int)type] is not { } label)
            {
                continue;
            }

            var left = GetRemainingLevel(type);
            if (left <= 0)
            {
                label.Text = "-";
                continue;
            }

            label.Visible = true;
            label.Text = PermanentCardOwned ? "∞" : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// SaveBlessings is handed no values here; the flags and levels are offered through the source
    /// set in AwakeInstance. Free uses are not passed either, as ActivateSingleBlessing saves them
    /// itself.
    /// </summary>
    public void SaveData()
    {
        GameSaveManager.SaveBlessings(false);
        GameSaveManager.SaveBlessingAdCount(doubleDamageAdCount, noBasicAdCount, doubleIncomeAdCount, false);
        GameSaveManager.Save();
    }

    public void ShowMergeTextSign(bool shown) => mergeTextSignShown = shown;

    /// <summary>
    /// Here and in the similar lookups below, a type other than the first two falls through to
    /// income.
    /// </summary>
    public bool IsActive(SingleBlessing.BlessingType type) => type switch
    {
        SingleBlessing.BlessingType.DoubleDamage => doubleDamageActive,
        SingleBlessing.BlessingType.NoBasic => noBasicActive,
        _ => doubleIncomeActive,
    };

    public int AdCountOf(SingleBlessing.BlessingType type) => type switch
    {
        SingleBlessing.BlessingType.DoubleDamage => doubleDamageAdCount,
        SingleBlessing.BlessingType.NoBasic => noBasicAdCount,
        _ => doubleIncomeAdCount,
    };

    public bool FreeOf(SingleBlessing.BlessingType type) => type switch
    {
        SingleBlessing.BlessingType.DoubleDamage => doubleDamageFree,
        SingleBlessing.BlessingType.NoBasic => noBasicFree,
        _ => doubleIncomeFree,
    };

    void IBlessingAdCounts.RefreshAdTexts() => CheckAdTextState();

    /// <summary>
    /// A refill changes both the count shown and whether a row can be pressed, so both are updated.
    /// </summary>
    void IBlessingAdCounts.RefreshAfterRefill()
    {
        CheckAdTextState();
        SetInteractable();
    }

    protected override void AwakeInstance()
    {
        WorldService<IBlessingBadges>.Register(World, this);
        // The lambda reads the fields each time it is called, so a save gets the current state and
        // not the state at registration.
        GameSaveManager.Sources.Blessings = () => new BlessingProgress(
            new BlessingState(doubleDamageActive, doubleDamageLevelCounter),
            new BlessingState(noBasicActive, noBasicLevelCounter),
            new BlessingState(doubleIncomeActive, doubleIncomeLevelCounter));
    }

    protected override void Start()
    {
        CheckData();
        if (MoneyManager.Instance is { } wallet)
        {
            wallet.blessingAds = this;
        }
    }

    protected override void OnDestroyed()
    {
        WorldService<IBlessingBadges>.Unregister(World, this);
        // The save source is dropped only when no instance remains; if another one holds Instance,
        // the source stays in place.
        if (Instance is null)
        {
            GameSaveManager.Sources.Blessings = null;
        }
    }

    /// <summary>
    /// An inactive blessing is left untouched. An active one goes 3, 2, 1, 0 over three won levels
    /// and is switched off on reaching 0.
    /// </summary>
    private static void CountDown(ref bool active, ref int levelsLeft)
    {
        if (!active)
        {
            return;
        }

        levelsLeft--;
        if (levelsLeft <= 0)
        {
            active = false;
        }
    }

    /// <summary>
    /// Sets the counter to 3 and does not add to it, so activating with 1 level left gives 3, not
    /// 4. Charges and saving are left to the callers.
    /// </summary>
    private void Activate(SingleBlessing.BlessingType type, SingleBlessing? row)
    {
        switch (type)
        {
            case SingleBlessing.BlessingType.DoubleDamage:
                (doubleDamageActive, doubleDamageLevelCounter) = (true, LevelsPerActivation);
                break;
            case SingleBlessing.BlessingType.NoBasic:
                (noBasicActive, noBasicLevelCounter) = (true, LevelsPerActivation);
                break;
            default:
                (doubleIncomeActive, doubleIncomeLevelCounter) = (true, LevelsPerActivation);
                break;
        }

        row?.SetBlessing(true);
        // The flag is already set by now, so the merge damage text and the current level are
        // updated against the new state. Income needs no such call here.
        if (type == SingleBlessing.BlessingType.DoubleDamage)
        {
            HeroManager.Required.SetMergeDamageText();
        }
        else if (type == SingleBlessing.BlessingType.NoBasic)
        {
            LevelManager.Instance?.currentLevel?.SetNoBasic();
        }

        GetThickStatus();
        GetRemainingTexts();
    }

    private void SetFree(SingleBlessing.BlessingType type, bool free)
    {
        switch (type)
        {
            case SingleBlessing.BlessingType.DoubleDamage: doubleDamageFree = free; break;
            case SingleBlessing.BlessingType.NoBasic: noBasicFree = free; break;
            default: doubleIncomeFree = free; break;
        }
    }

    /// <summary>
    /// Stores the count as given; keeping it from going below zero is up to the caller, as
    /// GrantReward does.
    /// </summary>
    private void SetAdCount(SingleBlessing.BlessingType type, int count)
    {
        switch (type)
        {
            case SingleBlessing.BlessingType.DoubleDamage: doubleDamageAdCount = count; break;
            case SingleBlessing.BlessingType.NoBasic: noBasicAdCount = count; break;
            default: doubleIncomeAdCount = count; break;
        }
    }
}
