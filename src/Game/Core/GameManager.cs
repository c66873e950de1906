using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>
/// The run state of the level on screen: the run start, the finish line, the win line or the hero's death, each told
/// to the world for the level flow to go on from. Its further parts hold the start screen's tuning and heads-up
/// objects, the screen transition and the campaign's state; the level flow beside it (<c>Flow</c>) drives them, and the
/// calls other screens make into the flow pass through here. The popups and pages the screens above open through it
/// are the interface's, which holds them beside this machine.
/// </summary>
public sealed partial class GameManager : SingleInstance<GameManager>
{
    public enum State
    {
        OnStart = 0,
        Running = 1,
        EndGame = 2,
        LevelEnd = 3,
        OnTraining = 4,
    }

    public State state = State.OnStart;
    public bool endReached;
    public bool inZone;
    public bool isDead;
    public int runCompletedAmount;
    public bool firstLevelLoaded;

    /// <summary>The level flow's end panels, which the level end and the hero's death open.</summary>
    public IEndPanels? endPanels;

    /// <summary>Shown while timed sequences run so that no tap reaches the game.</summary>
    public Entity? inputRemoverCanvas;

    public bool InTransition { get; internal set; }

    /// <summary>
    /// The tap to start on the start screen: outside dungeons it costs one normal energy once energy is unlocked, and
    /// without one the run does not start. Tells <see cref="RunStarting"/> before the state becomes <c>Running</c>.
    /// </summary>
    /// <returns>Whether the run started.</returns>
    public bool TryStartRun(Transform runner, bool dungeon)
    {
        if (state != State.OnStart)
        {
            return false;
        }

        var energy = EnergyManager.Instance;
        if (!dungeon && energy is { energySystemEnabled: true, energyUnlocked: true })
        {
            if (!energy.HasNormal(1))
            {
                Entity.World.Messages.Publish(new RunRefusedForEnergy());
                return false;
            }

            energy.TrySpendNormal(1, "level_started");
            energy.CloseEnergyPanelNormal();
        }

        Entity.World.Messages.Publish(new RunStarting(runner, dungeon));
        StartRunning();
        return true;
    }

    public void StartRunning()
    {
        if (state == State.Running)
        {
            return;
        }

        state = State.Running;
        Entity.World.Messages.Publish(new RunStarted());
        CamManager.Required.ChangeCamStates(false, true, false, false, false, false);
    }

    public void EnterEndGame()
    {
        if (state == State.EndGame)
        {
            return;
        }

        state = State.EndGame;
        Entity.World.Messages.Publish(new EndGameEntered());
        CamManager.Required.ChangeCamStates(false, false, false, true, false, false);
    }

    public void EnterLevelEnd(bool _endReached)
    {
        if (state == State.LevelEnd)
        {
            return;
        }

        SetActive(EnergyManager.Required.energyPanel, false);
        endReached = _endReached;
        state = State.LevelEnd;
        if (LevelManager.Instance is { } levels)
        {
            levels.endGameReachedAmount = runCompletedAmount;
        }

        Entity.World.Messages.Publish(new LevelEndEntered());
    }

    public void EnableTimeline() => EndPanels.EnableTimeline();

    public void EnableTimelineNextButton() => EndPanels.EnableTimelineNextButton();

    public void EnableWinPanel() => EndPanels.EnableWinPanel();

    public void EnableLosePanel() => EndPanels.EnableLosePanel();

    public void DisableInputRemover() => SetActive(inputRemoverCanvas, false);

    public static string FormatHealth(float health) => NumberFormat.FormatHealth(health);

    public static string FormatHealthDec(float health) => NumberFormat.FormatHealthDec(health);

    public static string FormatHealthBox(float health) => NumberFormat.FormatHealthBox(health);

    private IEndPanels EndPanels => endPanels ?? throw new MissingInstanceException(typeof(IEndPanels));

    private static void SetActive(Entity? entity, bool active) => entity?.SetActive(active);
}
