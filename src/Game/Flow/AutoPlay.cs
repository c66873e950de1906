using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Flow;

/// <summary>
/// Plays the game by itself, for looking at it, for screenshots and for headless play: taps to start, takes the win panel's triple
/// offer while it lasts (the simulated video plays over the game), else moves on from the end panels. A tutorial
/// on screen is followed: its highlighted button is tapped after a moment.
/// </summary>
public sealed class AutoPlay : Component
{
    private const float StartDelay = 1.2f;
    private const float PanelDelay = 3f;

    private float waited;
    private bool offerTaken;

    public static void Attach(World world)
    {
        var entity = world.CreateEntity(nameof(AutoPlay));
        world.KeepAcrossScenes(entity);
        entity.AddComponent<AutoPlay>();
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        var level = LevelManager.Required.currentLevel;
        if (game is null || level is null || game.InTransition)
        {
            waited = 0f;
            return;
        }

        var panel = game.GetComponent<LevelEnd>()?.winPanel is { Entity.ActiveSelf: true } shown ? shown : null;
        if (game.state != GameManager.State.OnStart && panel is null)
        {
            waited = 0f;
            if (game.timelinePageInPages is { Entity.ActiveSelf: true, nextButton.Interactable: true })
            {
                game.EnableWinPanel();
            }

            return;
        }

        waited += Time.DeltaTime;
        if (TutorialManager.Instance is { tutorialFadeImage.HasHole: true } tutorials)
        {
            FollowTutorial(tutorials);
            return;
        }

        if (panel is null)
        {
            offerTaken = false;

            // A player's tap cannot start the run while the region's camera ride flies in or an unlock is announced.
            if (game.inputRemoverCanvas is { ActiveSelf: true })
            {
                waited = 0f;
                return;
            }

            if (waited < StartDelay)
            {
                return;
            }

            // A tutorial may have led to a menu page: go back to the track before tapping to start.
            if (BottomMenu.Instance is { } menu && menu.GetSelectedButton() != BottomMenuButton.Type.Battle)
            {
                menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Battle), false);
                waited = 0f;
                return;
            }

            level.forwardMover?.TapToStart();
        }
        else if (waited >= PanelDelay && !offerTaken && panel.x3Panel is { ActiveSelf: true })
        {
            offerTaken = true;
            waited = 0f;
            panel.MultiplierAnim();
        }
        else if (waited >= PanelDelay * 3f)
        {
            panel.AdvanceLevel();
        }
    }

    private void FollowTutorial(TutorialManager tutorials)
    {
        if (waited >= StartDelay && tutorials.CurrentPhase is { tutorialHighlight.IsActiveAndEnabled: true, phaseButton: { } button })
        {
            waited = 0f;
            button.OnClick.Invoke();
        }
    }
}
