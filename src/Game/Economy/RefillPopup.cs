using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>
/// The refill popup of energy, expedition energy or speed passes: the free offer and the three packs of that kind,
/// opened when a run, an expedition or its finish lacks them. The energy popup is locked until the first region is done.
/// </summary>
public sealed class RefillPopup : PopupBase
{
    public AdManager.FreeOfferType kind;

    /// <summary>The energy popup's cover for players without a completed region.</summary>
    public Entity? locked;

    /// <summary>The energy popup's way to more energy: the Energium dungeon.</summary>
    public GetStrongerButton? getStrongerButton;

    public static RefillPopup? For(World world, AdManager.FreeOfferType kind) => world.FindAll<RefillPopup>(includeInactive: true).Find(p => p.kind == kind);

    public void OpenPopup()
    {
        if (kind != AdManager.FreeOfferType.energy)
        {
            SetSortingOrder(9);
        }

        Show();
        if (GameManager.Instance is { } game)
        {
            locked?.SetActive(kind == AdManager.FreeOfferType.energy && game.runCompletedAmount < 1 && !game.reviewMode);
        }

        AdManager.Instance?.SetAmountTexts();
        // The speed-pass popup shows the ways its layout has; only the energy popup chooses its rows.
        if (kind == AdManager.FreeOfferType.energy)
        {
            getStrongerButton?.SetPanels([GetStrongerButton.NavigationType.JoinEnergiumDungeon]);
        }
    }
}
