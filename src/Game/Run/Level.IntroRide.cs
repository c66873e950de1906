using System.Numerics;
using HalvenReach.Engine.Cameras;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Run;

/// <summary>
/// The camera ride that opens a region: on the first level of a region a camera glides down the track to the start
/// camera's place while input waits; later levels of the region start on the start camera at once.
/// </summary>
public sealed partial class Level
{
    /// <summary>Where the start camera stands; the ride ends there, so the cut to it is seamless.</summary>
    private static readonly Vector3 StartCameraPlace = new(0f, 4.95f, -9.52f);
    private const float StartCameraPitch = 21.352f;

    public DollyCart? dollyCart;
    public DollyPath? dollyTrack;
    public float dollySpeed = 40f;

    private VirtualCamera? introCamera;

    /// <summary>Depth of the ride's first point: further down the track the more regions are behind the player.</summary>
    public static float RideStartDepth(int regionsCompleted) => regionsCompleted switch
    {
        0 => -25f,
        1 => 50f,
        _ => 95f,
    };

    /// <summary>The ride's path, cart and camera, made once per normal level (the camera yields to every other).</summary>
    private void BuildIntroRide()
    {
        var path = Entity.CreateChild("Intro path").AddComponent<DollyPath>();
        path.SetWaypoints([new Vector3(0f, 9f, 0f), new Vector3(0f, 7f, 0f), StartCameraPlace]);
        var cart = Entity.CreateChild("Intro cart");
        cart.SetActive(false);
        dollyCart = cart.AddComponent<DollyCart>();
        dollyCart.Path = path;
        dollyTrack = path;
        introCamera = Entity.CreateChild("Intro camera").AddComponent<VirtualCamera>();
        introCamera.Priority = 1;
        introCamera.FieldOfView = 55f;
        introCamera.Follow = cart.Transform;
        introCamera.Transform.EulerAngles = new Vector3(StartCameraPitch, 0f, 0f);
        introCamera.Entity.SetActive(false);
    }

    /// <summary>The intro camera decision at the level start.</summary>
    private void IntroCamera(GameManager game)
    {
        var cameras = CamManager.Instance;
        if (game.skipCamSection)
        {
            cameras?.ChangeCamStates(true, false, false, false, false, false);
            game.DisableInputRemover();
            return;
        }

        if (dungeon)
        {
            return;
        }

        if (game.playPrestige)
        {
            // The prestige show plays on the end section; its own routine hands back to the start camera.
            cameras?.ChangeCamStates(false, false, false, false, false, true);
            finished = true;
            game.inputRemoverCanvas?.SetActive(true);
            MarkRideSeen(game);
            return;
        }

        if (game.camPlayedForSection != 0 || dollyCart is null || dollyTrack is null)
        {
            EndRide(game, cameras);
            return;
        }

        var depth = RideStartDepth(game.runCompletedAmount);
        dollyTrack.SetWaypoint(0, new Vector3(0f, 9f, depth));
        dollyTrack.SetWaypoint(1, new Vector3(0f, 7f, (depth + StartCameraPlace.Z) / 2f));
        dollyCart.Position = 0f;
        dollyCart.Entity.SetActive(true);
        SetRideCamera(true);
        game.inputRemoverCanvas?.SetActive(true);
        cameras?.ChangeCamStates(false, false, false, false, false, false);
        finished = false;
    }

    protected override void Update()
    {
        if (finished || dollyCart?.Path is not { } path || GameManager.Instance is not { skipCamSection: false } game)
        {
            return;
        }

        dollyCart.Position += dollySpeed * Time.DeltaTime;
        if (dollyCart.Position < path.PathLength)
        {
            return;
        }

        dollyCart.Position = path.PathLength;
        EndRide(game, CamManager.Instance);
        NotificationManager.Instance?.CheckPanelConditions();
    }

    private void EndRide(GameManager game, CamManager? cameras)
    {
        cameras?.ChangeCamStates(true, false, false, false, false, false);
        game.DisableInputRemover();
        dollyCart?.Entity.SetActive(false);
        SetRideCamera(false);
        finished = true;
        MarkRideSeen(game);
    }

    private void SetRideCamera(bool on) => introCamera?.Entity.SetActive(on);

    private static void MarkRideSeen(GameManager game)
    {
        if (game.camPlayedForSection == 0)
        {
            game.camPlayedForSection = 1;
            GameSaveManager.SaveCamPlayed(1, true);
        }
    }
}
