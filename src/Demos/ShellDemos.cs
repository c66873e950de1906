using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Demos;

/// <summary>
/// The game's start screen with one screen of the interface shell opened over it once the level stands and takes
/// taps. A demo of anything but a tutorial plays with the tutorials off, and the progress a demo grants itself is
/// not announced, so that nothing closes or covers the screen it names.
/// </summary>
internal abstract class ShellDemo : IGameDemo
{
    public abstract string Name { get; }

    public virtual bool ShowsTutorial => false;

    public void Attach(World world)
    {
        if (!ShowsTutorial)
        {
            RemoteConfig.GetInstance().Set("tutorials_active", "false");
        }

        var entity = world.CreateEntity("Shell demo");
        world.KeepAcrossScenes(entity);
        entity.AddComponent<ShellDemoDriver>().Open = Open;
    }

    protected abstract void Open();
}

internal sealed class ShellDemoDriver : Component
{
    private const int SettleFrames = 20;

    private int readyFrames;

    public Action? Open { get; set; }

    protected override void Update()
    {
        if (Open is null)
        {
            return;
        }

        // The first level's intro ride and its announcements hold the start screen for a while.
        if (LevelManager.Instance?.currentLevel is null || GameManager.Instance is not { state: GameManager.State.OnStart, InTransition: false } game
            || game.inputRemoverCanvas is { ActiveSelf: true } || NotificationManager.Instance is not { isUnlockRoutineRunning: false } notifications)
        {
            readyFrames = 0;
            return;
        }

        if (++readyFrames == SettleFrames)
        {
            Open();
            Open = null;
            MarkAnnounced(notifications);
        }
    }

    /// <summary>What the demo unlocked by setting its progress counts as announced already.</summary>
    public static void MarkAnnounced(NotificationManager notifications)
    {
        notifications.currentRegionalSkillNumber = notifications.CalculateUnlockedRegionalSkills();
        notifications.currentChampionNumber = notifications.CalculateUnlockedChampions();
        notifications.currentRegionChampionNumber = notifications.CheckUnlockedChampionsForPanel();
        GameSaveManager.SavePrestigeBadgeShown(true, false);
        GameSaveManager.SaveQuestBadgeShown(true, false);
        GameSaveManager.SaveExpeditionBadgeShown(true, false);
    }
}

internal sealed class SettingsDemo : ShellDemo
{
    public override string Name => "shell-settings";

    protected override void Open() => GameManager.Instance!.settings!.Show();
}

internal sealed class WarningDemo : ShellDemo
{
    public override string Name => "shell-warning";

    protected override void Open()
    {
        var warning = GameManager.Instance!.warningPopup!;
        warning.OpenPopup();
        warning.SetPopup("INSUFFICIENT HERO TOKEN", "Collect hero tokens to rank up your hero.", [GetStrongerButton.NavigationType.JoinCatacombDungeon, GetStrongerButton.NavigationType.ProgressRaidFund]);
    }
}

internal sealed class RewardsDemo : ShellDemo
{
    public override string Name => "shell-rewards";

    protected override void Open()
    {
        var popup = PopupManager.Instance!.popups.OfType<RewardsPopup>().First();
        popup.OpenPopup();
        popup.SetPopup([FundManager.RewardType.gem, FundManager.RewardType.cash, FundManager.RewardType.heroToken], [25f, 1500f, 2.5f]);
    }
}

internal sealed class RateUsDemo : ShellDemo
{
    public override string Name => "shell-rate";

    protected override void Open() => RateUs.Instance!.drdRateUsPanel!.Show();
}

internal sealed class ShopPageDemo : ShellDemo
{
    public override string Name => "shell-page";

    /// <summary>The tutorial level hides the bar, so the demo shows it before it picks a page.</summary>
    protected override void Open()
    {
        var menu = BottomMenu.Instance!;
        menu.Entity.SetActive(true);
        menu.World.Tweens.DelayedCall(0.5f, () => menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Hero), true));
    }
}

internal sealed class TimelineDemo : ShellDemo
{
    public override string Name => "shell-timeline";

    protected override void Open() => PopupManager.Instance!.popups.OfType<TimelinePopup>().First().OpenPopup();
}

internal sealed class RegionCompleteDemo : ShellDemo
{
    public override string Name => "shell-region-complete";

    /// <summary>The timeline page as after the first region, with its tick-off and unlock animations.</summary>
    protected override void Open()
    {
        var game = GameManager.Instance!;
        game.runCompletedAmount = 1;
        game.EnableTimeline();
    }
}
