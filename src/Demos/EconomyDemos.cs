using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.UI;

namespace HalvenReach.Demos;

/// <summary>The shop page opened on one of its tabs, as a player two regions in sees it.</summary>
internal abstract class ShopDemo : ShellDemo
{
    protected abstract int Tab { get; }

    protected override void Open()
    {
        GameManager.Instance!.runCompletedAmount = 2;

        // Such a player has finished the tutorials and saw the features of the first two regions announced as they unlocked.
        Game.Features.Tutorial.TutorialManager.Instance?.SkipAllTutorials();
        var notes = NotificationManager.Instance!;
        notes.currentRegionalSkillNumber = notes.CalculateUnlockedRegionalSkills();
        notes.currentChampionNumber = notes.CalculateUnlockedChampions();
        notes.currentRegionChampionNumber = notes.CheckUnlockedChampionsForPanel();
        var menu = BottomMenu.Instance!;
        menu.Entity.SetActive(true);
        menu.World.Tweens.DelayedCall(0.3f, () =>
        {
            menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Shop), true);
            menu.World.Tweens.DelayedCall(0.4f, () => After(menu));
        });
    }

    protected virtual void After(BottomMenu menu) => menu.World.FindFirst<ShopPage>()?.OnTabClicked(Tab);
}

internal sealed class ShopCardsDemo : ShopDemo
{
    public override string Name => "shop-cards";

    protected override int Tab => 0;
}

internal sealed class ShopOffersDemo : ShopDemo
{
    public override string Name => "shop-offers";

    protected override int Tab => 1;
}

internal sealed class StoreConfirmDemo : ShopDemo
{
    public override string Name => "shop-confirm";

    protected override int Tab => 0;

    protected override void After(BottomMenu menu)
    {
        base.After(menu);
        if (menu.World.FindAll<AdItem>(includeInactive: true).Find(i => i.Id == AdManager.EnergyCardId) is { } card)
        {
            SimulatedStore.Instance?.RequestPurchase(card);
        }
    }
}

/// <summary>The raid fund's first page with two raids won: two rows to claim, the second row for sale.</summary>
internal sealed class RaidFundDemo : ShellDemo
{
    public override string Name => "fund-raid";

    protected override void Open()
    {
        var funds = FundManager.Instance!;
        funds.AdvanceRaidFund(2, false);
        funds.CheckAllFundProgress();
        funds.OpenRaidFundPage();
    }
}

/// <summary>The offer of the expedition fund's first tier, opened from its page's buy button.</summary>
internal sealed class FundTierOfferDemo : ShellDemo
{
    public override string Name => "fund-tier-offer";

    protected override void Open()
    {
        var game = GameManager.Instance!;
        game.runCompletedAmount = game.expeditionUnlockRegion - 1;
        FundManager.Instance!.OpenExpeditionFundPage();
        var page = game.Entity.World.FindFirst<FundPagePopup>(includeInactive: true)!;
        game.Entity.World.Tweens.DelayedCall(0.7f, page.BuyTier);
    }
}

/// <summary>The start screen of a player who reached the raids, after two raids won: the funds button's sign says a reward waits.</summary>
internal sealed class FundSignDemo : ShellDemo
{
    public override string Name => "fund-sign";

    protected override void Open()
    {
        var game = GameManager.Instance!;
        game.runCompletedAmount = Math.Max(game.runCompletedAmount, game.raidUnlockRegion - 1);
        FundManager.Instance!.growthButton?.SetActive(true);
        FundManager.Instance.AdvanceRaidFund(2, false);
        NotificationManager.Instance!.CheckAll();
    }
}

internal sealed class GrowthFundsDemo : ShellDemo
{
    public override string Name => "fund-overview";

    protected override void Open() => FundManager.Instance!.growthFundsPopup!.OpenPopup();
}

internal sealed class EnergyRefillDemo : ShellDemo
{
    public override string Name => "refill-energy";

    protected override void Open()
    {
        var game = GameManager.Instance!;
        game.runCompletedAmount = 1;
        RefillPopup.For(game.Entity.World, AdManager.FreeOfferType.energy)?.OpenPopup();
    }
}

internal sealed class RegionOfferDemo : ShellDemo
{
    public override string Name => "region-offer";

    protected override void Open() => AdManager.Instance!.regionOfferPopup!.OpenPopup();
}
