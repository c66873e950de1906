using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Flow;

/// <summary>What a player sees of the popups and pages, and the taps that move between them.</summary>
internal static class FlowScreens
{
    private static PopupManager Popups => PopupManager.Instance ?? throw new InvalidOperationException("No popup manager.");

    /// <summary>Lets every popup animation, page slide and pop-in come to rest.</summary>
    public static void Settle(this FlowFixture flow)
    {
        flow.StepUntil(() => Popups.isSequenceFinished && BottomMenu.Instance is not { isAnimating: true }, 5f, "the popups to rest");
        flow.Step(24);
        flow.StepUntil(() => Popups.isSequenceFinished, 5f, "the popups to rest");
    }

    /// <summary>Taps the page's button in the bottom menu and waits for the page.</summary>
    public static T OpenPage<T>(this FlowFixture flow, BottomMenuButton.Type tab)
        where T : Component
    {
        var menu = BottomMenu.Instance!;
        flow.Press(menu.buttons.First(b => b.type == tab).button);
        flow.Settle();
        return flow.World.FindFirst<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not on screen.");
    }

    /// <summary>
    /// The popup is the top of the stack, whole, drawn above every other popup with the background just under it,
    /// and its close button takes a tap.
    /// </summary>
    public static void AssertOnTop(this FlowFixture flow, PopupBase popup)
    {
        Assert.True(Popups.popupStack.TryPeek(out var top), $"No popup is open; expected {popup.Entity.Name}.");
        Assert.Same(popup, top);
        Assert.True(popup.Entity.ActiveSelf);
        Assert.Equal(popup.originalScale, popup.Transform.LocalScale);
        var background = Popups.popupBackground!;
        Assert.True(background.Entity.ActiveSelf);
        Assert.Same(popup, background.currentPopup);
        Assert.Equal(popup.Transform.SiblingIndex - 1, background.Transform.SiblingIndex);
        var close = CloseButton(popup);
        var reached = InterfaceSystem.Of(flow.World).ClickTargetAt(close.RectTransform.ScreenBounds().Center);
        Assert.True(ReferenceEquals(reached, close), $"The close button of {popup.Entity.Name} is covered by {(reached as Component)?.Entity.Name ?? "nothing"}.");
    }

    /// <summary>Taps a button and checks that <paramref name="opened"/> is now the popup on top.</summary>
    public static T TapOpens<T>(this FlowFixture flow, Button? button, T opened)
        where T : PopupBase
    {
        flow.Press(button);
        flow.Settle();
        flow.AssertOnTop(opened);
        return opened;
    }

    /// <summary>The popup's button of that name that is on view.</summary>
    public static Button ButtonOf(PopupBase popup, string name) =>
        popup.Entity.GetComponentsInChildren<Button>().First(b => b.Entity.Name == name && b.Entity.ActiveInHierarchy);

    /// <summary>Taps the close button of the top popup and waits for the one below.</summary>
    public static void CloseTop(this FlowFixture flow)
    {
        Assert.True(Popups.popupStack.TryPeek(out var top), "No popup to close.");
        flow.Press(CloseButton(top));
        flow.Settle();
        Assert.False(top.Entity.ActiveSelf, $"{top.Entity.Name} stayed open.");
    }

    /// <summary>No popup, no background: the screen below takes taps again.</summary>
    public static void AssertNoPopup(this FlowFixture flow)
    {
        Assert.Empty(Popups.popupStack);
        Assert.False(Popups.CheckAnyPopupOpen(), "A popup is still active: " + string.Join(", ", Popups.popups.Where(p => p.Entity.ActiveSelf).Select(p => p.Entity.Name)));
        Assert.False(Popups.popupBackground!.Entity.ActiveSelf);
        Assert.True(Popups.isSequenceFinished);
    }

    /// <summary>Exactly one tab of the bottom menu shows the selected look, the one of <paramref name="page"/>.</summary>
    public static void AssertOnlyTabLit(BottomMenuButton.Type page)
    {
        var menu = BottomMenu.Instance!;
        var lit = menu.buttons.Where(b => b.button!.GetComponent<Image>()!.Color == menu.selectColor).Select(b => b.type).ToList();
        Assert.Equal([page], lit);
    }

    /// <summary>A tap on BATTLE leaves the page for the run view, with only its tab lit.</summary>
    public static void TapBattleOpensIt(this FlowFixture flow)
    {
        flow.WaitForInput();
        flow.Settle();
        flow.Press(BottomMenu.Instance!.buttons.First(b => b.type == BottomMenuButton.Type.Battle).button);
        flow.Settle();
        AssertOnlyTabLit(BottomMenuButton.Type.Battle);
        Assert.Equal(BottomMenuButton.Type.Battle, BottomMenu.Instance!.selectedButton!.type);
        Assert.Equal(BottomMenu.Instance.GetButtonIndex(BottomMenuButton.Type.Battle), BottomMenu.Instance.currentPageIndex);
    }

    /// <summary>Within five seconds some widget on screen takes a tap: nothing holds the player.</summary>
    public static void AssertPlayerCanAct(this FlowFixture flow) =>
        flow.StepUntil(() => TapTargets.Find(InterfaceSystem.Of(flow.World)).Count > 0, 5f, "a widget that takes a tap");

    public static Button CloseButton(PopupBase popup) => popup.Entity.GetComponentsInChildren<Button>().First(b => b.Entity.Name == "Close");
}
