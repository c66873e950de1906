using HalvenReach.Engine.Tweening;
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
internal class ChampionPopupDemo : ShellDemo
{
    public override string Name => "champion-popup";

    protected override void Open()
    {
        MoneyManager.Instance!.AddPotion(SinglePotion.PotionType.Small, 3, "demo", false);
        MoneyManager.Instance.AddPotion(SinglePotion.PotionType.Large, 1, "demo", false);
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Champion), false);
        var view = ChampionManager.Instance!.championsPage!.Entity.World.FindFirst<ChampionsPageView>(includeInactive: true)!;
        Prepare(view.cards[0].slot!.subclassHandler!);
        view.cards[0].OnTap();
        view.World.Tweens.DelayedCall(0.7f, () => Then(view.popup!));
    }

    /// <summary>Sets the champion up before its popup opens.</summary>
    protected virtual void Prepare(SubclassHandler champion)
    {
    }

    /// <summary>What the demo does once the popup stands.</summary>
    protected virtual void Then(ChampionPopup popup)
    {
    }
}

/// <summary>The champion popup with its potion panel open.</summary>
internal sealed class ChampionPotionsDemo : ChampionPopupDemo
{
    public override string Name => "champion-potions";

    protected override void Then(ChampionPopup popup) => popup.ShowPotionPanel();
}

/// <summary>The champion popup's upgrade: the piece fills and the summary follows.</summary>
internal sealed class ChampionUpgradeDemo : ChampionPopupDemo
{
    public override string Name => "champion-upgrade";

    protected override void Prepare(SubclassHandler champion)
    {
        MoneyManager.Instance!.AddChampUpgradeToken(100f, "demo", false, false);
        champion.currentExp = champion.NextExpCost;
    }

    protected override void Then(ChampionPopup popup) => popup.UpgradeChampion();
}

/// <summary>An upgrade that completes the first star: the skill-up popup.</summary>
internal sealed class ChampionSkillUpDemo : ChampionPopupDemo
{
    public override string Name => "champion-skill-up";

    protected override void Prepare(SubclassHandler champion)
    {
        MoneyManager.Instance!.AddChampUpgradeToken(100f, "demo", false, false);
        HeroManager.Instance!.heroesDatabases[0].rank = 1;
        champion.SetLevel(SubclassHandler.LevelsPerRank - 1, fromLoad: false);
        champion.currentExp = champion.NextExpCost;
    }

    protected override void Then(ChampionPopup popup) => popup.UpgradeChampion();
}

/// <summary>The skill texts of the five stars.</summary>
internal sealed class ChampionStarsDemo : ChampionPopupDemo
{
    public override string Name => "champion-stars";

    protected override void Then(ChampionPopup popup) => popup.OpenStarsDescriptionPopup();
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
        Game.Features.TutorialManager.Instance?.SkipAllTutorials();
        MoneyManager.Instance!.AddGold(100f, "demo", false, false);
        NotificationManager.Instance!.CheckAll();
        game.regionUpgradeButton!.SetActive(true);
        game.blessingsButton!.SetActive(true);
        game.prestigeButton!.SetActive(true);
    }
}

/// <summary>The last step of the first rank bought from the rank-up popup: the full-screen reveal of the new rank.</summary>
internal sealed class HeroRankRevealDemo : ShellDemo
{
    public override string Name => "hero-rank-reveal";

    protected override void Open()
    {
        var heroes = HeroManager.Instance!;
        var hero = heroes.FirstHero!;
        MoneyManager.Instance!.AddHeroToken(500f, "demo", false, false);
        hero.currentStep = hero.steps[0];
        hero.level = hero.currentMaxLevel - 1;
        heroes.CheckMaxRank();
        GameManager.Instance!.runCompletedAmount = 1;
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Hero), false);
        var popup = menu.World.FindFirst<HeroRankUpPopup>(includeInactive: true)!;
        popup.OpenPopup();
        menu.World.Tweens.DelayedCall(0.8f, popup.OnRankUpButton);
    }
}

/// <summary>The rank-up popup of a second-rank hero whose next purchase is the rank-up: the perk and the stars it adds.</summary>
internal sealed class HeroRankUpNextDemo : ShellDemo
{
    public override string Name => "hero-rank-up-next";

    protected override void Open()
    {
        var heroes = HeroManager.Instance!;
        var hero = heroes.FirstHero!;
        hero.rank = 1;
        hero.currentStep = hero.steps[1];
        heroes.CheckMaxRank();
        GameManager.Instance!.runCompletedAmount = 1;
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Hero), false);
        menu.World.FindFirst<HeroRankUpPopup>(includeInactive: true)!.OpenPopup();
    }
}
