/*
 * Steps an Animator through a small test world and checks state names and bone positions. Two
 * tests share a controller whose trigger starts a jump that falls back to idle; the third builds
 * its own from two looping states. Clips find their bones by child name, so the names given to
 * CreateChild must match those in Keys. Expected values rest on steps of 1/60 second, which make a
 * 0.2 second fade last 12 frames.
 */
using System.Numerics;
using HalvenReach.Engine.Animation;

namespace HalvenReach.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// Idle has no keys, so only Jump moves the arm, from 0 to 1 in half a second.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Body");
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var jump = layer.AddState("Jump", new AnimationClip("Jump", 0.5f, loop: false).Keys("Arm", AnimationChannel.PositionY, (0f, 0f), (1f, 1f)));
        layer.FromAny(jump).OnTrigger("Jump").Fade(0.2f);
        // Waits for the clip's end; with a fade of 0, Idle then takes over without blending.
        jump.To(idle).AfterExit().Fade(0f);
        return controller;
    }

    [Fact]
    public void A_trigger_crossfades_into_its_state_and_the_state_returns_after_its_clip()
    {
        using var test = new TestWorld();
        var model = test.World.CreateEntity("Model");
        var arm = model.CreateChild("Arm");
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller();

        animator.SetTrigger("Jump");
        test.Step();
        Assert.Equal("Jump", animator.CurrentStateName());
        Assert.True(animator.IsInTransition());
        Assert.False(animator.IsTriggerSet("Jump"));

        // After 21 frames, about 0.35 s, the fade is over but the 0.5 s clip is not, so the arm
        // stands near 0.7. The next 20 frames pass the clip's end.
        test.Step(20);
        Assert.False(animator.IsInTransition());
        Assert.True(arm.Transform.LocalPosition.Y > 0.5f);

        test.Step(20);
        Assert.Equal("Idle", animator.CurrentStateName());
        Assert.Equal(0f, arm.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_model_enabled_again_starts_from_its_default_state_on_its_rest_pose()
    {
        using var test = new TestWorld();
        var model = test.World.CreateEntity("Model");
        // A rest height other than 0 tells a restored rest pose from a position merely zeroed.
        var arm = model.CreateChild("Arm", new Vector3(0f, 2f, 0f));
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller();
        animator.SetTrigger("Jump");
        test.Step(10);

        model.SetActive(false);
        Assert.Equal(2f, arm.Transform.LocalPosition.Y, 4);
        model.SetActive(true);

        Assert.Equal("Idle", animator.CurrentStateName());
        test.Step();
        Assert.Equal(2f, arm.Transform.LocalPosition.Y, 4);
    }

    // Each state moves its own bone: halfway through a cross-fade both bones stand halfway, whether a trigger or a call began it.
    [Fact]
    public void A_crossfade_blends_the_bones_of_both_states()
    {
        using var test = new TestWorld();
        var model = test.World.CreateEntity("Model");
        var arm = model.CreateChild("Arm").Transform;
        var leg = model.CreateChild("Leg").Transform;
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Body");
        // Both keys hold the same value, so the bone's height depends on the fade alone, not on
        // clip time.
        var wave = layer.AddState("Wave", new AnimationClip("Wave", 1f, loop: true).Keys("Arm", AnimationChannel.PositionY, (0f, 1f), (1f, 1f)));
        var kick = layer.AddState("Kick", new AnimationClip("Kick", 1f, loop: true).Keys("Leg", AnimationChannel.PositionX, (0f, 2f), (1f, 2f)));
        layer.FromAny(kick).OnTrigger("Kick").Fade(0.2f);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        test.Step();
        Assert.Equal((1f, 0f), (arm.LocalPosition.Y, leg.LocalPosition.X));

        animator.SetTrigger("Kick");
        // Six of 12 frames: the arm is halfway from 1 to its rest at 0, the leg halfway from 0 to
        // 2.
        test.Step(6);
        Assert.Equal(0.5f, arm.LocalPosition.Y, 4);
        Assert.Equal(1f, leg.LocalPosition.X, 4);
        test.Step(10);
        Assert.Equal((0f, 2f), (arm.LocalPosition.Y, leg.LocalPosition.X));

        animator.CrossFade(wave.Name, 0.2f);
        // A quarter of the way back: the arm has regained 0.25 and the leg kept 1.5 of its 2.
        test.Step(3);
        Assert.Equal(0.25f, arm.LocalPosition.Y, 4);
        Assert.Equal(1.5f, leg.LocalPosition.X, 4);
    }
}
