using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Blocks;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Run;

/// <summary>
/// The root of every level template: its runner and hero, its road and end section, the champions that reach the
/// end section and the level's most valuable champion. Before its first frame it prepares the start screen.
/// </summary>
public sealed partial class Level : LevelRoot
{
    public ForwardMover? forwardMover;
    public HeroPlayer? player;
    public Transform? conveyorPos;
    public Road? road;
    public Transform? endGamePos;
    public EndGame? endGame;
    public WinLine? winLine;
    public EndZonePlatform? endZonePlatform;
    public List<Champions> levelEndChamps = [];
    public List<float> levelEndChampsDamages = [];
    public List<ChampPortrait?> levelEndChampsPortraits = [];
    public Champions? mvpChampion;
    public bool finished;

    /// <summary>Set by the first slow motion of the level; later triggers play none.</summary>
    public bool slowMoTriggered;
    public float slowMoTimeScale = 0.2f;
    public float slowMoInDuration = 0.3f;
    public float slowMoDuration = 1f;
    public float slowMoOutDuration = 0.5f;
    public Sequence? slowMoTween;

    private Tweener<float>? slowMoBack;

    public RarityGate[] rarityGates = [];

    protected override void Awake()
    {
        forwardMover = GetComponentInChildren<ForwardMover>(includeInactive: true);
        player = GetComponentInChildren<HeroPlayer>(includeInactive: true);
        rarityGates = [.. Entity.GetComponentsInChildren<RarityGate>(includeInactive: true)];
        CollectTrackContent();
        MakeSlowMotion();
        if (!dungeon)
        {
            BuildIntroRide();
        }
    }

    /// <summary>The run's pools are filled for what this level holds, so that its first hits and shots build nothing.</summary>
    protected internal override void FillPools() => RunPoolWarmup.FillPools(World, this);

    protected internal override void OnBuilt() => RunPoolWarmup.FillAwake(World, this);

    protected override void Start()
    {
        SetClassTurnerIndexes();
        PlaceEndSection();
        winLine = endGame?.Entity.GetComponentInChildren<WinLine>(includeInactive: true);
        winLine?.ResetForLevel();
        endGame?.Entity.GetComponentInChildren<HighScore>(includeInactive: true)?.ResetForLevel();
        endZonePlatform = endGame?.Entity.GetComponentInChildren<EndZonePlatform>(includeInactive: true);
        var game = GameManager.Instance;
        if (game is null)
        {
            return;
        }

        if (!game.loadLevels && LevelManager.Instance is { } levels)
        {
            levels.currentLevel = this;
        }

        game.isDead = false;

        // A run that ended between a main gate and its class wheel must not leave the next one holding fire.
        game.inZone = false;
        if (classTurner.Count == 0)
        {
            game.currentSpinCountText?.Transform.Parent?.Entity.SetActive(false);
        }
        if (!dungeon)
        {
            WorldService<IDungeonRuns>.Current?.ClearDungeonLook();
            game.SetWorlds(false);
            CamManager.Instance?.RunCamDistance(10f);
            game.EnableDisableEnvironment(true);
        }
        else if (WorldService<IDungeonRuns>.Current is { } dungeons)
        {
            dungeons.SetDungeons(heroDungeon ? 0 : 1);
            dungeons.ApplyDifficulty(this);
        }

        game.SetPrestigeButton();
        WorldService<IFundProgress>.Current?.CheckAllFundProgress();
        if (NotificationManager.Instance is { } badges)
        {
            badges.CheckAll();
            badges.CheckAvailableDungeonPanel(true);
            badges.CheckAllUnlockPanels();
        }

        WorldService<ILevelOffers>.Current?.SetRegionalOffers(game.runCompletedAmount);

        SetAllTexts(game);
        WorldService<IQuestScreens>.Current?.SetQuestButton(dungeon);
        if (!dungeon)
        {
            RateUs.Instance?.RequestRewiew();
        }

        game.SetPanelTexts(this);
        game.tapToStartText?.GetComponentInChildren<TapToStart>(includeInactive: true)?.SetText();
        IntroCamera(game);
        UpgradeManager.Instance?.UpdateUI();
        // Unlock announcements that play now hand over to the tutorials themselves once the last has played.
        if (game.camPlayedForSection == 1 && !game.isPrestigePlaying && NotificationManager.Instance is not { isUnlockRoutineRunning: true })
        {
            WorldService<ITutorialGuide>.Current?.SetTutorials();
        }
    }

    /// <summary>
    /// The level's one slow motion: the time scale eases to <see cref="slowMoTimeScale"/>, holds, and eases back to the
    /// game's time scale, the fixed step following it. False when the level already played it.
    /// </summary>
    public bool TrySlowMotion()
    {
        if (slowMoTriggered)
        {
            return false;
        }

        slowMoTriggered = true;
        slowMoBack?.ChangeEndValue(GameManager.Instance?.timeScale ?? 1f);
        slowMoTween?.Replay();
        return true;
    }

    /// <summary>Makes the slow motion's timeline with the level, kept until it plays; it eases back to the game's time scale as it stands then.</summary>
    private void MakeSlowMotion()
    {
        var time = Time;
        void Set(float scale)
        {
            time.TimeScale = scale;
            time.FixedDeltaTime = 0.02f * scale;
        }

        var tweens = TweenSystem.Of(World);
        slowMoBack = tweens.To(() => time.TimeScale, Set, 1f, slowMoOutDuration).SetEase(Ease.InSine);
        slowMoTween = tweens.Sequence()
            .Append(tweens.To(() => time.TimeScale, Set, slowMoTimeScale, slowMoInDuration).SetEase(Ease.OutSine))
            .AppendInterval(slowMoDuration)
            .Append(slowMoBack)
            .SetTimeMode(TweenTime.Unscaled)
            .Kept();
    }

    /// <summary>Numbers the class wheels by depth along the track, nearest first.</summary>
    public void SetClassTurnerIndexes()
    {
        classTurner.Sort((a, b) => Depth(a).CompareTo(Depth(b)));
        for (var i = 0; i < classTurner.Count; i++)
        {
            if (classTurner[i] is ClassTurner wheel)
            {
                wheel.index = i;
            }
        }

        static float Depth(IGoldGrinder grinder) => grinder is Component c ? c.Transform.Position.Z : 0f;
    }

    public void SetRarityGateHealths(float worldStartDamage, float regionStartDamage)
    {
        foreach (var gate in rarityGates)
        {
            if (!gate.IsDestroyed)
            {
                gate.SetWorldHealth(worldStartDamage);
                gate.SetRegionHealth(regionStartDamage, worldStartDamage);
            }
        }
    }

    /// <summary>The no-basic blessing was switched on: every main gate starts again with its no-basic odds.</summary>
    public void SetNoBasic()
    {
        foreach (var gate in Entity.GetComponentsInChildren<MainGate>(includeInactive: true))
        {
            gate.PieOps();
        }
    }

    /// <summary>Makes room for <paramref name="count"/> end champions, so that taking them as the hero crosses the line makes nothing.</summary>
    public void ReserveEndChampions(int count)
    {
        levelEndChamps.EnsureCapacity(count);
        levelEndChampsDamages.EnsureCapacity(count);
        levelEndChampsPortraits.EnsureCapacity(count);
    }

    /// <summary>Picks the most valuable end champion; champions that share the highest damage are equally likely.</summary>
    public void SetMvp()
    {
        if (levelEndChampsDamages.Count == 0 || levelEndChamps.Count == 0)
        {
            return;
        }

        var best = levelEndChampsDamages[0];
        var chosen = 0;
        var ties = 1;
        for (var i = 1; i < levelEndChampsDamages.Count; i++)
        {
            if (levelEndChampsDamages[i] > best)
            {
                best = levelEndChampsDamages[i];
                chosen = i;
                ties = 1;
            }
            else if (levelEndChampsDamages[i] == best)
            {
                ties++;
                if (World.Random.Range(0, ties) == 0)
                {
                    chosen = i;
                }
            }
        }

        mvpChampion = levelEndChamps[Math.Min(chosen, levelEndChamps.Count - 1)];
    }

    /// <summary>Of the end champions' portraits only the most valuable one stays on the strip, showing its sign.</summary>
    public IEnumerator MvpSection()
    {
        yield return Wait.Seconds(0.25f);
        var panel = ChampPanel.Current;
        for (var i = 0; i < levelEndChampsPortraits.Count && i < levelEndChamps.Count; i++)
        {
            if (levelEndChampsPortraits[i] is not { IsDestroyed: false } portrait)
            {
                continue;
            }

            if (levelEndChamps[i] == mvpChampion)
            {
                portrait.StartRoutine(portrait.MVPRoutine());
                continue;
            }

            panel?.champPortraits.Remove(portrait);
            portrait.Transform.TweenScale(0f, 0.2f).SetLink(portrait.Entity).OnComplete(() => panel?.Reorder());
            World.Destroy(portrait.Entity, 0.25f);
        }
    }

    /// <summary>Every end champion gets <paramref name="amount"/> experience.</summary>
    public void GiveExp(float amount)
    {
        foreach (var champion in levelEndChamps)
        {
            champion.GetSubclassHandler().AddExp(amount, "level_end");
        }
    }

    public List<string> GetCurrentSubclassIds() => levelEndChamps.ConvertAll(c => c.GetSubclassHandler().subclassId);

    private void PlaceEndSection()
    {
        if (dungeon)
        {
            EndGameManager.Instance?.longEndGame?.Entity.SetActive(false);
            endGame ??= GetComponentInChildren<EndGame>(includeInactive: true);
            FrameEndSection();
            return;
        }

        endGame = EndGameManager.Instance?.longEndGame;
        if (endGame is null)
        {
            return;
        }

        endGame.Entity.SetActive(true);
        if (endGamePos is not null)
        {
            endGame.Transform.Position = endGamePos.Position;
        }

        endGame.SetTablaPos();
        EndGameManager.Required.SetProps();
        FrameEndSection();
    }

    /// <summary>The cameras that show the whole end section (zone removal, prestige restore) look at this level's.</summary>
    private void FrameEndSection()
    {
        if (CamManager.Instance is not { } cameras || endGame is null)
        {
            return;
        }

        foreach (var camera in (ReadOnlySpan<Engine.Cameras.VirtualCamera?>)[cameras.levelEndZoneCam, cameras.levelEndRestoreCam])
        {
            if (camera is not null)
            {
                camera.Follow = endGame.Transform;
            }
        }
    }

    private static void SetAllTexts(GameManager game)
    {
        game.PanelOp();
        game.CanvasCheck();
        if (MoneyManager.Instance is not { } money)
        {
            return;
        }

        money.SetMoneyText();
        money.SetGemText();
        money.SetHeroTokenText();
        money.SetChampionUpgradeTokenText();
        money.SetGoldText();
        money.SetPrestigeText();
        money.ResetEndGameHeroToken();
        money.ResetEndGameChampUpgradeToken();
        money.ResetEndGameGem();
        money.ResetEndGameMoney();
        money.ResetEndGameGold();
        money.ResetEndGamePrestige();
        money.ResetEndPotions();
    }
}
