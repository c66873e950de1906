using System.Numerics;
using HalvenReach.Engine.Cameras;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Core;

/// <summary>
/// Owns the game scene's camera rig: switches between the start, run, zone and end views and the current
/// level's end-zone and restore views, sets the follow target of the moving views, and offers the setters
/// the debug tuning panel binds to.
/// </summary>
public sealed class CamManager : SingleInstance<CamManager>
{
    private const float SwitchBlendSeconds = 1f;

    public DirectionalLight? directionalLight;
    public Camera? mainCamMain;
    public CameraBrain? mainCam;
    public VirtualCamera? startCam;
    public VirtualCamera? runCam;
    public VirtualCamera? zoneCam;
    public VirtualCamera? endCam;
    public CameraFraming? startFraming;
    public CameraFraming? runFraming;
    public CameraFraming? endFraming;

    /// <summary>The end-zone view of the level being played; its end section sets it.</summary>
    public VirtualCamera? levelEndZoneCam;

    /// <summary>The restore view of the level being played; its end section sets it.</summary>
    public VirtualCamera? levelEndRestoreCam;

    /// <summary>
    /// Turns each present camera on or off. Switching to the start camera cuts; every other switch,
    /// including one that turns all of them off, blends over one second.
    /// </summary>
    public void ChangeCamStates(bool startCamState, bool runCamState, bool zoneCamState, bool endCamState, bool endZoneCamState, bool endRestoreCamState)
    {
        if (mainCam is not null)
        {
            mainCam.DefaultBlend = new CameraBlend(startCamState ? 0f : SwitchBlendSeconds);
        }

        SetActive(startCam, startCamState);
        SetActive(runCam, runCamState);
        SetActive(zoneCam, zoneCamState);
        SetActive(endCam, endCamState);
        SetActive(levelEndZoneCam, endZoneCamState);
        SetActive(levelEndRestoreCam, endRestoreCamState);
    }

    /// <summary>Makes <paramref name="target2"/> the follow target of the run, zone and end cameras; null clears it.</summary>
    public void SetTarget(Transform? target2)
    {
        foreach (var camera in (ReadOnlySpan<VirtualCamera?>)[runCam, zoneCam, endCam])
        {
            if (camera is not null)
            {
                camera.Follow = target2;
            }
        }
    }

    public void StartCamXPos(float x) => SetPosition(startCam, 0, x);

    public void StartCamYPos(float y) => SetPosition(startCam, 1, y);

    public void StartCamZPos(float z) => SetPosition(startCam, 2, z);

    public void RunCamXPos(float x) => SetFraming(runFraming, f => f.ScreenX = x);

    public void RunCamYPos(float y) => SetFraming(runFraming, f => f.ScreenY = y);

    public void EndCamXPos(float x) => SetFraming(endFraming, f => f.ScreenX = x);

    public void EndCamYPos(float y) => SetFraming(endFraming, f => f.ScreenY = y);

    public void RunCamDistance(float val) => SetFraming(runFraming, f => f.CameraDistance = val);

    public void EndCamDistance(float val) => SetFraming(endFraming, f => f.CameraDistance = val);

    public void StartCamXRot(float x) => SetRotation(startCam, 0, x);

    public void StartCamYRot(float y) => SetRotation(startCam, 1, y);

    public void StartCamZRot(float z) => SetRotation(startCam, 2, z);

    public void RunCamXRot(float x) => SetRotation(runCam, 0, x);

    public void RunCamYRot(float y) => SetRotation(runCam, 1, y);

    public void RunCamZRot(float z) => SetRotation(runCam, 2, z);

    public void EndCamXRot(float x) => SetRotation(endCam, 0, x);

    public void EndCamYRot(float y) => SetRotation(endCam, 1, y);

    public void EndCamZRot(float z) => SetRotation(endCam, 2, z);

    public void StartCamFov(float val) => SetFieldOfView(startCam, val);

    public void RunCamFov(float val) => SetFieldOfView(runCam, val);

    public void EndCamFov(float val) => SetFieldOfView(endCam, val);

    protected override void AwakeInstance()
    {
        startFraming = startCam?.GetComponent<CameraFraming>();
        runFraming = runCam?.GetComponent<CameraFraming>();
        endFraming = endCam?.GetComponent<CameraFraming>();
    }

    private static void SetActive(VirtualCamera? camera, bool active) => camera?.Entity.SetActive(active);

    private static void SetPosition(VirtualCamera? camera, int axis, float value)
    {
        if (camera is not null)
        {
            camera.Transform.Position = With(camera.Transform.Position, axis, value);
        }
    }

    private static void SetRotation(VirtualCamera? camera, int axis, float degrees)
    {
        if (camera is not null)
        {
            camera.Transform.EulerAngles = With(camera.Transform.EulerAngles, axis, degrees);
        }
    }

    private static void SetFieldOfView(VirtualCamera? camera, float degrees)
    {
        if (camera is not null)
        {
            camera.FieldOfView = degrees;
        }
    }

    private static void SetFraming(CameraFraming? framing, Action<CameraFraming> change)
    {
        if (framing is not null)
        {
            change(framing);
        }
    }

    private static Vector3 With(Vector3 vector, int axis, float value)
    {
        vector[axis] = value;
        return vector;
    }
}
