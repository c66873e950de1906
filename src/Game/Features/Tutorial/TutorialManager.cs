using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Track;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Features.Tutorial;

/// <summary>
/// The guided tutorials. Each is a list of phases; a phase highlights one interface object under a darkening veil,
/// points a hand at it and waits for its tap. At most one tutorial runs; when it completes, the next due one starts.
/// Which tutorial is running and which are done survives restarts.
/// </summary>
public sealed partial class TutorialManager : SingleInstance<TutorialManager>, IProgressionTutorials, IExpeditionTutorial
{
    private const float DefaultPhaseDelay = 0.1f;
    private const float PhaseFade = 0.5f;
    private const float RaidFundFirstFade = 2f;

    public enum ID
    {
        hero_upgrade = 0,
        hero_rankup = 1,
        regional_upgrade = 2,
        make_prestige = 3,
        prestige_upgrade = 4,
        progress_prestigefund = 5,
        activate_blessings = 6,
        join_raid = 7,
        progress_raidfund = 8,
        champion_swap = 9,
        progress_expeditionfund = 10,
        go_expedition = 11,
        champion_upgrade = 12,
        potion = 13,
        complete_quest = 14,
    }

    /// <summary>One authored tutorial: its phases and the buttons and scroll views made inert while it runs.</summary>
    public sealed class InnerArray
    {
        public string name = "";
        public ID tutorialId;
        public int isActive;
        public int isFinished;
        public List<TutorialPhase> phases = [];
        public List<string> disabledButtons = [];
        public List<string> disabledScrollViews = [];
    }

    public float runtimeChampionUpgradeTutorialDelay = 1.5f;
    public float runtimeQuestTutorialDelay = 1.5f;
    public float runtimeExpeditionTutorialDelay = 1.5f;
    public float runTimeTutorialChampionDelay = 1.5f;
    public float runTimeDelay;
    public TutorialHand? tutorialHand;
    public bool tutorialsActive = true;
    public bool disableTutorialOnQuit = true;
    public int tutorialIndex;
    public int phaseIndex;
    public FadeOverlay? tutorialFadeImage;
    public bool isPrestigeUpgradeTutorialFinished = true;
    public Color tutorialFadeImageOriginalColor;
    public List<InnerArray> tutorials = [];

    /// <summary>The quests as the quest tutorial reads them; the quest manager sets itself here.</summary>
    public IQuestProgress? quests;

    /// <summary>Names of the screens some tutorials ask about (authored with the tutorials).</summary>
    public TutorialContent.ScreenNames screens = new();

    /// <summary>The running tutorial is on screen in this session (not merely remembered from an earlier one).</summary>
    private bool shownThisSession;

    private ChampionTutorialSteps? championSteps;

    /// <summary>The world's interface, which a running phase follows every frame.</summary>
    private InterfaceSystem? interfaces;

    private InnerArray? Current => tutorialIndex >= 0 && tutorialIndex < tutorials.Count ? tutorials[tutorialIndex] : null;

    /// <summary>The phase on screen, if any.</summary>
    public TutorialPhase? CurrentPhase => Current is { isActive: 1 } t && phaseIndex >= 0 && phaseIndex < t.phases.Count ? t.phases[phaseIndex] : null;

    /// <summary>Resumes the running tutorial, or starts the first unfinished one whose start condition holds.</summary>
    public void SetTutorials()
    {
        if (!tutorialsActive)
        {
            return;
        }

        CheckTutorialIndex();
        CheckTutorialStatus();
        var running = tutorials.FindIndex(t => t.isActive == 1);
        if (running >= 0)
        {
            // A badge check during the tutorial must not throw the player back to its first phase.
            if (shownThisSession && running == tutorialIndex)
            {
                return;
            }

            tutorialIndex = running;
            phaseIndex = ResumePhase(tutorials[running].tutorialId);
            if (tutorials[running].isFinished == 0)
            {
                StartTutorial();
            }

            return;
        }

        var due = tutorials.FindIndex(t => t.isFinished == 0 && t.phases.Count > 0 && CheckCondition(t.tutorialId));
        if (due >= 0)
        {
            SetSpecificTutorial(due);
        }
    }

    public void SetSpecificTutorial(int index)
    {
        tutorialIndex = index;
        phaseIndex = index >= 0 && index < tutorials.Count ? ResumePhase(tutorials[index].tutorialId) : 0;
        SaveTutorialIndex();
        StartTutorial();
    }

    public void StartTutorial()
    {
        CheckTutorialIndex();
        if (Current is not { } tutorial)
        {
            return;
        }

        tutorial.isActive = 1;
        SaveTutorialStatus();
        ChangeButtonsActiveStatus(false);
        ChangeScrollViewsActiveStatus(false);
        tutorialFadeImage?.Entity.SetActive(true);
        shownThisSession = true;
        RunStartSteps(tutorial.tutorialId);
        OpenPhase();
    }

    public void OpenPhase()
    {
        if (Current is not { } tutorial || phaseIndex >= tutorial.phases.Count || tutorialFadeImage is null || tutorialHand is null)
        {
            return;
        }

        var phase = tutorial.phases[phaseIndex];
        phase.Prepare(World, tutorialFadeImage, tutorialHand);
        if (ChampionTutorialSteps.Leads(tutorial.tutorialId))
        {
            championSteps ??= new ChampionTutorialSteps(World);
            championSteps.Aim(tutorial.tutorialId, phaseIndex, phase);
        }

        phase.Open(InterfaceSystem.Of(World));
        phase.SetFade(tutorial.tutorialId == ID.progress_raidfund && phaseIndex == 0 ? RaidFundFirstFade : PhaseFade);
        if (tutorial.tutorialId == ID.activate_blessings && phaseIndex == 1)
        {
            tutorialFadeImage.Color = tutorialFadeImage.Color with { A = 0f };
        }
    }

    public void AdvancePhase()
    {
        if (!tutorialsActive || Current is not { } tutorial || phaseIndex >= tutorial.phases.Count)
        {
            return;
        }

        tutorial.phases[phaseIndex].Close();
        phaseIndex++;
        SaveTutorialIndex();
        if (phaseIndex >= tutorial.phases.Count)
        {
            CompleteTutorial(false);
            return;
        }

        runTimeDelay = tutorial.tutorialId switch
        {
            ID.champion_upgrade when phaseIndex == 1 => runtimeChampionUpgradeTutorialDelay,
            ID.complete_quest when phaseIndex == 1 => runtimeQuestTutorialDelay,
            ID.go_expedition when tutorial.phases[phaseIndex].marker == IExpeditionTutorial.NewExpeditionMarker => runtimeExpeditionTutorialDelay,
            _ => DefaultPhaseDelay,
        };
        Invoke(nameof(OpenPhase), runTimeDelay);
    }

    /// <summary>
    /// A screen hands over the object of the running tutorial's phase named <paramref name="marker"/>, which it has
    /// just made; the phase shows at once when it is the current one.
    /// </summary>
    public void HandPhaseTarget(ID id, string marker, Entity target)
    {
        if (Current is not { isActive: 1 } tutorial || tutorial.tutorialId != id || tutorialFadeImage is null || tutorialHand is null
            || tutorial.phases.FindIndex(p => p.marker == marker) is not (>= 0 and var index))
        {
            return;
        }

        tutorial.phases[index].Bind(target, tutorialFadeImage, tutorialHand);
        if (index == phaseIndex)
        {
            OpenPhase();
        }
    }

    /// <summary>Whether the running tutorial <paramref name="id"/> is one phase before the one named <paramref name="marker"/>.</summary>
    public bool IsJustBefore(ID id, string marker) =>
        Current is { isActive: 1 } tutorial && tutorial.tutorialId == id && phaseIndex + 1 < tutorial.phases.Count && tutorial.phases[phaseIndex + 1].marker == marker;

    public void CompleteTutorial(bool fromQuit)
    {
        if (Current is not { } tutorial)
        {
            return;
        }

        CancelInvoke(nameof(OpenPhase));
        if (fromQuit)
        {
            RunQuitSteps(tutorial.tutorialId);
            Finish(tutorial);
            return;
        }

        RunCompletionSteps(tutorial.tutorialId);
        ChangeButtonsActiveStatus(true);
        ChangeScrollViewsActiveStatus(true);
        Finish(tutorial);
        tutorialFadeImage?.Entity.SetActive(false);
        SetOwnSorting(false);
        SetTutorials();
    }

    /// <summary>Completes the running tutorial, then marks every tutorial done.</summary>
    public void SkipAllTutorials()
    {
        if (Current is { isActive: 1 })
        {
            CompleteTutorial(false);
        }

        foreach (var tutorial in tutorials)
        {
            tutorial.isActive = 0;
            tutorial.isFinished = 1;
            foreach (var phase in tutorial.phases)
            {
                phase.Close();
            }
        }

        tutorialFadeImage?.Entity.SetActive(false);
        SaveTutorialStatus();
    }

    public int GetTutorialActiveStatusByID(ID id) => tutorials.Find(t => t.tutorialId == id)?.isActive ?? 0;

    public int GetTutorialFinishedStatusByID(ID id) => tutorials.Find(t => t.tutorialId == id)?.isFinished ?? 0;

    public bool CheckAnyTutorialActive() => tutorials.Exists(t => t.isActive == 1);

    bool IProgressionTutorials.DisablesOnQuit => disableTutorialOnQuit;

    bool IProgressionTutorials.IsChampionSwapActive => GetTutorialActiveStatusByID(ID.champion_swap) == 1;

    bool IProgressionTutorials.IsPrestigeMade => GetTutorialFinishedStatusByID(ID.make_prestige) == 1;

    void IProgressionTutorials.SetTutorialsNextFrame() => Invoke(nameof(SetTutorials), 0f);

    bool IExpeditionTutorial.IsActive => GetTutorialActiveStatusByID(ID.go_expedition) == 1;

    float IExpeditionTutorial.ChampionStepDelay => runTimeTutorialChampionDelay;

    bool IExpeditionTutorial.IsJustBefore(string marker) => IsJustBefore(ID.go_expedition, marker);

    void IExpeditionTutorial.HandPhaseTarget(string marker, Entity target) => HandPhaseTarget(ID.go_expedition, marker, target);

    /// <summary>Whether an unfinished tutorial will be able to start after the level that just ended.</summary>
    public bool PreCheckTutorial() => tutorialsActive && tutorials.Exists(t => t.isFinished == 0 && PreCheckCondition(t.tutorialId));

    public void ChangeButtonsActiveStatus(bool status)
    {
        foreach (var path in Current?.disabledButtons ?? [])
        {
            if (TutorialTargets.Find(World, path)?.GetComponentInChildren<Button>(includeInactive: true) is { } button)
            {
                button.Interactable = status;
            }
        }
    }

    public void ChangeScrollViewsActiveStatus(bool status)
    {
        foreach (var path in Current?.disabledScrollViews ?? [])
        {
            if (TutorialTargets.Find(World, path)?.GetComponentInChildren<ScrollView>(includeInactive: true) is { } view)
            {
                view.Enabled = status;
            }
        }
    }

    public void OpenBattlePageDelay()
    {
        if (BottomMenu.Instance is { } menu)
        {
            menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Battle), true);
        }
    }

    public void CloseAllPopupsDelay() => PopupManager.Required.CloseAllPopups();

    public void SaveTutorialIndex() => GameSaveManager.SaveTutorialIndex(tutorialIndex, true);

    public void CheckTutorialIndex() => tutorialIndex = GameSaveManager.Data.tutorialIndex;

    public void SaveTutorialStatus() => GameSaveManager.SaveTutorialInnerArrays(true);

    public void CheckTutorialStatus()
    {
        var d = GameSaveManager.Data;
        var count = Math.Min(tutorials.Count, Math.Min(d.tutorialInnerActive.Count, d.tutorialInnerFinish.Count));
        for (var i = 0; i < count; i++)
        {
            tutorials[i].isActive = d.tutorialInnerActive[i];
            tutorials[i].isFinished = d.tutorialInnerFinish[i];
        }
    }

    protected override void AwakeInstance()
    {
        WorldService<ITutorialGuide>.Register(World, this);
        WorldService<IProgressionTutorials>.Register(World, this);
        WorldService<IExpeditionTutorial>.Register(World, this);
        tutorialFadeImageOriginalColor = tutorialFadeImage?.Color ?? Color.Black;
        var config = RemoteConfig.GetInstance();
        runtimeChampionUpgradeTutorialDelay = config.GetFloat("runtime_championupgrade_tutorial_delay", runtimeChampionUpgradeTutorialDelay);
        runtimeQuestTutorialDelay = config.GetFloat("runtime_quest_tutorial_delay", runtimeQuestTutorialDelay);
        runtimeExpeditionTutorialDelay = config.GetFloat("runtime_expedition_tutorial_delay", runtimeExpeditionTutorialDelay);
        runTimeTutorialChampionDelay = config.GetFloat("runtime_tutorial_champion_delay", runTimeTutorialChampionDelay);
        tutorialsActive = config.GetBool("tutorials_active", tutorialsActive);
        disableTutorialOnQuit = config.GetBool("disable_tutorial_on_quit", disableTutorialOnQuit);
        GameSaveManager.Sources.Tutorials = () => tutorials.Select(t => new TutorialProgress(t.isActive, t.isFinished));
        CheckTutorialIndex();
        CheckTutorialStatus();
        World.Messages.Subscribe<FundRowTapped>(OnFundRowTapped);
        World.Messages.Subscribe<PrestigeRideEnded>(OnPrestigeRideEnded);
    }

    /// <summary>The open step shows only while it can be played; a champion tutorial that no champion needs any more ends.</summary>
    protected override void Update()
    {
        if (Current is { isActive: 1 } tutorial && ChampionTutorialSteps.Leads(tutorial.tutorialId) && !ChampionTutorialSteps.Needed(tutorial.tutorialId))
        {
            CompleteTutorial(false);
            return;
        }

        CurrentPhase?.Follow(interfaces ??= InterfaceSystem.Of(World));
    }

    protected override void Start()
    {
        if (GameManager.Instance is { reviewMode: true })
        {
            tutorialsActive = false;
        }
    }

    /// <summary>A tutorial still running when the game closes counts as done.</summary>
    protected override void OnDisable()
    {
        if (disableTutorialOnQuit && Current is { isActive: 1 })
        {
            CompleteTutorial(true);
        }
    }

    protected override void OnDestroyed()
    {
        WorldService<ITutorialGuide>.Unregister(World, this);
        WorldService<IProgressionTutorials>.Unregister(World, this);
        WorldService<IExpeditionTutorial>.Unregister(World, this);
        World.Messages.Unsubscribe<FundRowTapped>(OnFundRowTapped);
        World.Messages.Unsubscribe<PrestigeRideEnded>(OnPrestigeRideEnded);
    }

    /// <summary>After the first prestige's ride the prestige-upgrade tutorial may follow, unless it was already played.</summary>
    private void OnPrestigeRideEnded(PrestigeRideEnded _)
    {
        if (GetTutorialFinishedStatusByID(ID.prestige_upgrade) == 0)
        {
            isPrestigeUpgradeTutorialFinished = true;
        }
    }

    /// <summary>A free fund row moves the fund tutorial of its family on when that tutorial is the active one.</summary>
    private void OnFundRowTapped(FundRowTapped row)
    {
        if (GetTutorialActiveStatusByID((ID)row.TutorialId) == 1)
        {
            AdvancePhase();
        }
    }

    private void Finish(InnerArray tutorial)
    {
        tutorial.isActive = 0;
        tutorial.isFinished = 1;
        foreach (var phase in tutorial.phases)
        {
            phase.Close();
        }

        SaveTutorialStatus();
        tutorialIndex = -1;
        phaseIndex = 0;
        SaveTutorialIndex();
        shownThisSession = false;
    }

    /// <summary>Some tutorials resume at their second phase when the screen of that phase is already open.</summary>
    private int ResumePhase(ID id) =>
        (id == ID.hero_rankup && screens.IsShown(World, screens.heroesPage)) || (id == ID.potion && screens.IsShown(World, screens.championsPage)) ? 1 : 0;

    /// <summary>The veil draws above the popups of the tutorials that lead into them.</summary>
    private void SetOwnSorting(bool own)
    {
        if (tutorialFadeImage?.Entity.GetComponentInParent<Canvas>() is { } canvas)
        {
            canvas.SortingOrder = own ? TutorialLayout.OwnSortingOrder : TutorialLayout.SortingOrder;
        }
    }
}
