using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;

namespace HalvenReach.Desktop;

/// <summary>The hero page with enough gems for a few levels.</summary>
internal sealed class HeroPageDemo : ShellDemo
{
    public override string Name => "hero-page";

    protected override void Open()
    {
        MoneyManager.Instance!.AddGem(60f, "demo", false, false, false);
        GameManager.Instance!.runCompletedAmount = 1;
        NotificationManager.Instance!.CheckAll();
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Hero), false);
    }
}

/// <summary>The champion page.</summary>
internal sealed class ChampionPageDemo : ShellDemo
{
    public override string Name => "champion-page";

    protected override void Open()
    {
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Champion), false);
    }
}

/// <summary>The champion popup of the first squad champion, with potions to use.</summary>
internal sealed class ChampionPopupDemo : ShellDemo
{
    public override string Name => "champion-popup";

    protected override void Open()
    {
        MoneyManager.Instance!.AddPotion(SinglePotion.PotionType.Small, 3, "demo", false);
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Champion), false);
        var view = ChampionManager.Instance!.championsPage!.Entity.World.FindFirst<ChampionsPageView>(includeInactive: true)!;
        view.cards[0].OnTap();
    }
}

/// <summary>The region upgrade popup with gold for a few rows.</summary>
internal sealed class RegionUpgradeDemo : ShellDemo
{
    public override string Name => "region-upgrades";

    protected override void Open()
    {
        MoneyManager.Instance!.AddGold(100f, "demo", false, false);
        NotificationManager.Instance!.CheckAll();
        GameManager.Instance!.regionUpgradeButton!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
    }
}

/// <summary>The prestige popup with points for the first upgrades.</summary>
internal sealed class PrestigeDemo : ShellDemo
{
    public override string Name => "prestige";

    protected override void Open()
    {
        MoneyManager.Instance!.AddPrestige(5f, "demo");
        GameManager.Instance!.prestigeButtonView!.button!.OnClick.Invoke();
    }
}

/// <summary>The blessings popup.</summary>
internal sealed class BlessingsDemo : ShellDemo
{
    public override string Name => "blessings";

    protected override void Open() => GameManager.Instance!.blessingsButton!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
}

/// <summary>The hero rank-up popup over the hero page.</summary>
internal sealed class HeroRankUpDemo : ShellDemo
{
    public override string Name => "hero-rank-up";

    protected override void Open()
    {
        GameManager.Instance!.runCompletedAmount = 1;
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Hero), false);
        menu.World.FindFirst<HeroRankUpPopup>(includeInactive: true)!.OpenPopup();
    }
}

/// <summary>The start screen's progression buttons with gold for a region upgrade, so the arrow shows.</summary>
internal sealed class ProgressionButtonsDemo : ShellDemo
{
    public override string Name => "progression-buttons";

    protected override void Open()
    {
        var game = GameManager.Instance!;
        MoneyManager.Instance!.AddGold(100f, "demo", false, false);
        NotificationManager.Instance!.CheckAll();
        game.regionUpgradeButton!.SetActive(true);
        game.blessingsButton!.SetActive(true);
        game.prestigeButton!.SetActive(true);
    }
}
