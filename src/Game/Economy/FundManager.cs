/*
 * Keeps one FundTrack for each fund family and sends every request to the right one, so most
 * members here only forward. AwakeInstance registers the manager as the world's fund services and
 * builds the tracks; Start then fills them from the save. Earned badges go through Advance, which
 * moves the track, raises ProgressChanged and saves. The page buttons go through Open, which puts
 * a single page of the family on view, and claims come back through SaveClaims.
 */
using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>
/// The three fund families (raid, prestige, expedition), each three tiers of reward rows at badge thresholds:
/// restores them at start, takes the badges the other features earn, refreshes the pages and opens them.
/// </summary>
public sealed partial class FundManager : SingleInstance<FundManager>, IFundProgress, IFundScreens
{
    /// <summary>The authored pages; set before the manager is created.</summary>
    public FundContent content = new();

    /// <summary>
    /// Null until AwakeInstance builds the tracks, so every forwarding member below throws when it
    /// is used before that.
    /// </summary>
    public FundTrack Raid { get; private set; } = null!;

    public FundTrack Prestige { get; private set; } = null!;

    public FundTrack Expedition { get; private set; } = null!;

    /// <summary>
    /// Explicit, because the public property of the same name already returns the concrete track;
    /// holders of IFundScreens see only its IFundPages side.
    /// </summary>
    IFundPages IFundScreens.Raid => Raid;

    IFundPages IFundScreens.Prestige => Prestige;

    IFundPages IFundScreens.Expedition => Expedition;

    public List<int> raidFundProgress => Raid.progress;

    public List<int> prestigeFundProgress => Prestige.progress;

    public List<int> expeditionFundProgress => Expedition.progress;

    public List<Fund> raidFund => Raid.pages;

    public List<Fund> prestigeFund => Prestige.pages;

    public List<Fund> expeditionFund => Expedition.pages;

    /// <summary>
    /// The active index is the tier Open starts from; the viewed index further below is the tier on
    /// view, which can differ once the player browses.
    /// </summary>
    public int activeRaidFundIndex => Raid.activeIndex;

    public int activePrestigeFundIndex => Prestige.activeIndex;

    public int activeExpeditionFundIndex => Expedition.activeIndex;

    public int currentRaidFundIndex => Raid.viewedIndex;

    public int currentPrestigeFundIndex => Prestige.viewedIndex;

    public int currentExpeditionFundIndex => Expedition.viewedIndex;

    /// <summary>The start screen's button of the funds overview; the start screen shows and hides it.</summary>
    public Entity? growthButton;
    public GrowthFundsPopup? growthFundsPopup;

    /// <summary>A family's progress changed: the funds overview repaints.</summary>
    public event Action? ProgressChanged;

    private IEnumerable<FundTrack> Tracks => [Raid, Prestige, Expedition];

    /// <summary>
    /// The last arm takes every value other than raid and prestige. A new family needs its own arm
    /// here and in Write, whose default also goes to expedition.
    /// </summary>
    public FundTrack TrackOf(FundFamily family) => family switch
    {
        FundFamily.Raid => Raid,
        FundFamily.Prestige => Prestige,
        _ => Expedition,
    };

    public void AdvanceRaidFund(int amount, bool instant) => Advance(Raid, amount, instant);

    public void AdvancePrestigeFund(int amount, bool instant) => Advance(Prestige, amount, instant);

    public void AdvanceExpeditionFund(int amount, bool instant) => Advance(Expedition, amount, instant);

    /// <summary>Refreshes every page of every family with its tier's progress.</summary>
    public void CheckAllFundProgress()
    {
        foreach (var track in Tracks)
        {
            track.CheckAll();
        }
    }

    public void OpenRaidFundPage() => Open(Raid);

    /// <summary>Opens only from the unlocking prestige level on.</summary>
    public void OpenPrestigeFundPage()
    {
        // Reaching the unlocking level exactly is enough. Without a GameManager the press does
        // nothing.
        if (GameManager.Instance is { } game && game.currentPrestigeLevel >= game.prestigeFundWhichPrestigeLevelToUnlock)
        {
            Open(Prestige);
        }
    }

    /// <summary>Opens only once expeditions are unlocked, hiding the expedition page's currency panels meanwhile.</summary>
    public void OpenExpeditionFundPage()
    {
        // Regions count one ahead of completed runs: with an unlock region of 5, four completed
        // runs open the page.
        if (GameManager.Instance is { } game && game.runCompletedAmount >= game.expeditionUnlockRegion - 1)
        {
            // Published only past the check, so a refused press leaves the currency panels as they
            // were.
            World.Messages.Publish(new ExpeditionFundPageShown(true));
            Open(Expedition);
        }
    }

    public void FocusRaidFund() => Focus(FundFamily.Raid);

    public void FocusPrestigeFund() => Focus(FundFamily.Prestige);

    public void FocusExpeditionFund() => Focus(FundFamily.Expedition);

    /// <summary>On the next frame, scrolls the viewed page of the family to its last reached rows.</summary>
    public void Focus(FundFamily family) => StartRoutine(FocusNextFrame(TrackOf(family)));

    public int GetRaidChestValue() => Raid.ChestValue();

    public int GetPrestigeChestValue() => Prestige.ChestValue();

    public int GetExpeditionChestValue() => Expedition.ChestValue();

    public void SetActiveRaidFundIndex() => Raid.SetActiveIndex();

    public void SetActivePrestigeFundIndex() => Prestige.SetActiveIndex();

    public void SetActiveExpeditionFundIndex() => Expedition.SetActiveIndex();

    /// <summary>A page's row list moved: the open tooltip closes.</summary>
    public void OnScroll(System.Numerics.Vector2 position) => UI.TooltipManager.Instance?.HideTooltip();

    /// <summary>
    /// Progress of the three families is written together, even when only one of them moved.
    /// </summary>
    public void Save(bool instant) => GameSaveManager.SaveFundProgress(Raid.progress, Prestige.progress, Expedition.progress, instant);

    /// <summary>
    /// Writes the claimed flags of each family's viewed tier, and of the claimed row's own tier, which a claim
    /// that completed its own tier would otherwise leave unwritten.
    /// </summary>
    public void SaveClaims(Fund claimed)
    {
        foreach (var track in Tracks)
        {
            Write(track.family.Family, track.viewedIndex);
        }

        // If the claim came from tier 0 and the view has moved on to tier 1, the loop wrote tier 1
        // and this adds tier 0. When both are the same tier the loop has already covered it, and a
        // second write is skipped.
        if (claimed.tier != TrackOf(claimed.family.Family).viewedIndex)
        {
            Write(claimed.family.Family, claimed.tier);
        }
    }

    protected override void AwakeInstance()
    {
        WorldService<IFundProgress>.Register(World, this);
        WorldService<IFundScreens>.Register(World, this);
        // Built here rather than in Start because Start loads the save into these tracks. The
        // content must be set by now, as the tracks receive its lists at this point.
        Raid = new FundTrack(FundFamilyInfo.Raid, content.raid, World.Messages);
        Prestige = new FundTrack(FundFamilyInfo.Prestige, content.prestige, World.Messages);
        Expedition = new FundTrack(FundFamilyInfo.Expedition, content.expedition, World.Messages);
        // The save code gets a tier's claims through this delegate, which looks up the track at
        // each call. OnDestroyed clears it so that a destroyed manager is not kept in use.
        GameSaveManager.Sources.FundTiers = (family, tier) => TrackOf(family).Claims(tier);
    }

    protected override void Start()
    {
        var data = GameSaveManager.Data;
        Raid.LoadProgress(data.raidFundProgress);
        Prestige.LoadProgress(data.prestigeFundProgress);
        Expedition.LoadProgress(data.expeditionFundProgress);
        foreach (var track in Tracks)
        {
            track.SetActiveIndex();
        }

        // The position in each array is the tier: the save field without a suffix is tier 0,
        // suffix 2 is tier 1 and suffix 3 is tier 2. Swapping entries would restore claims to the
        // wrong page.
        LoadClaims(Raid, [data.raidFundClaimedDataFree, data.raidFundClaimedDataFree2, data.raidFundClaimedDataFree3],
            [data.raidFundClaimedDataPaid, data.raidFundClaimedDataPaid2, data.raidFundClaimedDataPaid3],
            [data.raidChestClaimed, data.raidChestClaimed2, data.raidChestClaimed3]);
        LoadClaims(Prestige, [data.prestigeFundClaimedDataFree, data.prestigeFundClaimedDataFree2, data.prestigeFundClaimedDataFree3],
            [data.prestigeFundClaimedDataPaid, data.prestigeFundClaimedDataPaid2, data.prestigeFundClaimedDataPaid3],
            [data.prestigeChestClaimed, data.prestigeChestClaimed2, data.prestigeChestClaimed3]);
        LoadClaims(Expedition, [data.expeditionFundClaimedDataFree, data.expeditionFundClaimedDataFree2, data.expeditionFundClaimedDataFree3],
            [data.expeditionFundClaimedDataPaid, data.expeditionFundClaimedDataPaid2, data.expeditionFundClaimedDataPaid3],
            [data.expeditionChestClaimed, data.expeditionChestClaimed2, data.expeditionChestClaimed3]);
        // Runs last, once progress, active tiers and claims of all the families are restored, so
        // no page is set up from half-loaded state.
        foreach (var page in Tracks.SelectMany(t => t.pages))
        {
            page.SetFundPage();
        }
    }

    protected override void OnDestroyed()
    {
        WorldService<IFundProgress>.Unregister(World, this);
        WorldService<IFundScreens>.Unregister(World, this);
        GameSaveManager.Sources.FundTiers = null;
    }

    private static void LoadClaims(FundTrack track, List<int>[] free, List<int>[] paid, int[] chest)
    {
        // Stops at the shorter of pages and saved tiers: with two authored pages the third saved
        // tier is not read. The paid and chest arrays must be at least as long as the free one.
        for (var tier = 0; tier < track.pages.Count && tier < free.Length; tier++)
        {
            track.pages[tier].LoadClaimedData(free[tier], paid[tier], chest[tier]);
        }
    }

    private static void Write(FundFamily family, int tier)
    {
        switch (family)
        {
            case FundFamily.Raid:
                GameSaveManager.SaveRaidFundClaimedData(tier, true);
                break;
            case FundFamily.Prestige:
                GameSaveManager.SavePrestigeFundClaimedData(tier, true);
                break;
            default:
                GameSaveManager.SaveExpeditionFundClaimedData(tier, true);
                break;
        }
    }

    private static IEnumerator FocusNextFrame(FundTrack track)
    {
        // Gives up the current frame, so a page opened later in the same frame is in place before
        // the track scrolls.
        yield return null;
        track.Focus();
    }

    public void NotifyProgressChanged() => ProgressChanged?.Invoke();

    /// <summary>
    /// Listeners of ProgressChanged run between the change and the save: they see the new progress
    /// before it is handed to the save code.
    /// </summary>
    private void Advance(FundTrack track, int amount, bool instant)
    {
        track.Advance(amount);
        NotifyProgressChanged();
        Save(instant);
    }

    private void Open(FundTrack track)
    {
        // Opening returns to the active tier, whichever tier was browsed to before.
        track.viewedIndex = track.activeIndex;
        // Clears the whole family first, so that at most the page opened next counts as shown; the
        // popup ignores pages that are not.
        foreach (var page in track.pages)
        {
            page.shown = false;
        }

        track.ViewedPage.OpenPage();
        World.Messages.Publish(new FundProgressChanged());
    }
}
