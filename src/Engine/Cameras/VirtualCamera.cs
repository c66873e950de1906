using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Cameras;

/// <summary>
/// One view the camera rig can show. While active it takes part in the rig's choice (highest
/// <see cref="Priority"/>, then the latest activated). Each frame the rig lets it place itself:
/// with a <see cref="CameraFraming"/> on its entity and a follow target it stands back from the target along its
/// own view direction so the target shows at the framing's screen point; with only a follow target it keeps
/// <see cref="FollowOffset"/> from it; with a look-at target it turns to face it. Otherwise its transform is the view.
/// </summary>
public sealed class VirtualCamera : Component
{
    private CameraFraming? framing;
    private bool placed;

    public int Priority { get; set; } = 10;

    public float FieldOfView { get; set; } = 60f;

    public Transform? Follow { get; set; }

    /// <summary>World-space offset from the follow target (ignored when a framing places the camera).</summary>
    public Vector3 FollowOffset { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds the position takes to close most of the gap to where it should be; 0 follows rigidly.</summary>
    public float Damping { get; set; }

    /// <summary>Height of the view's frustum at <paramref name="distance"/>, in world units.</summary>
    public float FrustumHeightAt(float distance) => 2f * distance * MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);

    public CameraPose Pose => CameraPose.Of(Transform, FieldOfView);

    internal long ActivationOrder { get; set; }

    /// <summary>Moves the camera's transform to follow and aim at its targets.</summary>
    internal void UpdatePose(float deltaTime, float aspect)
    {
        framing ??= GetComponent<CameraFraming>();
        if (Follow is not null)
        {
            var wanted = framing is null ? Follow.Position + FollowOffset : FramedPosition(Follow.Position, framing, aspect);
            Transform.Position = Damping > 0f && placed && deltaTime > 0f
                ? Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-deltaTime * 3f / Damping))
                : wanted;
        }

        if (LookAt is not null)
        {
            var direction = LookAt.Position + LookAtOffset - Transform.Position;
            if (direction.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
            }
        }

        placed = true;
    }

    protected override void OnEnable()
    {
        placed = false;
        VirtualCameraRegistry.Of(World).Add(this);
    }

    protected override void OnDisable() => VirtualCameraRegistry.Of(World).Remove(this);

    private Vector3 FramedPosition(Vector3 target, CameraFraming frame, float aspect)
    {
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var height = FrustumHeightAt(frame.CameraDistance);
        var width = height * aspect;
        // A target right of or below the centre means the camera stands to the left of or above it.
        return target - (forward * frame.CameraDistance)
            - (right * ((frame.ScreenX - 0.5f) * width))
            + (up * ((frame.ScreenY - 0.5f) * height));
    }
}
