using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>One fund family's state: the badge progress of its three tiers, its pages, the tier badges go to and the tier on view.</summary>
public sealed class FundTrack : IFundPages
{
    public FundTrack(FundFamilyInfo family, IEnumerable<FundContent.TierContent> tiers, MessageBus messages)
    {
        this.family = family;
        Messages = messages;
        pages = [.. tiers.Select((content, tier) => new Fund(this, tier, content))];
    }

    public readonly FundFamilyInfo family;

    /// <summary>Where the track and its pages tell what happened.</summary>
    public MessageBus Messages { get; }
    public readonly List<Fund> pages;

    /// <summary>A running badge count per tier, on the same scale as that tier's thresholds.</summary>
    public List<int> progress = [];

    /// <summary>The tier badges go to.</summary>
    public int activeIndex;

    /// <summary>The tier whose page is on view.</summary>
    public int viewedIndex;

    /// <summary>Vertical position of the viewed page's row list, set by the focus.</summary>
    public float contentScrollY;

    public Fund ActivePage => pages[activeIndex];

    public Fund ViewedPage => pages[viewedIndex];

    int IFundPages.PageCount => pages.Count;

    int IFundPages.PageOnView => viewedIndex;

    public bool HasClaimable(int page)
    {
        var fund = pages[page];
        return fund.chest.Claimable || fund.freeFundRewardPanels.Any(r => r.Claimable) || fund.paidFundRewardPanels.Any(r => r.Claimable);
    }

    /// <summary>A new game starts each tier where the previous one ends; a saved list is copied.</summary>
    public void LoadProgress(List<int> saved) =>
        progress = saved.Count > 0 ? [.. saved] : [0, LastThreshold(0), LastThreshold(1)];

    /// <summary>Tier 0 until its last threshold is reached, then tier 1 likewise, then tier 2 for good; the view follows.</summary>
    public void SetActiveIndex()
    {
        activeIndex = Progress(0) < LastThreshold(0) ? 0 : Progress(1) < LastThreshold(1) ? 1 : 2;
        activeIndex = Math.Min(activeIndex, pages.Count - 1);
        viewedIndex = activeIndex;
    }

    /// <summary>Adds badges to the active tier only; what lies beyond its last threshold stays there.</summary>
    public void Advance(int amount)
    {
        while (progress.Count <= activeIndex)
        {
            progress.Add(0);
        }

        progress[activeIndex] += amount;
        pages[activeIndex].CheckFundProgress(progress[activeIndex]);
    }

    public void CheckAll()
    {
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].CheckFundProgress(Progress(i));
        }
    }

    /// <summary>Moves the view one tier up or down, within the tiers up to the active one.</summary>
    public void Browse(int step)
    {
        var target = viewedIndex + step;
        if (target < 0 || target > activeIndex)
        {
            return;
        }

        var old = ViewedPage;
        old.shown = false;
        viewedIndex = target;
        ViewedPage.shown = true;
        old.CheckNavButtons();
        ViewedPage.CheckNavButtons();
        ViewedPage.SetProgressSlider(ActivePage, Progress(activeIndex));
        Messages.Publish(new FundProgressChanged());
    }

    /// <summary>Rows reached on the viewed page, rounded half to even.</summary>
    public int ChestValue() => (int)Math.Round(ViewedPage.chestSlider.value, MidpointRounding.ToEven);

    /// <summary>The row list position that brings the last reached rows into view; never above the top of the list.</summary>
    public void Focus()
    {
        var v = ChestValue();
        contentScrollY = v < 2 ? 0f : Math.Max(0f, ((v - 1) * 215f) - 430f);
        ViewedPage.NotifyChanged();
    }

    public int Progress(int tier) => tier < progress.Count ? progress[tier] : 0;

    public FundTierClaims? Claims(int tier) => tier >= 0 && tier < pages.Count ? pages[tier].Claims() : null;

    private int LastThreshold(int tier) => tier < pages.Count && pages[tier].fundSlidersForText.Count > 0 ? pages[tier].fundSlidersForText[^1] : 0;
}
