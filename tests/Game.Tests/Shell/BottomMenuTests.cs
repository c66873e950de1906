/*
 * Drives the bottom menu built by BottomMenuLayout and checks which page is selected, where pages
 * slide and when requests are ignored. Most tests take the menu from Started, which lets the
 * opening selection finish, then call Select or tap a button and wait 0.3 s for the slide. Page
 * positions are measured against the width of the root canvas: zero is on screen, one width either
 * way is off it. Haptic counts tell accepted requests from ignored ones.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Shell;

public sealed class BottomMenuTests
{
    /// <summary>
    /// Uses the enum value as an index into the buttons, which holds only while both keep the same
    /// order; the start test checks that for each type.
    /// </summary>
    private static Entity PageObject(BottomMenu menu, BottomMenuButton.Type type) => menu.buttons[(int)type].page!.Entity;

    private static Vector2 PagePosition(BottomMenu menu, BottomMenuButton.Type type) => PageObject(menu, type).GetComponent<RectTransform>()!.AnchoredPosition;

    private static BottomMenu Started(ShellWorld shell)
    {
        var menu = BottomMenuLayout.Build(shell.World, shell.Hud);
        shell.Wait(0.5f);
        return menu;
    }

    [Fact]
    public void StartSelectsBattleWithoutHapticAndHidesThePageThatStartsShown()
    {
        using var shell = new ShellWorld();
        var menu = BottomMenuLayout.Build(shell.World, shell.Hud);
        // The Hero page is switched on before the menu's first frame, so the menu itself has to
        // hide it when it selects Battle.
        PageObject(menu, BottomMenuButton.Type.Hero).SetActive(true);
        shell.Wait(0.5f);

        Assert.Equal(BottomMenuButton.Type.Battle, menu.GetSelectedButton());
        Assert.True(menu.buttons[2].selected);
        Assert.False(PageObject(menu, BottomMenuButton.Type.Hero).ActiveSelf);
        Assert.Equal(2, menu.currentPageIndex);
        Assert.Equal(0, shell.Test.Haptics.TotalCount);
        Assert.All(Enum.GetValues<BottomMenuButton.Type>(), t => Assert.Equal((int)t, menu.GetButtonIndex(t)));
    }

    [Fact]
    public void PagesSlideInFromTheSideOfTheirIndexAndTheOldPageLeaves()
    {
        using var shell = new ShellWorld();
        var menu = Started(shell);
        var width = menu.Entity.GetComponentInParent<Canvas>()!.RectTransform.Size.X;

        menu.Select((int)BottomMenuButton.Type.Shop, true);
        // Read right after Select, before any frame: Shop (index 0) lies left of Battle (index 2),
        // so it starts one width to the left.
        Assert.Equal(new Vector2(-width, 0f), PagePosition(menu, BottomMenuButton.Type.Shop));
        shell.Wait(0.3f);
        Assert.Equal(Vector2.Zero, PagePosition(menu, BottomMenuButton.Type.Shop));
        Assert.Equal(1, shell.Test.Haptics.TotalCount);

        menu.Select((int)BottomMenuButton.Type.Champion, true);
        Assert.Equal(new Vector2(width, 0f), PagePosition(menu, BottomMenuButton.Type.Champion));
        shell.Wait(0.3f);
        // The old page leaves on the side opposite to the new one's entry: Champion comes from the
        // right, so Shop goes left and is switched off once the slide ends.
        Assert.Equal(new Vector2(-width, 0f), PagePosition(menu, BottomMenuButton.Type.Shop));
        Assert.False(PageObject(menu, BottomMenuButton.Type.Shop).ActiveSelf);
        Assert.True(PageObject(menu, BottomMenuButton.Type.Champion).ActiveSelf);

        menu.Select((int)BottomMenuButton.Type.Battle, true);
        shell.Wait(0.3f);
        Assert.Equal(new Vector2(width, 0f), PagePosition(menu, BottomMenuButton.Type.Champion));
        Assert.False(PageObject(menu, BottomMenuButton.Type.Champion).ActiveSelf);
        Assert.Equal(2, menu.currentPageIndex);
    }

    [Fact]
    public void RequestsForTheSelectedButtonOrDuringASlideChangeNothing()
    {
        using var shell = new ShellWorld();
        var menu = Started(shell);
        shell.Layout.Settings.Show();
        shell.Wait(0.6f);

        // Battle is already selected, so the open settings popup must stay and no haptic may play.
        menu.Select((int)BottomMenuButton.Type.Battle, true);
        Assert.True(shell.Layout.Settings.Entity.ActiveSelf);
        Assert.Equal(0, shell.Test.Haptics.TotalCount);

        menu.Select((int)BottomMenuButton.Type.Hero, true);
        // Asked for in the same frame as Hero, while that slide is running, so Raids is dropped
        // rather than queued. The accepted Hero request is also what closes the settings popup.
        menu.Select((int)BottomMenuButton.Type.Raids, true);
        shell.Wait(0.3f);
        Assert.Equal(BottomMenuButton.Type.Hero, menu.GetSelectedButton());
        Assert.False(PageObject(menu, BottomMenuButton.Type.Raids).ActiveSelf);
        Assert.False(shell.Layout.Settings.Entity.ActiveSelf);
        Assert.Empty(shell.Popups.popupStack);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapOnAButtonSelectsItsPageHoweverQuickAndTheLockFollowsTheCompletedRegions(bool pressAndReleaseInOneFrame)
    {
        using var shell = new ShellWorld();
        var menu = Started(shell);
        // The threshold is set before the tap because the page picks its locked or unlocked face
        // when shown. No region is completed yet, so it shows locked; ShowFor(1) then reaches the
        // threshold exactly, which is enough to unlock it.
        menu.buttons[0].page!.unlockAt = 1;
        shell.Tap(menu.buttons[(int)BottomMenuButton.Type.Shop].GetComponent<RectTransform>()!, pressAndReleaseInOneFrame);
        shell.Wait(0.3f);

        Assert.Equal(BottomMenuButton.Type.Shop, menu.GetSelectedButton());
        var shop = menu.buttons[0].page!;
        Assert.True(shop.locked!.ActiveSelf);
        Assert.False(shop.unlocked!.ActiveSelf);
        shop.ShowFor(1);
        Assert.False(shop.locked.ActiveSelf);
        Assert.True(shop.unlocked.ActiveSelf);
    }
}
