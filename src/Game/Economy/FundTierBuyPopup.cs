using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Economy;

/// <summary>
/// The offer of a fund tier's second row: the price of the tier on view and a panel per reward it adds up to.
/// Its buy button leads on to the store's confirmation.
/// </summary>
public abstract class FundTierBuyPopup : PopupBase
{
    private const float RowLeft = 40f;
    private const float RowWidth = 820f;
    private const float PanelGap = 16f;

    /// <summary>One price label per tier; only the tier on view shows its own.</summary>
    public List<Text> priceTexts = [];

    /// <summary>The reward panels with their amount labels, by reward.</summary>
    public readonly Dictionary<RewardType, (Entity Panel, Text Amount)> rewardPanels = [];

    public Button? buyButton;

    /// <summary>Buys the tier on view (the fund page sets it).</summary>
    public Action? buy;

    public void OpenPopup()
    {
        SetSortingOrder(9);
        Show();
    }

    public void Buy() => buy?.Invoke();

    /// <summary>The tier's price and the panels of <paramref name="totals"/>: each shown with "+amount" when above 0.</summary>
    protected void SetRewards(int tier, params (RewardType Type, float Amount)[] totals)
    {
        for (var i = 0; i < priceTexts.Count; i++)
        {
            priceTexts[i].Entity.SetActive(i == tier);
        }

        foreach (var (type, amount) in totals)
        {
            if (rewardPanels.TryGetValue(type, out var panel))
            {
                panel.Panel.SetActive(amount > 0f);
                panel.Amount.Content = "+" + GameManager.FormatHealthDec(amount);
            }
        }

        Arrange();
    }

    /// <summary>Centres the shown reward panels in the row, so a hidden one leaves no gap.</summary>
    protected void Arrange()
    {
        var shown = rewardPanels.Values.Select(p => p.Panel.GetComponent<RectTransform>()!).Where(p => p.Entity.ActiveSelf).ToList();
        var step = shown.Count == 0 ? 0f : shown[0].SizeDelta.X + PanelGap;
        var left = RowLeft + ((RowWidth - (step * shown.Count)) / 2f);
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].AnchoredPosition = shown[i].AnchoredPosition with { X = left + (i * step) + (step / 2f) };
        }
    }

    /// <summary>Builds the offer of <paramref name="family"/> with a panel for each of <paramref name="rewards"/>.</summary>
    internal static T Build<T>(RectTransform container, string name, FundFamilyInfo family, RewardType[] rewards, ShopContent content)
        where T : FundTierBuyPopup, new()
    {
        var root = ShellLayout.PopupRoot<T>(container, name, out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 520f, 880f, family.ChestType.ToUpperInvariant() + " FUND", out _);
        card.Label("Offer", 40f, 80f, 820f, 80f, "Open the second row of this tier", 34f, bold: true);
        var width = Math.Min(260f, RowWidth / rewards.Length) - PanelGap;
        for (var i = 0; i < rewards.Length; i++)
        {
            var panel = card.Panel(rewards[i] + " panel", RowLeft + (i * (width + PanelGap)), 190f, width, 300f, new Color(0.18f, 0.2f, 0.3f), 24f).RectTransform;
            panel.Icon("Icon", (width - 110f) / 2f, 30f, 110f, ShellLayout.RewardIcon(rewards[i]));
            var amount = panel.Label("Amount", 0f, 170f, width, 70f, "", rewards.Length > 3 ? 34f : 46f, bold: true);
            panel.Label("Kind", 0f, 236f, width, 50f, RewardName(rewards[i]), rewards.Length > 3 ? 20f : 26f).Color = new Color(0.75f, 0.78f, 0.9f);
            popup.rewardPanels[rewards[i]] = (panel.Entity, amount);
        }

        var button = card.Button("Buy", 250f, 580f, 400f, 130f, new Color(0.3f, 0.72f, 0.32f), "", 40f, popup.Buy);
        popup.buyButton = button;
        for (var tier = 0; tier < FundPagePopup.TierNames.Length; tier++)
        {
            var id = family.ProductId(tier);
            var item = button.Entity.AddComponent<AdItem>();
            item.Id = id;
            item.price = content.Find(id)?.price ?? 0m;
            var price = button.RectTransform.Label("Price " + FundPagePopup.TierNames[tier], 0f, 0f, 400f, 130f, SimulatedStore.PriceText(item.price), 44f, bold: true);
            item.priceLabel = price.Bound();
            AdManager.Instance?.allIAPs.Add(item);
            popup.priceTexts.Add(price);
            price.Entity.SetActive(tier == 0);
        }

        card.Label("Note", 40f, 740f, 820f, 100f, "Every reward of the second row, now and as the fund fills", 26f).Color = new Color(0.75f, 0.78f, 0.9f);
        return popup;
    }

    private static string RewardName(RewardType type) => type switch
    {
        RewardType.gem => "Gems",
        RewardType.heroToken => "Hero tokens",
        RewardType.championToken => "Champion tokens",
        RewardType.expeditionEnergy => "Exp. energy",
        RewardType.expeditionFinisher => "Speed passes",
        RewardType.mediumPotion => "Medium potions",
        RewardType.largePotion => "Large potions",
        _ => type.ToString(),
    };
}

/// <summary>The raid fund's tier offer: gems and hero tokens.</summary>
public sealed class RaidFundBuy : FundTierBuyPopup
{
    public void SetRewards(float totalGem, float totalHeroToken) =>
        SetRewards(FundManager.Required.currentRaidFundIndex, (RewardType.gem, totalGem), (RewardType.heroToken, totalHeroToken));
}

/// <summary>The prestige fund's tier offer: gems only, its hero-token panel always hidden.</summary>
public sealed class PrestigeFundBuy : FundTierBuyPopup
{
    public void SetRewards(float totalGem)
    {
        SetRewards(FundManager.Required.currentPrestigeFundIndex, (RewardType.gem, totalGem));
        if (rewardPanels.TryGetValue(RewardType.heroToken, out var heroToken))
        {
            heroToken.Panel.SetActive(false);
            Arrange();
        }
    }
}

/// <summary>The expedition fund's tier offer: champion tokens, expedition energy, speed passes and potions.</summary>
public sealed class ExpeditionFundBuy : FundTierBuyPopup
{
    public void SetRewards(float totalChampionTokenAmount, float totalExpeditionEnergyAmount, float totalExpeditionFinisherAmount, float totalMediumPotionAmount, float largeTotalPotionAmount) =>
        SetRewards(
            FundManager.Required.currentExpeditionFundIndex,
            (RewardType.championToken, totalChampionTokenAmount),
            (RewardType.expeditionEnergy, totalExpeditionEnergyAmount),
            (RewardType.expeditionFinisher, totalExpeditionFinisherAmount),
            (RewardType.mediumPotion, totalMediumPotionAmount),
            (RewardType.largePotion, largeTotalPotionAmount));
}
