/*
 * Plays the interface's animation helpers in a fresh ShellWorld and compares what they leave on
 * their elements with expected values. Each test builds elements on the shell's HUD, mostly
 * through Target, starts an animation, then steps or waits before it asserts. A preset is bound to
 * a rect with Initialize before Play, while Panel wraps presets into the settings of a UIAPanel
 * for the controller test. Most waits run slightly past the durations they cover, so changing a
 * duration means changing its wait too.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;
using HalvenReach.Game.UI.Animation;

namespace HalvenReach.Game.Tests.Shell;

public sealed class AnimationKitTests
{
    /// <summary>
    /// The canvas group is there for the blink preset, whose test reads its alpha back. The image
    /// starts white and opaque, so one target can serve the colour, fill, alpha and scale checks.
    /// </summary>
    private static Image Target(ShellWorld shell, string name = "Target")
    {
        var image = shell.Hud.CreateImage(name, new Vector2(80f), Color.White);
        image.Entity.AddComponent<CanvasGroup>();
        return image;
    }

    [Fact]
    public void RepeatedPunchesNeverLeaveATargetGrownOrTinted()
    {
        using var shell = new ShellWorld();
        var box = Target(shell).Transform;
        var text = shell.Hud.CreateText("Label", "12", 20f, Color.White);
        // Each punch takes 0.4 s (0.2 s out, 0.2 s back) but the next starts after 0.08 s, so it
        // begins while the target is still enlarged and tinted. A punch that took the current
        // scale or colour as its resting value would let the error grow with each round.
        for (var i = 0; i < 3; i++)
        {
            UIAnimationUtility.PlayScalePunchForUI([box], 1.3f, 0.2f, 0.2f);
            UIAnimationUtility.PlayScalePunchForTexts([text], Color.Red, 1.3f, 0.2f, 0.2f);
            shell.Wait(0.08f);
        }

        // Green is set in the middle of a punch, and the text must still end white: the resting
        // colour is the one from before the overlapping punches, not the one found when the last
        // began.
        text.Color = Color.Green;
        UIAnimationUtility.PlayScalePunchForTexts([text], Color.Red, 1.3f, 0.2f, 0.2f);
        shell.Wait(0.5f);
        Assert.Equal(Vector3.One, box.LocalScale);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);
        Assert.Equal(Color.White, text.Color);
    }

    [Fact]
    public void TheLayoutAnimatorMovesRecordedChildrenFromTheirOldPlaces()
    {
        using var shell = new ShellWorld();
        var column = shell.Hud.CreateElement("Column", new Vector2(100f, 300f));
        // The children keep their own 50-high boxes, so switching the first off changes only where
        // the second stands.
        column.Entity.AddComponent<VerticalLayoutGroup>().ControlChildSize = false;
        var first = column.CreateImage("First", new Vector2(100f, 50f), Color.White);
        var second = column.CreateImage("Second", new Vector2(100f, 50f), Color.White);
        var animator = column.Entity.AddComponent<LayoutAnimator>();
        // The layout has to run once before the second child's starting place can be read.
        shell.Step();
        var start = second.RectTransform.AnchoredPosition;

        // Called before this test has taken a Snapshot, so there are no old places to start from;
        // it must not disturb the recorded move below.
        animator.AnimateToNewLayoutImmediate();
        animator.Snapshot();
        first.Entity.SetActive(false);
        animator.AnimateToNewLayoutImmediate();
        // Read in the same frame as the call: the second child is still at its recorded place, and
        // only the wait that follows carries it to the new one.
        Assert.Equal(start, second.RectTransform.AnchoredPosition);
        shell.Wait(0.3f);
        Assert.NotEqual(start, second.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// In Step mode the 1 s duration is shared by four steps of 0.25 s with a 0.5 s pause between
    /// them, three pauses in all, so the total is 1 + 3 * 0.5 = 2.5 s. PingPong takes the plain 1 s
    /// and ends back at zero.
    /// </summary>
    [Theory]
    [InlineData(UIAFillAmount.AnimationMode.Step, 4, 1f + (3 * 0.5f))]
    [InlineData(UIAFillAmount.AnimationMode.PingPong, 4, 1f)]
    public void FillStepsReachTheirValuesOnTime(UIAFillAmount.AnimationMode mode, int steps, float total)
    {
        using var shell = new ShellWorld();
        var image = Target(shell);
        var fill = new UIAFillAmount { CurrentMode = mode, Steps = steps, duration = 1f };
        fill.Initialize(image.RectTransform);
        fill.Play();

        if (mode == UIAFillAmount.AnimationMode.Step)
        {
            // The first step ends at 0.25 s. The second ends after the pause and another 0.25 s,
            // at 1 s, where the fill must be 0.5; the extra 0.02 s keeps each reading inside a
            // pause.
            shell.Wait(0.25f + 0.02f);
            Assert.Equal(0.25f, image.FillAmount, 2);
            shell.Wait(0.5f + 0.25f);
            Assert.Equal(0.5f, image.FillAmount, 2);
        }

        shell.Wait(total + 0.05f);
        Assert.Equal(mode == UIAFillAmount.AnimationMode.Step ? 1f : 0f, image.FillAmount, 2);
    }

    [Fact]
    public void PresetEdgesZeroDurationRandomDurationAndResting()
    {
        using var shell = new ShellWorld();
        var image = Target(shell);
        // No duration is set here, and a single frame must be enough to reach the alpha of
        // StartColor.
        var fade = new UIAColor { CurrentMode = UIAColor.AnimationMode.FadeIn, StartColor = new Color(1f, 1f, 1f, 0.6f) };
        fade.Initialize(image.RectTransform);
        fade.Play();
        shell.Step();
        Assert.Equal(0.6f, image.Color.A, 3);

        var normal = new UIAFillAmount { duration = 0.2f };
        var stopped = 0;
        normal.OnAnimationStop += () => stopped++;
        normal.Initialize(image.RectTransform);
        normal.Play();
        shell.Wait(0.3f);
        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(1, stopped);

        var group = new UIACanvasGroup { CurrentMode = UIACanvasGroup.AnimationMode.Blink, StartValue = 0.2f, EndValue = 0.8f, duration = 0.4f };
        group.Initialize(image.RectTransform);
        group.Play();
        shell.Wait(0.3f);
        // Stopped at 0.3 s of 0.4 s, the blink must leave alpha at 1, which is neither its start
        // nor its end value.
        group.Stop();
        Assert.Equal(1f, image.GetComponent<CanvasGroup>()!.Alpha);

        var random = new UIAUtility { Randomize = true, minDuration = 0.2f, maxDuration = 0.6f };
        random.Initialize(image.RectTransform);
        // ToArray makes the five plays happen once; left lazy, each assertion below would play the
        // preset again and see other durations.
        var durations = Enumerable.Range(0, 5).Select(_ =>
        {
            random.Play();
            return random.duration;
        }).ToArray();
        Assert.All(durations, d => Assert.InRange(d, 0.2f, 0.6f));
        Assert.True(durations.Distinct().Count() > 1);

        // Hiding comes last because it switches off the image that the checks above share.
        var hide = new UIAActiveObject { Status = UIAActiveObject.ActiveStatus.Hide };
        hide.Initialize(image.RectTransform);
        hide.Play();
        shell.Step();
        Assert.False(image.Entity.ActiveSelf);
    }

    /// <summary>
    /// Adds one setting per preset, all with the same interaction and target, so two presets passed
    /// together compete for the same element. The lists have a slot for each kind of target or
    /// preset: the rect goes in the first object slot, the preset in the second animation slot.
    /// </summary>
    private static UIAPanel Panel(ShellWorld shell, string name, UIAnimation.InteractiveData interaction, params UIARectTransform[] presets)
    {
        var target = Target(shell, name);
        var panel = target.Entity.AddComponent<UIAPanel>();
        foreach (var preset in presets)
        {
            panel.animationSettings.Add(new AnimationSettingData
            {
                _interactiveData = interaction,
                _animationObjectData = [new AnimationObjectData { objectList = new(target.RectTransform, null, null, null, null), animationList = new(null, preset, null, null, null) }],
            });
        }

        return panel;
    }

    [Fact]
    public void TheControllerOpensItsPanelsOneAfterAnotherAndTheFirstSettingWins()
    {
        using var shell = new ShellWorld();
        var grow = new UIAScale { CurrentMode = UIAScale.AnimationMode.TargetSize, StartValue = Vector3.One, EndValue = new Vector3(2f), duration = 0.1f };
        var shrink = new UIAScale { CurrentMode = UIAScale.AnimationMode.TargetSize, StartValue = Vector3.One, EndValue = new Vector3(0.5f), duration = 0.1f };
        // Panel A gets grow and then shrink for the same Open interaction; its final scale of 2,
        // not 0.5, shows that the first setting wins.
        var panels = new[] { Panel(shell, "A", UIAnimation.InteractiveData.Open, grow, shrink), Panel(shell, "B", UIAnimation.InteractiveData.Open, grow), Panel(shell, "C", UIAnimation.InteractiveData.Open, grow) };
        var opened = new List<(string Name, float At)>();
        foreach (var panel in panels)
        {
            panel.onOpenEvent += () => opened.Add((panel.Name, (float)shell.World.Time.Time));
        }

        var controller = shell.Hud.Entity.AddComponent<UIAController>();
        controller.uiComponents = panels;
        var allPlayed = -1f;
        controller.OnAllAnimationsPlayedEvent += () => allPlayed = (float)shell.World.Time.Time;
        var start = (float)shell.World.Time.Time;
        controller.OpenAll();
        shell.Wait(1.7f);

        Assert.Equal(["A", "B", "C"], opened.Select(o => o.Name));
        // Panels open 0.5 s apart although each animation lasts 0.1 s, and the final event follows
        // 0.5 s after the last opening. Rounding to a tenth absorbs the frame in which each event
        // falls.
        Assert.Equal([0f, 0.5f, 1f], opened.Select(o => MathF.Round(o.At - start, 1)));
        Assert.Equal(1.5f, MathF.Round(allPlayed - start, 1));
        Assert.Equal(new Vector3(2f), panels[0].Transform.LocalScale);
    }

    [Fact]
    public void AButtonIgnoresClicksWithinItsDelay()
    {
        using var shell = new ShellWorld();
        var target = Target(shell);
        target.RectTransform.Place(200f, 400f, 80f, 80f);
        var button = target.Entity.AddComponent<UIAButton>();
        button.InteractiveDelay = 1f;
        var clicks = 0;
        button.onPointerClickEvent += () => clicks++;
        shell.Step();

        // With a delay of 1 s, the first tap counts, the second about 0.4 s later is ignored, and
        // the third about 1.4 s after the first counts again, giving two clicks.
        shell.Tap(target.RectTransform);
        shell.Wait(0.4f);
        shell.Tap(target.RectTransform);
        shell.Wait(1f);
        shell.Tap(target.RectTransform);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void SwitchWrapsRoundBothEnds()
    {
        using var shell = new ShellWorld();
        var items = new[] { Target(shell, "0").RectTransform, Target(shell, "1").RectTransform, Target(shell, "2").RectTransform };
        var sw = shell.Hud.Entity.AddComponent<Switch>();
        sw.items = items;
        // One step back from the first of three items lands on index 2. No frame is stepped, so
        // the index and the items' active states must change within the call.
        sw.SwitchMethod(-1);
        Assert.Equal(2, sw.currentIndex);
        Assert.True(items[2].Entity.ActiveSelf);
        Assert.False(items[0].Entity.ActiveSelf);
    }
}
