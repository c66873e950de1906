using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its entity from the virtual cameras: each frame, after every update,
/// it lets the active virtual cameras place themselves, picks the live one (see <see cref="VirtualCamera"/>),
/// and when that changes blends from what was shown to the new view with <see cref="DefaultBlend"/>.
/// A blend from a camera that is still active follows its moving view; a blend interrupted by another
/// switch starts from the pose shown at that moment. With no active virtual camera the view stays where it was.
/// </summary>
public sealed class CameraBrain : Component
{
    private Camera? camera;
    private VirtualCamera? blendFromCamera;
    private CameraPose blendFromPose;
    private float blendElapsed;
    private CameraBlend activeBlend;
    private bool hasShown;

    public CameraBlend DefaultBlend { get; set; } = new(1f);

    /// <summary>Blends in real time rather than game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending => ActiveCamera is not null && !activeBlend.IsCut && blendElapsed < activeBlend.Duration;

    /// <summary>Eased progress of the running blend, 1 when none runs.</summary>
    public float BlendProgress => IsBlending ? activeBlend.Evaluate(blendElapsed / activeBlend.Duration) : 1f;

    /// <summary>The pose shown this frame.</summary>
    public CameraPose Output { get; private set; }

    protected override void Awake() => camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var delta = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var resolution = World.RenderList.ReferenceResolution;
        var aspect = resolution.X / resolution.Y;
        var registry = VirtualCameraRegistry.Of(World);
        foreach (var live in registry.Live)
        {
            live.UpdatePose(delta, aspect);
        }

        var best = registry.Best();
        if (best is null)
        {
            ActiveCamera = null;
            return;
        }

        if (best != ActiveCamera)
        {
            SwitchTo(best);
        }
        else
        {
            blendElapsed += delta;
        }

        Output = IsBlending ? CameraPose.Lerp(BlendStart(), best.Pose, BlendProgress) : best.Pose;
        hasShown = true;
        Apply(Output);
    }

    private void SwitchTo(VirtualCamera next)
    {
        var blendFromActive = ActiveCamera is not null && !IsBlending && ActiveCamera.IsActiveAndEnabled;
        blendFromPose = Output;
        blendFromCamera = blendFromActive ? ActiveCamera : null;
        activeBlend = hasShown ? DefaultBlend : CameraBlend.Cut;
        blendElapsed = 0f;
        ActiveCamera = next;
    }

    private CameraPose BlendStart() =>
        blendFromCamera is { IsActiveAndEnabled: true } from ? from.Pose : blendFromPose;

    private void Apply(CameraPose pose)
    {
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        if (camera is not null)
        {
            camera.FieldOfView = pose.FieldOfView;
        }
    }
}
