/*
 * Draws whichever fund page is open and passes presses back to that page or its rewards. Follow
 * subscribes to the pages, and a change on a shown one reaches OnPageChanged, which builds rows
 * for a new page, paints the header and shows the popup if it is hidden. After that each reward
 * cell repaints itself through its reward's Painted event. BuyTier leads through the family's
 * offer popup to Purchase, which asks the store.
 */
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Economy;

/// <summary>
/// Shows the fund page that is open: its rows with their thresholds, free and second-row rewards and claim buttons,
/// the chest, the progress towards the next row, tier navigation and the offer of the tier's second row.
/// </summary>
public sealed class FundPagePopup : PopupBase
{
    /// <summary>
    /// Distance from one row to the next. Panels are 12 shorter, so a row is 108 high and leaves a
    /// gap of 12.
    /// </summary>
    private const float RowHeight = 120f;
    private static readonly Color Claimable = new(0.3f, 0.72f, 0.35f);
    private static readonly Color Waiting = new(0.35f, 0.37f, 0.45f);

    public Text? titleText;
    public Text? progressText;
    public Slider? progressBar;
    public RectTransform? rowList;
    public Button? previousButton;
    public Button? nextButton;
    public Button? buyButton;
    public Entity? boughtSign;
    public RaidFundBuy? raidFundBuy;
    public PrestigeFundBuy? prestigeFundBuy;
    public ExpeditionFundBuy? expeditionFundBuy;

    /// <summary>The holders of each page's arrow badges on the navigation buttons; only the page on view shows its own.</summary>
    public readonly List<(Fund Page, Entity Holder)> pageSigns = [];

    /// <summary>
    /// The page the present rows were built for. It stays set after closing, so opening the same
    /// page again repaints without a rebuild.
    /// </summary>
    private Fund? page;

    /// <summary>
    /// Indexed by the 0-based tier; Paint clamps to 0..2, so it needs at least three entries.
    /// </summary>
    public static readonly string[] TierNames = ["I", "II", "III"];

    /// <summary>Follows every page of every family: the one that opens is shown here.</summary>
    public void Follow(FundManager funds)
    {
        // Call once per manager, after its tracks exist: a second call would add the handler again
        // and handle each change twice.
        foreach (var fund in funds.raidFund.Concat(funds.prestigeFund).Concat(funds.expeditionFund))
        {
            fund.Changed += OnPageChanged;
        }
    }

    public void Previous() => page?.DecreaseFundIndex();

    public void Next() => page?.IncreaseFundIndex();

    /// <summary>The buy button: the offer of the tier on view, whose own buy button leads on to the store.</summary>
    public void BuyTier()
    {
        if (page is not { } fund)
        {
            return;
        }

        fund.Activate();
        // Reads the totals when called, which is after Activate; a kind the tier does not pay
        // counts as 0.
        float Total(RewardType type) => fund.totals.GetValueOrDefault(type);
        FundTierBuyPopup? offer = fund.family.Family switch
        {
            Core.Save.FundFamily.Raid => raidFundBuy,
            Core.Save.FundFamily.Prestige => prestigeFundBuy,
            _ => expeditionFundBuy,
        };
        if (offer is null)
        {
            return;
        }

        // Set anew for each offer and bound to this fund rather than to the page field, so the
        // purchase stays with the tier the offer was opened for.
        offer.buy = () => Purchase(fund);
        offer.OpenPopup();
        switch (offer)
        {
            case RaidFundBuy raid:
                raid.SetRewards(Total(RewardType.gem), Total(RewardType.heroToken));
                break;
            case PrestigeFundBuy prestige:
                prestige.SetRewards(Total(RewardType.gem));
                break;
            case ExpeditionFundBuy expedition:
                expedition.SetRewards(Total(RewardType.championToken), Total(RewardType.expeditionEnergy), Total(RewardType.expeditionFinisher), Total(RewardType.mediumPotion), Total(RewardType.largePotion));
                break;
        }
    }

    /// <summary>Asks the store for the second row of <paramref name="fund"/>, listing what it pays.</summary>
    private void Purchase(Fund fund)
    {
        var id = fund.family.ProductId(fund.tier);
        // Inactive items count too, so one in a hidden part of the screen is reused. Otherwise an
        // item is added to this entity, and the next purchase of the same id finds it.
        if (World.FindAll<AdItem>(includeInactive: true).Find(i => i.Id == id) is not { } item)
        {
            item = Entity.AddComponent<AdItem>();
            item.Id = id;
            item.price = SimulatedStore.Instance?.content.Find(id)?.price ?? 0m;
        }

        // Lists only positive totals of the kinds the family offers, so a prestige tier names its
        // gems even if its rows also pay other kinds.
        SimulatedStore.Instance?.RequestPurchase(item, Describe(fund.totals
            .Where(t => t.Value > 0f && fund.family.OfferedTotals.Contains(t.Key))
            .Select(t => new FundRewardsSO(t.Key, t.Value))));
    }

    /// <summary>However the popup closes, the page it showed closes with it.</summary>
    protected override void OnDisable()
    {
        // The check on shown keeps a page that has already closed from being closed twice.
        if (page is { shown: true } open)
        {
            open.ClosePage();
        }
    }

    private static string Describe(IEnumerable<FundRewardsSO> rewards) => string.Join("  ", rewards.Select(r =>
    {
        var (one, many) = KindNames(r.rewardType);
        return "+" + NumberFormat.Counted(r.rewardAmount, one, many);
    }));

    /// <summary>
    /// Potions of each size share one word, so medium and large ones appear as two potion entries.
    /// Kinds without an arm, such as cash or gold, show their enum name for one and many alike.
    /// </summary>
    private static (string One, string Many) KindNames(RewardType type) => type switch
    {
        RewardType.gem => ("gem", "gems"),
        RewardType.heroToken => ("hero token", "hero tokens"),
        RewardType.championToken => ("champion token", "champion tokens"),
        RewardType.expeditionEnergy => ("exp. energy", "exp. energy"),
        RewardType.expeditionFinisher => ("speed pass", "speed passes"),
        RewardType.heroTicket => ("hero ticket", "hero tickets"),
        RewardType.energyTicket => ("energy ticket", "energy tickets"),
        RewardType.smallPotion or RewardType.mediumPotion or RewardType.largePotion => ("potion", "potions"),
        RewardType.raidBadge or RewardType.prestigeBadge or RewardType.expeditionBadge => ("badge", "badges"),
        _ => (type.ToString(), type.ToString()),
    };

    private void OnPageChanged(Fund changed)
    {
        // Pages that are not on view raise Changed as well; without this check they would take
        // over the popup.
        if (!changed.shown)
        {
            return;
        }

        // Rows are costly to replace and keep themselves current, so they are rebuilt only when a
        // different page comes on view.
        if (changed != page)
        {
            page = changed;
            BuildRows(changed);
        }

        Paint(changed);
        if (!Entity.ActiveSelf)
        {
            Show();
        }
    }

    private void Paint(Fund fund)
    {
        if (titleText is not null)
        {
            // The second raid tier, index 1, reads RAID FUND II.
            titleText.Content = $"{fund.family.ChestType.ToUpperInvariant()} FUND {TierNames[Math.Clamp(fund.tier, 0, 2)]}";
        }

        if (progressText is not null)
        {
            progressText.Content = fund.progressText;
        }

        if (progressBar is not null)
        {
            progressBar.MinValue = fund.progressSlider.minValue;
            // Keeps the range at least 1 wide: bounds of 10 and 10 become 10 to 11. The value is
            // set after both bounds so that it meets the new range.
            progressBar.MaxValue = Math.Max(fund.progressSlider.minValue + 1f, fund.progressSlider.maxValue);
            progressBar.SetValueWithoutNotify(fund.progressSlider.value);
        }

        previousButton?.Entity.SetActive(fund.prevButtonShown);
        nextButton?.Entity.SetActive(fund.nextButtonShown);
        buyButton?.Entity.SetActive(!fund.activatedShown);
        boughtSign?.SetActive(fund.activatedShown);
        foreach (var (owner, holder) in pageSigns)
        {
            holder.SetActive(owner == fund);
        }
    }

    private void BuildRows(Fund fund)
    {
        if (rowList is null)
        {
            return;
        }

        // Copied to a list first, since destroying children while walking the live collection
        // could disturb the loop. This also ends the old cells' subscriptions through Unsubscribe.
        foreach (var child in rowList.Transform.Children.ToList())
        {
            World.Destroy(child.Entity);
        }

        var y = 0f;
        for (var i = 0; i < fund.fundSlidersForText.Count; i++)
        {
            var row = rowList.Panel($"Row {i + 1}", 0f, y, 820f, RowHeight - 12f, new Color(0.16f, 0.19f, 0.3f), 20f).RectTransform;
            row.Label("Threshold", 0f, 0f, 120f, RowHeight - 12f, fund.fundSlidersForText[i].ToString(CultureInfo.InvariantCulture), 44f, bold: true);
            // One index runs through thresholds, free and paid rewards, so both reward lists must
            // be at least as long as the thresholds.
            RewardCell(row, fund.freeFundRewardPanels[i], 130f, "FREE");
            RewardCell(row, fund.paidFundRewardPanels[i], 480f, "SECOND ROW");
            y += RowHeight;
        }

        var chest = rowList.Panel("Chest", 0f, y, 820f, RowHeight - 12f, new Color(0.42f, 0.22f, 0.55f), 20f).RectTransform;
        chest.Label("Title", 0f, 0f, 120f, RowHeight - 12f, "CHEST", 30f, bold: true);
        RewardCell(chest, fund.chest, 130f, fund.chestProgressText);
        // The chest takes one more step after the rows: with 10 rows it sits at 1200 and the list
        // becomes 1320 high.
        rowList.SizeDelta = rowList.SizeDelta with { Y = y + RowHeight };
        rowList.AnchoredPosition = rowList.AnchoredPosition with { Y = 0f };
    }

    private static void RewardCell(RectTransform row, FundReward reward, float x, string caption)
    {
        var cell = row.Element(caption, x, 6f, 330f, RowHeight - 24f);
        cell.Label("Caption", 0f, 0f, 200f, 30f, caption, 22f, align: Alignment.MiddleLeft).Color = new Color(0.75f, 0.78f, 0.9f);
        cell.Label("Rewards", 0f, 30f, 200f, 60f, Describe(reward.fundRewards), 24f, bold: true, Alignment.MiddleLeft);
        var button = cell.Button("Claim", 205f, 18f, 120f, 60f, Waiting, "", 26f, reward.ClaimReward);
        // Paid rows and the chest never move the tutorial, so only free rows get this second
        // handler beside the claim.
        if (reward.kind == FundReward.Kind.Free)
        {
            button.OnClick.AddListener(reward.AdvanceTutorial);
        }

        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        void PaintCell(FundReward r)
        {
            // A row waiting for the second-row purchase reads LOCKED, while one not yet reached
            // has an empty button.
            label.Content = r.rewardState switch
            {
                RewardState.claimed => "DONE",
                RewardState.unlocked => "CLAIM",
                RewardState.iapLocked => "LOCKED",
                _ => "",
            };
            button.Interactable = r.Claimable;
            if (button.GetComponent<Image>() is { } face)
            {
                face.Color = r.Claimable ? Claimable : Waiting;
            }
        }

        // Painted reports only later changes, so the first look has to be painted here.
        PaintCell(reward);
        reward.Painted += PaintCell;
        // The reward outlives its cell, so the handler must go when the button is destroyed, or
        // the next repaint would write to a destroyed label.
        button.Entity.AddComponent<Unsubscribe>().Remove = () => reward.Painted -= PaintCell;
    }

    /// <summary>Drops a row's repaint handler when the row is rebuilt.</summary>
    private sealed class Unsubscribe : Component
    {
        public Action? Remove { get; set; }

        protected override void OnDestroy() => Remove?.Invoke();
    }
}
