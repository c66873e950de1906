using System.Globalization;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Economy;

/// <summary>
/// The store of this build: no payment provider stands behind it. A purchase asks the player to confirm in the
/// store popup, and a confirmed purchase is reported to the advertisement manager as bought, as a real store
/// would report it. Prices come from the shop content and are shown as the store's price texts.
/// </summary>
public sealed class SimulatedStore : SingleInstance<SimulatedStore>
{
    public ShopContent content = new();
    public StoreConfirmPopup? confirmPopup;

    /// <summary>The item waiting for the player's answer, if any.</summary>
    public AdItem? Pending { get; private set; }

    public static string PriceText(decimal price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    public string TitleOf(string productId) => content.Find(productId)?.title ?? productId;

    /// <summary>Asks the player to confirm buying <paramref name="shopItem"/> (with what it holds, when given); ignored while another purchase waits.</summary>
    public void RequestPurchase(AdItem shopItem, string detail = "")
    {
        if (Pending is not null)
        {
            return;
        }

        Pending = shopItem;
        confirmPopup?.Ask(TitleOf(shopItem.Id), PriceText(shopItem.price), detail);
    }

    /// <summary>The player confirmed: the product is granted once.</summary>
    public void Confirm()
    {
        if (Pending is not { } bought || AdManager.Instance is not { } ads)
        {
            Pending = null;
            return;
        }

        Pending = null;
        ads.adLoadingScreen?.SetActive(true);
        ads.item = bought;
        ads.BuyOP();
        ads.CloseOP();
    }

    public void Cancel() => Pending = null;

    protected override void Start()
    {
        var prices = content.products.ToDictionary(p => p.id, p => PriceText(p.price), StringComparer.Ordinal);
        AdManager.Instance?.ConvertToLocalized(prices);
    }
}
