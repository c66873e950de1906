using HalvenReach.Engine.Animation;

namespace HalvenReach.Game.Run;

/// <summary>
/// The procedural motions of the primitive-built characters: idle breathing, a run cycle, a throw of the
/// right arm, four falls for death, and a white hit flash. Triggers "Idle", "Run", "Throw", "Death" (with
/// the integer "DeathRandom" 0 to 3 choosing the fall) and "Hit"; the float "ThrowSpeed" speeds the throw.
/// </summary>
public static class CharacterAnimations
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Throw = "Throw";
    public const string Death = "Death";
    public const string DeathRandom = "DeathRandom";
    public const string ThrowSpeed = "ThrowSpeed";
    public const string Hit = "Hit";

    private static readonly Lazy<AnimatorController> controller = new(Build);

    /// <summary>
    /// A fire timer: adds <paramref name="delta"/>, and once it reaches <paramref name="rate"/> starts over and
    /// plays the throw; true when a shot is due.
    /// </summary>
    public static bool ThrowDue(ref float shootTimer, float delta, float rate, Animator? animator)
    {
        shootTimer += delta;
        if (shootTimer < rate)
        {
            return false;
        }

        shootTimer = 0f;
        animator?.SetTrigger(Throw);
        return true;
    }

    /// <summary>One controller shared by every character.</summary>
    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var controller = new AnimatorController();
        var body = controller.AddLayer("Body");
        var idle = body.AddState(Idle, IdleClip());
        var run = body.AddState(Run, RunClip());
        body.FromAny(idle).OnTrigger(Idle).Fade(0.2f);
        body.FromAny(run).OnTrigger(Run).Fade(0.15f);
        for (var i = 0; i < 4; i++)
        {
            var fall = body.AddState($"{Death}{i}", DeathClip(i));
            body.FromAny(fall).OnTrigger(Death).WhenInt(DeathRandom, i).Fade(0.1f);
        }

        var arms = controller.AddLayer("Arms");
        var rest = arms.AddState("Rest");
        var throwing = arms.AddState(Throw, ThrowClip());
        throwing.SpeedParameter = ThrowSpeed;
        arms.FromAny(throwing).OnTrigger(Throw).Fade(0.05f).AllowSelf();
        throwing.To(rest).AfterExit().Fade(0.1f);

        var flash = controller.AddLayer("Flash");
        var none = flash.AddState("None");
        var hit = flash.AddState(Hit, new AnimationClip(Hit, 0.18f, loop: false).Keys("", AnimationChannel.Flash, (0f, 0.9f), (1f, 0f)));
        flash.FromAny(hit).OnTrigger(Hit).Fade(0f).AllowSelf();
        hit.To(none).AfterExit().Fade(0f);
        return controller;
    }

    private static AnimationClip IdleClip() => new AnimationClip(Idle, 1.6f, loop: true)
        .Wave("Body", AnimationChannel.PositionY, 0.03f)
        .Wave("Body", AnimationChannel.Scale, 0.015f, phase: 0.25f)
        .Wave("Body/ArmL", AnimationChannel.RotationZ, 3f, offset: -6f)
        .Wave("Body/ArmR", AnimationChannel.RotationZ, -3f, offset: 6f);

    private static AnimationClip RunClip() => new AnimationClip(Run, 0.5f, loop: true)
        .Wave("Body", AnimationChannel.PositionY, 0.14f, cycles: 1f, wave: Waveform.Bounce)
        .Wave("Body", AnimationChannel.RotationY, 5f)
        .Wave("Body", AnimationChannel.RotationX, 0f, offset: 8f)
        .Wave("LegL", AnimationChannel.RotationX, 45f)
        .Wave("LegR", AnimationChannel.RotationX, -45f)
        .Wave("Body/ArmL", AnimationChannel.RotationX, -40f)
        .Wave("Body/ArmR", AnimationChannel.RotationX, 40f);

    private static AnimationClip ThrowClip() => new AnimationClip(Throw, 0.35f, loop: false)
        .Keys("Body/ArmR", AnimationChannel.RotationX, (0f, 0f), (0.35f, -150f), (0.6f, 20f), (1f, 0f))
        .Keys("Body", AnimationChannel.RotationY, (0f, 0f), (0.35f, -12f), (0.6f, 10f), (1f, 0f));

    private static AnimationClip DeathClip(int variant)
    {
        var (channel, angle) = variant switch
        {
            0 => (AnimationChannel.RotationX, -85f),
            1 => (AnimationChannel.RotationX, 85f),
            2 => (AnimationChannel.RotationZ, 85f),
            _ => (AnimationChannel.RotationZ, -85f),
        };
        return new AnimationClip($"{Death}{variant}", 0.45f, loop: false)
            .Keys("", channel, (0f, 0f), (0.8f, angle), (0.9f, angle * 0.92f), (1f, angle))
            .Keys("", AnimationChannel.PositionY, (0f, 0f), (0.3f, 0.25f), (0.8f, 0.2f), (1f, 0.15f));
    }
}
