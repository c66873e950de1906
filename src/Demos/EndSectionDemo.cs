using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Demos;

/// <summary>
/// "--demo end-section": the game jumps to the third region, whose end section uses all twenty zones, and looks
/// down the whole row through the end-zone camera.
/// </summary>
internal sealed class EndSectionDemo : IGameDemo
{
    private const int Region = 3;

    public string Name => "end-section";

    public void Attach(World world)
    {
        RemoteConfig.GetInstance().Set("tutorials_active", "false");
        var entity = world.CreateEntity("End section demo");
        world.KeepAcrossScenes(entity);
        entity.AddComponent<EndSectionDemoDriver>();
    }

    private sealed class EndSectionDemoDriver : Component
    {
        private Entity? levelBefore;

        protected override void Update()
        {
            if (GameManager.Instance is not { state: GameManager.State.OnStart, InTransition: false } game || LevelManager.Instance?.currentLevel is not { } level
                || game.inputRemoverCanvas is { ActiveSelf: true })
            {
                return;
            }

            if (levelBefore is null)
            {
                levelBefore = level.Entity;

                // The champions the jump unlocks count as announced before the jump looks for news, so no panel covers the row.
                game.runCompletedAmount = Region - 1;
                if (NotificationManager.Instance is { } notifications)
                {
                    ShellDemoDriver.MarkAnnounced(notifications);
                }

                new DebugConsoleOptions { Section = Region }.GoToSection();
            }
            else if (level.Entity != levelBefore && CamManager.Instance is { levelEndZoneCam.Entity.ActiveSelf: false } cameras)
            {
                // The start screen hands the view back to its own camera after each announcement; the demo keeps the row in view.
                cameras.ChangeCamStates(false, false, false, false, true, false);
            }
        }
    }
}
