using HalvenReach.Game.Core;
using HalvenReach.Game.Features;
using HalvenReach.Game.UI;

namespace HalvenReach.Desktop;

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
