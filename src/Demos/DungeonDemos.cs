using HalvenReach.Game.Core;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Features.Screens;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.UI;

namespace HalvenReach.Demos;

/// <summary>The Raids page with both raids unlocked.</summary>
internal sealed class RaidsPageDemo : ShellDemo
{
    public override string Name => "raids-page";

    protected override void Open()
    {
        GameManager.Instance!.runCompletedAmount = 4;
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Raids), false);
    }
}

/// <summary>The hero raid's popup at its third level, with the level before it sweepable.</summary>
internal sealed class RaidPopupDemo : ShellDemo
{
    public override string Name => "raid-popup";

    protected override void Open()
    {
        GameManager.Instance!.runCompletedAmount = 4;
        LevelManager.Instance!.unlockedHeroDungeonNum = 3;
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Raids), false);
        DungeonManager.Instance!.raidsTab!.OpenSingleRaidPopup(0);
    }
}

/// <summary>The energy raid's popup without tickets: the challenge button offers a ticket for an advertisement.</summary>
internal sealed class RaidPopupNoTicketsDemo : ShellDemo
{
    public override string Name => "raid-popup-ads";

    protected override void Open()
    {
        GameManager.Instance!.runCompletedAmount = 4;
        MoneyManager.Instance!.AddEnergyRaidTicket(-MoneyManager.Instance.energyRaidTicketAmount, "demo", false);
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Raids), false);
        DungeonManager.Instance!.raidsTab!.OpenSingleRaidPopup(1);
    }
}

/// <summary>The hero upgrade tutorial: the veil and the hand lead to the hero page's upgrade.</summary>
internal sealed class HeroTutorialDemo : ShellDemo
{
    public override string Name => "tutorial-hero";

    public override bool ShowsTutorial => true;

    protected override void Open()
    {
        GameManager.Instance!.bottomMenu!.SetActive(true);
        var hero = Game.Progression.HeroManager.Instance!.CurrentHero!;
        MoneyManager.Instance!.AddGem(hero.heroCosts[hero.level], "demo", false, false, false);

        // A new save starts with the squad tutorial; once it is done, the hero upgrade is due.
        var tutorials = TutorialManager.Instance!;
        tutorials.CompleteTutorial(false);
        tutorials.SetTutorials();
    }
}

/// <summary>The raid tutorial at its last step: the challenge button of the hero raid's popup.</summary>
internal sealed class RaidTutorialDemo : ShellDemo
{
    public override string Name => "tutorial-raid";

    public override bool ShowsTutorial => true;

    protected override void Open()
    {
        var game = GameManager.Instance!;
        game.runCompletedAmount = 2;
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Raids), false);
        DungeonManager.Instance!.raidsTab!.OpenSingleRaidPopup(0);
        var tutorials = TutorialManager.Instance!;
        tutorials.CompleteTutorial(false);
        tutorials.tutorialIndex = (int)TutorialManager.ID.join_raid;
        tutorials.SaveTutorialIndex();
        tutorials.phaseIndex = 2;
        tutorials.StartTutorial();
    }
}

/// <summary>The start screen of the hero raid's first level, in the raid's dark look.</summary>
internal sealed class HeroRaidLevelDemo : ShellDemo
{
    public override string Name => "raid-level-hero";

    protected override void Open() => GameManager.Instance!.NextDungeonAnim(0);
}

/// <summary>The start screen of the energy raid's first level, under its starry sky.</summary>
internal sealed class EnergyRaidLevelDemo : ShellDemo
{
    public override string Name => "raid-level-energy";

    protected override void Open() => GameManager.Instance!.NextDungeonAnim(1);
}

/// <summary>The events page slid over to its expedition tab.</summary>
internal sealed class ExpeditionTabDemo : ShellDemo
{
    public override string Name => "events-expedition";

    protected override void Open()
    {
        GameManager.Instance!.runCompletedAmount = 2;
        var menu = BottomMenu.Instance!;
        menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Raids), false);
        GameManager.Instance.Entity.World.FindFirst<EventsPage>(includeInactive: true)!.expeditionButton!.OnClick.Invoke();
    }
}
