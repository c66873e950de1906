using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Flow;

/// <summary>
/// What the screen shows for a run: when it starts the start screen's panels hide, the in-run wallet and the level
/// label show, and they turn back after the transition to the next level; the advertisement banner shows only while
/// no run waits on the start screen.
/// </summary>
public sealed class RunHud : Component
{
    private GameManager game = null!;

    protected override void Awake()
    {
        game = GetComponent<GameManager>() ?? throw new MissingInstanceException(typeof(GameManager));
        World.Messages.Subscribe<RunStarted>(OnRunStarted);
    }

    protected override void OnDestroy() => World.Messages.Unsubscribe<RunStarted>(OnRunStarted);

    protected override void Update()
    {
        if (game.state == GameManager.State.OnStart)
        {
            InterManager.Instance?.HideBanner();
        }
    }

    private void OnRunStarted(RunStarted _)
    {
        ShowRunHud();

        // A bubble opened on the start screen would stay over the run and its end panel.
        TooltipManager.Instance?.HideTooltip();
        InterManager.Instance?.ShowBanner();
    }

    /// <summary>The start screen's heads-up display after a transition.</summary>
    public void ShowStartHud()
    {
        foreach (var shown in new[] { game.tapToStartText, game.settingsButton, game.gemPanel, game.prestigeButton, game.timelineButton, game.regionUpgradeButton, game.champPanel })
        {
            shown?.SetActive(true);
        }

        game.levelPanel?.SetActive(false);
        game.blessingsButton?.SetActive(game.blessingLevelCounter >= game.blessingUnlockLevelCount);
        game.HideInRunWallet();
        SetMergeBackgroundTaps(true);
    }

    /// <summary>The merge background takes taps on the start screen and lets them through to the track during a run.</summary>
    private static void SetMergeBackgroundTaps(bool catches)
    {
        if (MergeBG.Current?.image is { } image)
        {
            image.RaycastTarget = catches;
        }
    }

    private void ShowRunHud()
    {
        foreach (var startOnly in new[] { game.tapToStartText, game.upgradePanel, game.settingsButton, game.bottomMenu, game.timelineButton, game.prestigeButton, game.regionUpgradeButton, game.moneyPanel, game.gemPanel, game.goldPanel, game.prestigePanel, game.blessingsButton, game.questsButton, game.expeditionButton, AdManager.Instance?.offersButtonParent, FundManager.Required.growthButton })
        {
            startOnly?.SetActive(false);
        }

        SetMergeBackgroundTaps(false);

        var dungeon = LevelManager.Required.currentLevel?.dungeon ?? false;
        game.inSliderGemPanel?.SetActive(true);
        game.inSliderMoneyPanel?.SetActive(!dungeon);
        game.inSlider3rdPanel?.SetActive(!dungeon);
        game.inSliderPrestigePanel?.SetActive(!dungeon && game.runCompletedAmount > 0);
        if (dungeon)
        {
            game.raidPanel?.SetActive(false);
        }

        if (game.levelPanel is { } levelPanel)
        {
            levelPanel.SetActive(true);
            levelPanel.Transform.LocalScale = Vector3.Zero;
            levelPanel.Transform.TweenScale(game.originalLevelPanelScale, 0.25f);
        }
    }
}
