using System.Numerics;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Shell;

public sealed class PopupStackTests
{
    private const float Open = 0.55f;
    private const float Close = 0.3f;

    [Fact]
    public void ShowIsDroppedWhileAnotherPopupAnimatesOrWhenItIsAlreadyOpen()
    {
        using var shell = new ShellWorld();
        var (settings, warning) = (shell.Layout.Settings, shell.Layout.Warning);

        settings.Show();
        warning.Show();
        Assert.False(warning.Entity.ActiveSelf);
        shell.Wait(Open);
        settings.Show();

        Assert.Equal([settings], shell.Popups.popupStack);
        Assert.True(shell.Popups.isSequenceFinished);
        Assert.Equal(settings.originalScale, settings.Transform.LocalScale);
    }

    [Fact]
    public void TheBackgroundFollowsTheTopPopupAndATapClosesOnlyTheTop()
    {
        using var shell = new ShellWorld();
        var (settings, warning, background) = (shell.Layout.Settings, shell.Layout.Warning, shell.Popups.popupBackground!);
        settings.Show();
        shell.Wait(Open);
        warning.Show();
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

        Assert.True(canvas.OverrideSorting);
        Assert.Equal(5, canvas.SortingOrder);
        Assert.True(backgroundCanvas.OverrideSorting);
        Assert.Equal(4, backgroundCanvas.SortingOrder);
        shell.Wait(Open);
        shell.Layout.Warning.Hide();
        shell.Wait(Close);
        Assert.False(backgroundCanvas.OverrideSorting);
    }

    [Fact]
    public void CloseAllLeavesNoPopupOrBackgroundAndTheHintWaitsForTheNextOpen()
    {
        using var shell = new ShellWorld();
        var (settings, warning, background) = (shell.Layout.Settings, shell.Layout.Warning, shell.Popups.popupBackground!);
        shell.Popups.CloseAllPopups();
        settings.Show();
        shell.Wait(Open + 0.25f);
        Assert.Equal(1f, background.tapTextCanvasGroup!.Alpha, 3);
        warning.Show();
        shell.Popups.CloseAllPopups();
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
        Assert.Equal(0.3f, settings.canvasGroup.Alpha, 2);

        settings.Show();
        Assert.True(settings.canvasGroup.Alpha > 0.9f);
    }
}
