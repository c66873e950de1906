using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>The store's confirm step: what is bought, what it holds and its price, with buy and cancel.</summary>
public sealed class StoreConfirmPopup : PopupBase
{
    public Text? productText;
    public Text? priceText;
    public Text? detailText;

    public void Ask(string title, string price, string detail)
    {
        if (detailText is not null)
        {
            detailText.Content = detail;
        }

        if (productText is not null)
        {
            productText.Content = title;
        }

        if (priceText is not null)
        {
            priceText.Content = price;
        }

        Show();
    }

    public void Buy()
    {
        Hide();
        SimulatedStore.Instance?.Confirm();
    }

    public void Cancel() => Hide();

    /// <summary>However the popup closes without a purchase (cancel or its close button), the store stops waiting.</summary>
    protected override void OnDisable() => SimulatedStore.Instance?.Cancel();
}
