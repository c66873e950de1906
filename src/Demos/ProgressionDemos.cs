using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;

namespace HalvenReach.Demos;

/// <summary>The hero page of a third-rank hero a few levels below the cap, with gems for them: the perks tab shows the skills reached.</summary>
internal sealed class HeroPageDemo : ShellDemo
{
    public override string Name => "hero-page";

    protected override void Open()
    {
        HeroDemoSetup.Stand(2, 1, 0f);
        var hero = HeroManager.Instance!.FirstHero!;
        hero.level -= 3;
        HeroManager.Instance.SetValuesAndBonuses();
        MoneyManager.Instance!.AddGem(hero.heroCosts[hero.level] * 4f, "demo", false, false, false);
        HeroDemoSetup.OpenHeroPage();
        NotificationManager.Instance!.CheckAll();
    }
}

internal static class HeroDemoSetup
{
    /// <summary>
    /// The hero page of a player past the first region, whose unlock announcements have played already, so that
    /// none of them covers the page.
    /// </summary>
    public static BottomMenu OpenHeroPage()
    {
        GameManager.Instance!.runCompletedAmount = 1;
        var notifications = NotificationManager.Instance!;
        notifications.currentRegionalSkillNumber = notifications.CalculateUnlockedRegionalSkills();
        notifications.currentRegionChampionNumber = notifications.CheckUnlockedChampionsForPanel();
        Game.Core.Save.GameSaveManager.SavePrestigeBadgeShown(true, false);
        Game.Core.Save.GameSaveManager.SaveQuestBadgeShown(true, false);
        Game.Core.Save.GameSaveManager.SaveExpeditionBadgeShown(true, false);
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Hero), false);
        return menu;
    }

    /// <summary>The first hero at <paramref name="step"/> of <paramref name="rank"/>, at its level cap, with <paramref name="tokens"/> hero tokens.</summary>
    public static void Stand(int rank, int step, float tokens)
    {
        var heroes = HeroManager.Instance!;
        var hero = heroes.FirstHero!;
        hero.rank = rank;
        hero.currentStep = step;
        hero.maxLevelIndex = hero.steps.Take(rank).Sum(s => s + 1) + step;
        heroes.CheckMaxRank();
        heroes.SetMaxLevels();
        hero.level = hero.currentMaxLevel - 1;
        heroes.SetValuesAndBonuses();
        MoneyManager.Instance!.AddHeroToken(tokens, "demo", false, false);
    }

    public static HeroRankUpPopup OpenRankUpPopup()
    {
        var popup = OpenHeroPage().World.FindFirst<HeroRankUpPopup>(includeInactive: true)!;
        popup.OpenPopup();
        return popup;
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
        MoneyManager.Instance!.AddPotion(SinglePotion.PotionType.Large, 1, "demo", false);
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

        // The rank is the demo's shortcut: the champion it unlocks is no news to announce over the popup.
        NotificationManager.Instance!.HasNewChampion();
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

/// <summary>The prestige popup in the second region, part way to the next prestige and the next tier, with points pending.</summary>
internal sealed class PrestigeDemo : ShellDemo
{
    public override string Name => "prestige";

    protected override void Open()
    {
        var game = GameManager.Instance!;
        var money = MoneyManager.Instance!;
        game.runCompletedAmount = game.prestigeFeatureUnlockRegion - 1;
        // Already in that region: what it unlocks is no news.
        var badges = NotificationManager.Instance!;
        badges.currentRegionalSkillNumber = badges.CalculateUnlockedRegionalSkills();
        badges.currentRegionChampionNumber = badges.CheckUnlockedChampionsForPanel();
        var data = Game.Core.Save.GameSaveManager.Data;
        (data.isPrestigeBadgeShown, data.isQuestBadgeShown, data.isExpeditionBadgeShown) = (true, true, true);
        game.currentLevelCounterForPrestige = 9;
        game.currentPrestigeTier = 1;
        game.currentPrestigeUpgradeNum = 2;
        money.AddPrestige(5f, "demo");
        money.AddAccumulatedPrestige(126f);
        game.prestigePanel!.SetActive(true);
        game.SetPrestigeButton();
        game.PrestigeButtonView!.button!.OnClick.Invoke();
    }
}

/// <summary>The blessings popup, opened from its button on the start screen, where the blessings switched on show once it closes.</summary>
internal sealed class BlessingsDemo : ShellDemo
{
    public override string Name => "blessings";

    protected override void Open()
    {
        var game = GameManager.Instance!;
        game.blessingLevelCounter = game.blessingUnlockLevelCount;
        game.blessingsButton!.SetActive(true);
        game.blessingsButton.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
    }
}

/// <summary>
/// The hero rank-up popup over the hero page, one step before the top rank is complete, with the tokens for it: a tap
/// on the buy button shows the top rank's layout.
/// </summary>
internal sealed class HeroRankUpDemo : ShellDemo
{
    public override string Name => "hero-rank-up";

    protected override void Open()
    {
        var hero = HeroManager.Instance!.FirstHero!;
        HeroDemoSetup.Stand(hero.steps.Length - 1, hero.steps[^1] - 1, 300f);
        HeroDemoSetup.OpenRankUpPopup();
    }
}

/// <summary>The start screen's progression buttons with gold for a region upgrade, so the arrow shows.</summary>
internal sealed class ProgressionButtonsDemo : ShellDemo
{
    public override string Name => "progression-buttons";

    protected override void Open()
    {
        var game = GameManager.Instance!;
        Game.Features.Tutorial.TutorialManager.Instance?.SkipAllTutorials();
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
        var popup = HeroDemoSetup.OpenRankUpPopup();
        popup.World.Tweens.DelayedCall(0.8f, popup.OnRankUpButton);
    }
}

/// <summary>The rank-up popup of a second-rank hero whose next purchase is the rank-up: the perk and the stars it adds.</summary>
internal sealed class HeroRankUpNextDemo : ShellDemo
{
    public override string Name => "hero-rank-up-next";

    protected override void Open()
    {
        HeroDemoSetup.Stand(1, HeroManager.Instance!.FirstHero!.steps[1], 100f);
        HeroDemoSetup.OpenRankUpPopup();
    }
}
