namespace HalvenReach.Game.UI;

/// <summary>What the shared screens read of the funds and open of them; the fund manager registers itself as this service.</summary>
public interface IFundScreens
{
    IFundPages Raid { get; }

    IFundPages Prestige { get; }

    IFundPages Expedition { get; }

    void OpenRaidFundPage();

    void OpenExpeditionFundPage();
}

/// <summary>One family of fund pages as its badges read it.</summary>
public interface IFundPages
{
    int PageCount { get; }

    int PageOnView { get; }

    /// <summary>Whether page <paramref name="page"/> has a free row, its chest or a paid row ready to claim.</summary>
    bool HasClaimable(int page);
}
