using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>The regional offer popup: the one-time pack of the region the player is in.</summary>
public sealed class OfferPopup : PopupBase
{
    /// <summary>One entry per region index.</summary>
    public List<Entity> offers = [];

    public void OpenPopup()
    {
        Show();
        foreach (var offer in offers)
        {
            offer.SetActive(false);
        }

        if (AdManager.Instance is not { } ads)
        {
            return;
        }

        ads.SetRegionIndex(GameManager.Required.runCompletedAmount, null);
        if (ads.currentOfferIndex >= 0 && ads.currentOfferIndex < offers.Count)
        {
            offers[ads.currentOfferIndex].SetActive(true);
        }
    }
}
