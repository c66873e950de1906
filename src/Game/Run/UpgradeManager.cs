/*
 * Sells three upgrades for cash and applies what they give: cash income, weapon pickups with a
 * rising tier, and fill value. Each upgrade is an UpgradeTrack holding its cost table, level and
 * button view, and all purchases go through Purchase, which applies the effect, then pays, raises
 * the level, saves and redraws. The effects themselves are not restored from the save: Start and
 * LoadWeapon replay one unpaid purchase per saved level with fromLoad true. The cost tables must
 * be built before levels are clamped or buttons redrawn, as both depend on the table's length.
 * Cash changes reach the buttons through UpdateUI.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Track.Weapons;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Run;

/// <summary>
/// The three incremental upgrades sold for cash on the start screen: cash income, a weapon card (every few
/// purchases a higher weapon tier) and the fill value of layered-block pieces. Their levels go back to 0 each region.
/// </summary>
public sealed class UpgradeManager : SingleInstance<UpgradeManager>
{
    public const float StartCashIncome = 10f;

    private static readonly Color Affordable = new(0f, 1f, 0f, 1f);
    private static readonly Color TooDear = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Costs grow by costAdd, and that step grows by costAddAdd after every two entries: 50, 75,
    /// 100, 135, 170, 215 before the discount.
    /// </summary>
    public UpgradeTrack first = new() { startCost = 50f, costAdd = 25f, costAddAdd = 10f };
    /// <summary>
    /// Sixty entries allow 59 weapon purchases; the other two tracks keep the default 40 entries
    /// and allow 39.
    /// </summary>
    public UpgradeTrack second = new() { startCost = 40f, costAdd = 20f, costAddAdd = 10f, tableLength = 60 };
    public UpgradeTrack third = new() { startCost = 60f, costAdd = 30f, costAddAdd = 15f };

    /// <summary>
    /// Rebuilt by replaying purchases, so it must stand at its start value before the replay: level
    /// 3 gives 10 + 3 × 0.1 = 10.3.
    /// </summary>
    public float cashIncome = StartCashIncome;
    public float cashIncomeIncrease = 0.1f;
    public float initialFillValue = 1f;
    public float currentFillValue = 1f;
    public float fillValueIncrease = 1f;
    /// <summary>
    /// Weapon tier, counted from 0 and raised by one for each completed tour; the button shows it
    /// plus one.
    /// </summary>
    public int weaponIndex;
    /// <summary>
    /// Purchases made in the current tour. It runs from 0 to TourLength − 1 and returns to 0 on a
    /// tier-up.
    /// </summary>
    public int continuousSecondUpgradeAmount;
    public bool firstTourComplete;
    public bool isNewWeapon;

    /// <summary>The weapon button's preview of the item the weapon upgrade adds.</summary>
    public MergeItemsUpgrade? mergeItemsUpgrades;
    public int firstTourUpgradeNum = 8;
    public int nextTourUpgradeNum = 6;
    /// <summary>
    /// True while the weapon bar's timed move runs; paid weapon purchases are ignored until it
    /// ends.
    /// </summary>
    public bool isOpProgress;

    /// <summary>The weapon bar's fill takes the colour of the tier: entry weapon tier modulo the count.</summary>
    public Color[] sliderColors = [new(0.4f, 0.85f, 1f), new(0.55f, 1f, 0.45f), new(1f, 0.78f, 0.3f), new(1f, 0.45f, 0.85f)];

    /// <summary>The burst over the weapon button when the tier rises; it has two looks, both shown.</summary>
    public UI.UiBurst? secondParticle;

    /// <summary>
    /// These properties forward to the tracks and hold no state of their own. Build replaces the
    /// table array, so a reference kept across a rebuild shows the old costs.
    /// </summary>
    public UpgradeEntry[] firstUpgrades => first.table;

    public UpgradeEntry[] secondUpgrades => second.table;

    public UpgradeEntry[] thirdUpgrades => third.table;

    public bool levelMaxed { get => first.maxed; set => first.maxed = value; }

    public bool secondUpgradeMaxed { get => second.maxed; set => second.maxed = value; }

    public bool thirdUpgradeMaxed { get => third.maxed; set => third.maxed = value; }

    /// <summary>The purchase effects of the cash-income and fill-value buttons.</summary>
    public Entity? firstUpgradeEffect => first.view?.effect;

    public Entity? thirdUpgradeEffect => third.view?.effect;

    public Engine.UI.Image? fillSlider => second.view?.fillSlider;

    public int firstUpgradeCurrentLevel { get => first.currentLevel; set => first.currentLevel = value; }

    public int secondUpgradeCurrentLevel { get => second.currentLevel; set => second.currentLevel = value; }

    public int thirdUpgradeCurrentLevel { get => third.currentLevel; set => third.currentLevel = value; }

    /// <summary>Weapon purchases per tier-up now.</summary>
    public int TourLength => firstTourComplete ? nextTourUpgradeNum : firstTourUpgradeNum;

    protected override void AwakeInstance()
    {
        foreach (var track in (ReadOnlySpan<UpgradeTrack>)[first, second, third])
        {
            // Build ends by setting costAdd back to originalCostAdd. Without this copy, taken
            // before the first build, every later build would begin with a step of 0.
            track.originalCostAdd = track.costAdd;
        }
    }

    protected override void Start()
    {
        // Tables come first: SavedLevel clamps to the table's last index, and Redraw marks a track
        // with an empty table as maxed.
        SetUpgrades();
        var data = GameSaveManager.Data;
        // The clamped level is also written back to the save data in memory, so the data and the
        // track agree.
        first.currentLevel = data.moneyIncomeLevel = SavedLevel(nameof(SaveData.moneyIncomeLevel), data.moneyIncomeLevel, first);
        third.currentLevel = data.goldSliderLevel = SavedLevel(nameof(SaveData.goldSliderLevel), data.goldSliderLevel, third);
        // LoadWeapon is called directly here when there is no merge row; with one, its Reset runs
        // instead.
        if (MergeManager.Instance is { } mergeRow)
        {
            mergeRow.Reset();
        }
        else
        {
            LoadWeapon();
        }
        // The replay applies effects but leaves currentLevel alone, so the loop's bound stays
        // fixed.
        for (var i = 0; i < first.currentLevel; i++)
        {
            UpgradeFirst(true);
        }

        for (var i = 0; i < third.currentLevel; i++)
        {
            UpgradeThird(true);
        }

        // Replayed purchases never set maxed, so it is worked out here, before the redraws that
        // choose between a price and "Max".
        first.MaxFromSavedLevel();
        third.MaxFromSavedLevel();
        SetFirstUpgradeButton();
        SetThirdUpgradeButton();
        if (MoneyManager.Instance is { } money)
        {
            money.CashChanged += UpdateUI;
        }

        UpdateUI();
    }

    protected override void OnDestroyed()
    {
        if (MoneyManager.Instance is { } money)
        {
            money.CashChanged -= UpdateUI;
        }
    }

    /// <summary>Rebuilds the three cost tables with the hero's upgrade discount and redraws the buttons.</summary>
    public void SetUpgrades()
    {
        SetFirstUpgrades();
        SetSecondUpgrades();
        SetThirdUpgrades();
        SetFirstUpgradeButton();
        SetSecondUpgradeButton();
        SetThirdUpgradeButton();
    }

    /// <summary>
    /// Rebuilding alone leaves the old price on the button until the next redraw.
    /// </summary>
    public void SetFirstUpgrades() => first.Build(Discount);

    public void SetSecondUpgrades() => second.Build(Discount);

    public void SetThirdUpgrades() => third.Build(Discount);

    /// <summary>Hides the purchase effects of the cash-income and fill-value buttons until their next purchase.</summary>
    public void HideUpgradeEffects()
    {
        first.view?.HideEffect();
        third.view?.HideEffect();
    }

    /// <summary>Restores the weapon upgrade; in a dungeon it starts at level 0 and the saved level stays for later.</summary>
    public void LoadWeapon()
    {
        var dungeon = LevelManager.Instance?.currentLevel is { dungeon: true };
        var data = GameSaveManager.Data;
        // The assignment to the save data belongs to the second branch alone, so a dungeon's 0
        // does not overwrite the saved weapon level.
        second.currentLevel = dungeon ? 0 : data.heroWeaponLevel = SavedLevel(nameof(SaveData.heroWeaponLevel), data.heroWeaponLevel, second);
        MergeManager.Required.SetupWeapon();
        // The replay adds to weaponIndex and the tour count, which must be 0 when it begins. Level
        // 15 then gives 8 purchases for tier 1, 6 for tier 2 and one left over, so the bar stands
        // at 1/6.
        for (var i = 0; i < second.currentLevel; i++)
        {
            UpgradeSecond(true);
        }

        second.MaxFromSavedLevel();
        SetSecondUpgradeButton();
        // At level 0 the loop never touches the bar, so it is set here in any case. The cast keeps
        // the division from being done in integers.
        if (second.view?.slider is { } slider)
        {
            slider.NormalizedValue = (float)continuousSecondUpgradeAmount / TourLength;
        }

        TintWeaponBar();
    }

    public void UpgradeFirst(bool fromLoad) => Purchase(first, fromLoad, "cash_income_incremental", "cash_income_incremental_clicked", () =>
    {
        first.view?.HideEffect();
        cashIncome += cashIncomeIncrease;
        if (HeroManager.Instance is { } heroes)
        {
            // Hero values are recalculated after the income has changed; a negative hero index is
            // raised to 0 for the call.
            SkillManager.Required.CalculateBonuses(Math.Max(0, heroes.currentIndex), false);
            heroes.SetValuesAndBonuses();
        }
    }, GameSaveManager.SaveMoneyIncomeLevel);

    public void UpgradeSecond(bool fromLoad)
    {
        // A second purchase during the bar's move would start another tween on the same slider.
        // Replays pass, since they set the bar at once.
        if (!fromLoad && isOpProgress)
        {
            return;
        }

        Purchase(second, fromLoad, "add_weapon_incremental", "add_weapon_incremental_clicked", () =>
        {
            // The pickup is requested before WeaponStep, so the purchase that completes a tour
            // still passes the tier from before the rise, plus one.
            MergeManager.Required.StartPickupVector(1, WeaponButtonPoint(), fromLoad, weaponIndex + 1);
            WeaponStep(fromLoad);
            StartRoutine(ChangeOBJ(fromLoad));
        }, GameSaveManager.SaveHeroWeaponLevel);
    }

    /// <summary>0.1 s after a weapon upgrade the level's weapon spawners show the weapon tier it reached.</summary>
    public IEnumerator ChangeOBJ(bool fromLoad)
    {
        yield return new WaitForSeconds(0.1f);
        foreach (var spawner in LevelManager.Required.currentLevel?.weaponSpawners ?? [])
        {
            // The tier is read after the wait, so routines started by a replay of several levels
            // use the tier reached by then, not the one at their start.
            spawner.ChangeNewObject(weaponIndex, fromLoad);
        }
    }

    public void UpgradeThird(bool fromLoad) => Purchase(third, fromLoad, "fill_value_incremental", "fill_value_incremental_clicked", () =>
    {
        third.view?.HideEffect();
        currentFillValue += fillValueIncrease;
        // The effect on the level's pieces belongs to a new purchase and is left out when levels
        // are replayed.
        if (!fromLoad)
        {
            LevelManager.Required.currentLevel?.PiecerFillValueEffect();
        }
    }, GameSaveManager.SaveGoldSliderLevel);

    /// <summary>A new region starts every upgrade from level 0, purchasable again.</summary>
    public void ResetRunUpgrades()
    {
        first.currentLevel = second.currentLevel = third.currentLevel = 0;
        // The flags are cleared before the redraws, which would otherwise go on writing "Max" in
        // place of the first price.
        first.maxed = second.maxed = third.maxed = false;
        cashIncome = StartCashIncome;
        currentFillValue = initialFillValue;
        ResetWeaponTour();
        SetFirstUpgradeButton();
        SetSecondUpgradeButton();
        SetThirdUpgradeButton();
        // The redraws above set texts only; this call brings back the purchasable look and the
        // values.
        UpdateUI();
    }

    /// <summary>The weapon tier and its tour start over with the weapon level.</summary>
    public void ResetWeaponTour()
    {
        firstTourComplete = false;
        continuousSecondUpgradeAmount = 0;
        weaponIndex = 0;
        if (second.view?.slider is { } slider)
        {
            slider.NormalizedValue = 0f;
        }

        TintWeaponBar();
    }

    public void SetFirstUpgradeButton() => Redraw(first, first.currentLevel + 1);

    /// <summary>
    /// The weapon button shows its tier rather than its purchase count: after 8 purchases it reads
    /// "Lv. 2", while the other two would read "Lv. 9".
    /// </summary>
    public void SetSecondUpgradeButton() => Redraw(second, weaponIndex + 1);

    public void SetThirdUpgradeButton() => Redraw(third, third.currentLevel + 1);

    /// <summary>The weapon button's preview shows the item of the current weapon tier.</summary>
    public void SetImagesForUpgrade2()
    {
        if (mergeItemsUpgrades is null)
        {
            return;
        }

        if (mergeItemsUpgrades.Transform.ChildCount > 0)
        {
            // The item shown so far is removed first, so the new one does not appear on top of it.
            World.Destroy(mergeItemsUpgrades.Transform.GetChild(0).Entity);
        }

        mergeItemsUpgrades.CreateMergeItemsForUpgrade(weaponIndex);
    }

    /// <summary>Redraws the three buttons for the current cash.</summary>
    public void UpdateUI()
    {
        var cash = MoneyManager.Instance?.moneyAmount ?? 0f;
        DrawButton(first, cash);
        first.view?.ShowValues(Value(cashIncome), Value(cashIncome + cashIncomeIncrease));
        DrawButton(second, cash);
        DrawButton(third, cash);
        third.view?.ShowValues(Fill(currentFillValue), Fill(currentFillValue + fillValueIncrease));
    }

    private static float Discount => HeroManager.Instance?.currentUpgradeDiscountPercentage ?? 0f;

    /// <summary>A saved level held to its track's table: the last purchase leaves a track at its last entry.</summary>
    private static int SavedLevel(string field, int saved, UpgradeTrack track) => SaveCorrections.Clamp(field, saved, 0, track.table.Length - 1);

    private static string Value(float value)
    {
        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        text.Append(value, "0.##");
        return text.ToText();
    }

    /// <summary>A fill value as the bonus over one piece's worth: 2 shows "+100%".</summary>
    private static string Fill(float value)
    {
        var text = new NumberText(stackalloc char[NumberText.Capacity]);
        text.Append('+');
        text.Append((value - 1f) * 100f, "F0");
        text.Append('%');
        return text.ToText();
    }

    /// <summary>
    /// The shared path of paid and replayed purchases; a replay applies the effect and redraws,
    /// nothing more. Cash is not checked here: a paid call relies on DrawButton, which makes the
    /// button interactable only while the cash covers the cost.
    /// </summary>
    private void Purchase(UpgradeTrack track, bool fromLoad, string source, string eventName, Action effect, Action<int, bool> saveLevel)
    {
        // Read before the level rises: with 40 entries, buying at level 38 is the last purchase
        // and leaves the track at level 39, maxed.
        var last = track.IsLastPurchase;
        effect();
        if (!fromLoad)
        {
            // The price belongs to the level being left, so it must be read before currentLevel is
            // raised.
            var cost = track.NextCost;
            MoneyManager.Required.AddMoney(-cost, source, true);
            var levels = LevelManager.Instance;
            Quorvel.Event(eventName, levels?.levelForTextIndex ?? 1, Params.New().Set("region", GameManager.Required.runCompletedAmount + 1), (levels?.levelIndex ?? 0).ToString(CultureInfo.InvariantCulture));
            HapticManager.Instance?.ButtonHaptic();
            if (AudioManager.Instance is { } audio)
            {
                audio.PlayAudioClip(audio.mainAudioSource, audio.upgradeButtonClip, audio.upgradeButtonClipVolume, 1f);
            }

            track.currentLevel++;
            Punch(track);
            World.Messages.Publish(new QuestProgressed("MakeUpgrade", 1));
            // The new level and the remaining cash are both handed over before Save, so the two
            // are stored together.
            saveLevel(track.currentLevel, false);
            GameSaveManager.SaveMoney(MoneyManager.Required.moneyAmount, false);
            GameSaveManager.Save();
            if (last)
            {
                track.maxed = true;
            }

            // The weapon track has no purchase effect in its view; its burst is played by
            // WeaponStep on a tier-up.
            if (track != second)
            {
                track.view?.PlayEffect();
            }
        }

        Redraw(track, track == second ? weaponIndex + 1 : track.currentLevel + 1);
        UpdateUI();
    }

    private void WeaponStep(bool fromLoad)
    {
        continuousSecondUpgradeAmount++;
        var slider = second.view?.slider;
        if (continuousSecondUpgradeAmount < TourLength)
        {
            // In the first tour, purchases 1 to 7 move the bar to 1/8 up to 7/8; the eighth falls
            // through to the tier-up below.
            MoveSlider(slider, (float)continuousSecondUpgradeAmount / TourLength, fromLoad ? 0f : 0.05f);
            return;
        }

        // This changes TourLength from 8 to 6, so after the first tier-up the button reads "0/6".
        firstTourComplete = true;
        continuousSecondUpgradeAmount = 0;
        weaponIndex++;
        MoveSlider(slider, 0f, fromLoad ? 0f : 0.25f);
        if (!fromLoad)
        {
            if (AudioManager.Instance is { } audio)
            {
                audio.PlayAudioClip(audio.mainAudioSource, audio.addWeaponBarFillClip, audio.addWeaponBarFillClipVolume, 1f);
            }

            // The preview reads weaponIndex, so it is rebuilt after the tier has risen.
            SetImagesForUpgrade2();
            secondParticle?.Play();
        }

        TintWeaponBar();
    }

    /// <summary>The weapon bar's fill in the colour of the weapon tier.</summary>
    private void TintWeaponBar()
    {
        if (fillSlider is { } fill && sliderColors.Length > 0)
        {
            // Colours repeat after the last one: with four colours, tier 5 takes index 1. The
            // lower bound keeps a negative tier from giving a negative index.
            fill.Color = sliderColors[Math.Max(0, weaponIndex) % sliderColors.Length];
        }
    }

    /// <summary>Where the weapon upgrade's items start their flight: the weapon button, or the screen's middle without one.</summary>
    private Vector3 WeaponButtonPoint()
    {
        var at = second.view?.button?.RectTransform.ScreenPosition ?? World.RenderList.ReferenceResolution / 2f;
        return new Vector3(at, 0f);
    }

    private void MoveSlider(Engine.UI.Slider? slider, float to, float seconds)
    {
        if (slider is null)
        {
            return;
        }

        // Replays arrive here with 0 seconds and set the bar directly, without raising
        // isOpProgress.
        if (seconds <= 0f)
        {
            slider.NormalizedValue = to;
            return;
        }

        // The flag is raised before the tween starts and lowered when it completes, which opens
        // the weapon button to purchases again.
        isOpProgress = true;
        TweenSystem.Of(World).To(() => slider.NormalizedValue, v => slider.NormalizedValue = v, to, seconds).SetLink(Entity).OnComplete(() => isOpProgress = false);
    }

    private void Punch(UpgradeTrack track)
    {
        if (track.view?.button is not { } button)
        {
            return;
        }

        if (track.tween is null)
        {
            // Auto-kill is off so that the finished tween can be restarted; each track keeps one
            // punch for its button and reuses it.
            track.tween = button.Transform.TweenPunchScale(new Vector3(0.1f), 0.25f, 1, 1f).SetAutoKill(false).SetLink(Entity);
        }
        else
        {
            track.tween.Restart();
        }
    }

    private void Redraw(UpgradeTrack track, int shownLevel)
    {
        // A level past the table marks the track as maxed even without a button, and leaves the
        // texts as they are. The last entry, level 39 of 40, does not stop here; its "Max" comes
        // from the maxed flag.
        if (track.currentLevel >= track.table.Length)
        {
            track.maxed = true;
            return;
        }

        if (track.view is not { } view)
        {
            return;
        }

        Show(view.costText, track.maxed ? "Max" : UpgradeTrack.FormatCost(track.NextCost));
        Show(view.levelText, "Lv. " + shownLevel.ToString(CultureInfo.InvariantCulture));
        if (track == second)
        {
            Show(view.amountText, continuousSecondUpgradeAmount.ToString(CultureInfo.InvariantCulture) + "/" + TourLength.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void Show(Engine.UI.Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private static void DrawButton(UpgradeTrack track, float cash)
    {
        if (track.view is not { button: not null } view)
        {
            return;
        }

        if (track.maxed)
        {
            view.ShowMaxed();
            return;
        }

        // Cash equal to the cost is enough to buy.
        var canBuy = cash >= track.NextCost;
        view.ShowPurchasable(canBuy);
        if (view.costText is { } cost)
        {
            // The maxed look writes a white "Max" into this text, so both content and colour are
            // set again here when the upgrade can be bought once more.
            cost.Content = UpgradeTrack.FormatCost(track.NextCost);
            cost.Color = canBuy ? Affordable : TooDear;
        }
    }
}
