/*
 * Exercises the popup stack: opening, queued requests, closing from the background, sorting and
 * recovery from interrupted animations. Each test builds a ShellWorld, asks popups to show or
 * hide, then advances time by the Open or Close wait so the running animation can end. One
 * animation runs at a time under the isSequenceFinished lock, so a request made meanwhile takes
 * effect only afterwards. The tests therefore compare the stack, the lock and the shared
 * background both during and after an animation.
 */
using System.Numerics;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Economy;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Shell;

public sealed class PopupStackTests
{
    /// <summary>
    /// Seconds to wait for one opening or closing to end. Two queued animations need the sum, as
    /// with Open + Close = 0.85.
    /// </summary>
    private const float Open = 0.55f;
    private const float Close = 0.3f;

    [Fact]
    public void AShowDuringAnotherAnimationOpensAfterItOnTopAndAShowOfAnOpenPopupChangesNothing()
    {
        using var shell = new ShellWorld();
        var (settings, warning) = (shell.Layout.Settings, shell.Layout.Warning);

        settings.Show();
        warning.Show();
        // The second popup stays inactive because the first is still opening; its own opening
        // begins within the first wait and needs the second wait to end.
        Assert.False(warning.Entity.ActiveSelf);
        shell.Wait(Open);
        Assert.True(warning.Entity.ActiveSelf);
        shell.Wait(Open);
        settings.Show();

        // A stack enumerates from the top, so the popup shown last comes first. Showing settings
        // again neither reorders nor duplicates it.
        Assert.Equal([warning, settings], shell.Popups.popupStack);
        Assert.True(warning.Transform.SiblingIndex > settings.Transform.SiblingIndex);
        Assert.True(shell.Popups.isSequenceFinished);
        Assert.Equal(settings.originalScale, settings.Transform.LocalScale);
    }

    [Fact]
    public void AHideAskedWhileAnotherPopupOpensClosesItAfterwardsAndLeavesTheNewOneOnTop()
    {
        using var shell = new ShellWorld();
        var (settings, warning) = (shell.Layout.Settings, shell.Layout.Warning);
        settings.Show();
        shell.Wait(Open);
        warning.Show();
        // This hide arrives while the warning is opening, so it has to wait its turn. It also
        // targets a popup that is no longer on top, so the stack must drop it from beneath the
        // warning.
        settings.Hide();
        shell.Wait(Open + Close);

        Assert.False(settings.Entity.ActiveSelf);
        Assert.Equal([warning], shell.Popups.popupStack);
        // The background sits directly below the top popup in sibling order, which puts it above
        // any popup further down.
        Assert.Equal(warning.Transform.SiblingIndex - 1, shell.Popups.popupBackground!.Transform.SiblingIndex);
    }

    [Fact]
    public void TheBackgroundFollowsTheTopPopupAndATapClosesOnlyTheTop()
    {
        using var shell = new ShellWorld();
        var (settings, warning, background) = (shell.Layout.Settings, shell.Layout.Warning, shell.Popups.popupBackground!);
        settings.Show();
        shell.Wait(Open);
        warning.Show();
        // A tap on the background during the opening must be ignored. The same tap closes the
        // warning once the wait below has passed.
        shell.Tap(new Vector2(270f, 20f));
        Assert.True(warning.Entity.ActiveSelf);
        shell.Wait(Open);

        Assert.Same(warning, background.currentPopup);
        Assert.Equal(warning.Transform.SiblingIndex - 1, background.Transform.SiblingIndex);

        shell.Tap(new Vector2(270f, 20f));
        shell.Wait(Close);
        Assert.False(warning.Entity.ActiveSelf);
        Assert.True(settings.Entity.ActiveSelf);
        Assert.Same(settings, background.currentPopup);
        Assert.Equal(settings.Transform.SiblingIndex - 1, background.Transform.SiblingIndex);
        Assert.True(background.Entity.ActiveSelf);

        settings.Hide();
        // A popup still counts as open while its closing animation runs; only after the wait do
        // the stack and the background clear.
        Assert.True(shell.Popups.CheckAnyPopupOpen());
        shell.Wait(Close);
        Assert.False(shell.Popups.CheckAnyPopupOpen());
        Assert.False(background.Entity.ActiveSelf);
        Assert.Null(background.currentPopup);
        Assert.Equal(0f, background.tapTextCanvasGroup!.Alpha);
    }

    [Fact]
    public void APopupWithItsOwnSortingTakesTheBackgroundOneOrderBelow()
    {
        using var shell = new ShellWorld();
        var canvas = shell.Layout.Warning.GetComponent<Canvas>()!;
        shell.Layout.Warning.SetSortingOrder(5);
        shell.Layout.Warning.Show();
        var backgroundCanvas = shell.Popups.popupBackground!.popupBGSortCanvas!;

        // The sorting is checked before any wait, so Show must apply it at once: order 5 for the
        // popup puts the background canvas at 5 - 1 = 4.
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(5, canvas.SortingOrder);
        Assert.True(backgroundCanvas.OverrideSorting);
        Assert.Equal(4, backgroundCanvas.SortingOrder);
        shell.Wait(Open);
        shell.Layout.Warning.Hide();
        shell.Wait(Close);
        // The override has to be dropped on close, or the background would keep order 4 for later
        // popups that use plain sibling order.
        Assert.False(backgroundCanvas.OverrideSorting);
    }

    [Fact]
    public void CloseAllLeavesNoPopupOrBackgroundAndTheHintWaitsForTheNextOpen()
    {
        using var shell = new ShellWorld();
        var (settings, warning, background) = (shell.Layout.Settings, shell.Layout.Warning, shell.Popups.popupBackground!);
        // Closing with an empty stack must do nothing harmful, such as leaving the lock held and
        // blocking the Show that follows.
        shell.Popups.CloseAllPopups();
        settings.Show();
        // The tap hint fades in after the opening, so it needs a further quarter second to reach
        // full alpha.
        shell.Wait(Open + 0.25f);
        Assert.Equal(1f, background.tapTextCanvasGroup!.Alpha, 3);
        warning.Show();
        shell.Popups.CloseAllPopups();
        // Waiting a full opening time after the close proves that the interrupted warning does not
        // come back and that no leftover fade raises the hint again.
        shell.Wait(Open);

        Assert.False(settings.Entity.ActiveSelf || warning.Entity.ActiveSelf || background.Entity.ActiveSelf);
        Assert.Empty(shell.Popups.popupStack);
        Assert.True(shell.Popups.isSequenceFinished);
        Assert.Equal(0f, background.tapTextCanvasGroup.Alpha);
    }

    [Fact]
    public void TheFirstCanvasGroupFlashesOutOnOpenAndIsWholeAgainAtTheNextOpen()
    {
        using var shell = new ShellWorld();
        var settings = shell.Layout.Settings;
        settings.Show();
        shell.Wait(Open);
        Assert.Equal(0f, settings.canvasGroup!.Alpha, 3);
        settings.Hide();
        shell.Wait(Close);
        // Closing leaves the group at 0.3, so the next Show must restore the alpha itself before
        // it starts fading again.
        Assert.Equal(0.3f, settings.canvasGroup.Alpha, 2);

        settings.Show();
        Assert.True(settings.canvasGroup.Alpha > 0.9f);
    }

    /// <summary>Ways an animation can end before its time.</summary>
    public static TheoryData<string, bool> Cuts => new()
    {
        { "tweens killed", true },
        { "tweens killed", false },
        { "popup destroyed", true },
        { "popup destroyed", false },
        { "all closed", true },
        { "all closed", false },
    };

    /// <summary>
    /// Each of the three cuts runs once during an opening and once during a closing, with settings
    /// open underneath. Whatever ends the animation, the lock must be released, since a held lock
    /// would stop later popups from opening.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void TheLockIsNeverLeftHeldHoweverAnAnimationEnds(string cut, bool opening)
    {
        using var shell = new ShellWorld();
        var (settings, warning, rewards) = (shell.Layout.Settings, shell.Layout.Warning, shell.Layout.Rewards);
        settings.Show();
        shell.Wait(Open);
        warning.Show();
        if (!opening)
        {
            shell.Wait(Open);
            warning.Hide();
        }

        // Three frames put the cut in the middle of the animation, after it has started and well
        // before its end.
        shell.Step(3);
        switch (cut)
        {
            case "tweens killed":
                shell.World.Tweens.Kill(warning.Transform);
                break;
            case "popup destroyed":
                shell.World.Destroy(warning.Entity);
                break;
            default:
                shell.Popups.CloseAllPopups();
                break;
        }

        shell.Step(2);
        Assert.True(shell.Popups.isSequenceFinished);
        // Only a killed opening leaves the warning on the stack: it was on its way in and still
        // exists. A killed closing still completes the removal, and a destroyed or closed popup
        // has to go in either direction.
        var warningStays = cut == "tweens killed" && opening;
        Assert.Equal(warningStays, shell.Popups.popupStack.Contains(warning));
        rewards.Show();
        shell.Wait(Open);
        Assert.Same(rewards, shell.Popups.popupStack.Peek());
        Assert.Same(rewards, shell.Popups.popupBackground!.currentPopup);
        // Each Hide must take one popup off the stack within the wait, or this loop would not end.
        // It shows that the stack is still usable after the cut.
        while (shell.Popups.popupStack.TryPeek(out var top))
        {
            top.Hide();
            shell.Wait(Close);
        }

        Assert.False(shell.Popups.CheckAnyPopupOpen());
        Assert.False(shell.Popups.popupBackground.Entity.ActiveSelf);
    }

    [Fact]
    public void APopupSwitchedOffPastTheStackLeavesItAndTheBackgroundFollowsTheOneBelow()
    {
        using var shell = new ShellWorld();
        var (settings, warning, background) = (shell.Layout.Settings, shell.Layout.Warning, shell.Popups.popupBackground!);
        settings.Show();
        shell.Wait(Open);
        warning.Show();
        shell.Wait(Open);

        // Switching the entity off bypasses Hide, so no closing animation runs. The stack has to
        // notice within two frames and hand the background to the popup below.
        warning.Entity.SetActive(false);
        shell.Step(2);
        Assert.Equal([settings], shell.Popups.popupStack);
        Assert.Same(settings, background.currentPopup);
        settings.Entity.SetActive(false);
        shell.Step(2);
        Assert.Empty(shell.Popups.popupStack);
        Assert.False(background.Entity.ActiveSelf);
    }

    [Fact]
    public void APopInStartedWhileTheLastOneOvershootsLeavesTheElementsAtTheirAuthoredSize()
    {
        using var shell = new ShellWorld();
        var rewards = shell.Layout.Rewards;
        // The sizes are copied before the first opening, while no animation has touched them. A
        // restart that took a mid-animation scale as the original would make the final comparison
        // fail.
        var authored = rewards.uiElements.Select(e => e.Transform.LocalScale).ToArray();
        rewards.OpenPopup();
        shell.Wait(0.33f);
        rewards.OpenPopup();
        shell.Wait(0.05f);
        rewards.OpenPopup();
        shell.Wait(1f);

        Assert.Equal(authored, rewards.uiElements.Select(e => e.Transform.LocalScale));
    }

    [Fact]
    public void EveryRewardOfABigPackStaysInsideTheCard()
    {
        using var shell = new ShellWorld();
        var rewards = shell.Layout.Rewards;
        var types = Enum.GetValues<FundManager.RewardType>().Take(11).ToArray();
        rewards.OpenPopup();
        rewards.SetPopup(types, [.. types.Select(_ => 10f)]);
        // The pop-in changes the scale of the elements, so the bounds are measured only after it
        // has ended.
        shell.Wait(1f);

        var card = rewards.Entity.GetComponentsInChildren<RectTransform>().First(r => r.Entity.Name == "Card").ScreenBounds();
        var shown = rewards.rewards!.Transform.Children.Where(c => c.Entity.ActiveSelf).Select(c => c.Entity.GetComponent<RectTransform>()!.ScreenBounds()).ToList();
        Assert.Equal(11, shown.Count);
        // Only the left and right edges are compared; the height of the card is not checked here.
        Assert.All(shown, cell => Assert.True(cell.X >= card.X && cell.Right <= card.Right, $"{cell} leaves the card {card}."));
    }
}
