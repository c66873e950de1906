using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>The badges of the fund pages: a reward waits to be claimed on some page of a family.</summary>
public sealed partial class NotificationManager
{
    /// <summary>Only the first three pages of a family carry badges.</summary>
    private const int FundPages = 3;

    public Entity? fundShortcutSign;
    public Entity? raidFundSign;
    public Entity? dungeonPanelRaidFundSign;
    public Entity? prestigeFundSign;
    public Entity? expeditionFundSign;
    public Entity? expeditionPanelFundButtonSign;

    /// <summary>Per family, the arrows on the next and previous buttons of each page, by page.</summary>
    public List<Entity?> raidFundNextArrows = [];
    public List<Entity?> raidFundPrevArrows = [];
    public List<Entity?> prestigeFundNextArrows = [];
    public List<Entity?> prestigeFundPrevArrows = [];
    public List<Entity?> expeditionFundNextArrows = [];
    public List<Entity?> expeditionFundPrevArrows = [];

    /// <summary>The fund pages ask for this check whenever their page on view moves.</summary>
    protected override void AwakeInstance() => World.Messages.Subscribe<FundProgressChanged>(OnFundProgressChanged);

    protected override void OnDestroyed() => World.Messages.Unsubscribe<FundProgressChanged>(OnFundProgressChanged);

    private void OnFundProgressChanged(FundProgressChanged _) => CheckAvailableFundPanel();

    public void CheckAvailableFundPanel()
    {
        var funds = WorldService<IFundScreens>.Current;
        var game = GameManager.Instance;
        var prestigeOpen = game is not null && game.currentPrestigeLevel >= game.prestigeFundWhichPrestigeLevelToUnlock;
        var raid = ClaimablePages(funds?.Raid, counts: true);
        var prestige = ClaimablePages(funds?.Prestige, prestigeOpen);
        var expedition = ClaimablePages(funds?.Expedition, counts: true);
        Set(fundShortcutSign, raid.Contains(true) || prestige.Contains(true) || expedition.Contains(true));
        Set(raidFundSign, raid.Contains(true));
        Set(dungeonPanelRaidFundSign, raid.Contains(true));
        Set(prestigeFundSign, prestige.Contains(true));
        Set(expeditionFundSign, expedition.Contains(true));
        Set(expeditionPanelFundButtonSign, expedition.Contains(true));
        SetPageArrows(raidFundNextArrows, raidFundPrevArrows, raid, funds?.Raid.PageOnView ?? 0);
        SetPageArrows(prestigeFundNextArrows, prestigeFundPrevArrows, prestige, funds?.Prestige.PageOnView ?? 0);
        SetPageArrows(expeditionFundNextArrows, expeditionFundPrevArrows, expedition, funds?.Expedition.PageOnView ?? 0);
    }

    /// <summary>Whether each of the first pages has a free row, the chest or a paid row ready to claim; none counts while <paramref name="counts"/> is false.</summary>
    private static bool[] ClaimablePages(IFundPages? family, bool counts)
    {
        var pages = new bool[FundPages];
        for (var k = 0; counts && family is not null && k < FundPages && k < family.PageCount; k++)
        {
            pages[k] = family.HasClaimable(k);
        }

        return pages;
    }

    /// <summary>Only the arrows of the page on view change: each points to a page before or after it with something to claim.</summary>
    private static void SetPageArrows(List<Entity?> next, List<Entity?> previous, bool[] has, int current)
    {
        switch (current)
        {
            case 0:
                Set(next.ElementAtOrDefault(0), has[1] || has[2]);
                Set(previous.ElementAtOrDefault(0), false);
                break;
            case 1:
                Set(next.ElementAtOrDefault(1), has[2]);
                Set(previous.ElementAtOrDefault(1), has[0]);
                break;
            default:
                Set(next.ElementAtOrDefault(2), false);
                Set(previous.ElementAtOrDefault(2), has[0] || has[1]);
                break;
        }
    }
}
