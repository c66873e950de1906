using System.Numerics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Sdk.Ads;

/// <summary>What the simulated ads show right now, for a renderer to draw and for the player (or a test) to close.</summary>
public sealed class AdPresentation
{
    private readonly SimulatedMediation mediation;

    internal AdPresentation(SimulatedMediation mediation) => this.mediation = mediation;

    /// <summary>The full-screen ad playing (rewarded or interstitial), or null.</summary>
    public AdFormat? FullScreen => mediation.Showing?.Format;

    public string? UnitId => mediation.Showing?.Id;

    /// <summary>Rewarded: seconds until the reward is earned; interstitial: seconds until it can be closed.</summary>
    public float SecondsLeft => mediation.SecondsLeft;

    /// <summary>Share of the rewarded video watched, 0 to 1.</summary>
    public float Progress => mediation.Showing is { Format: AdFormat.Rewarded } && mediation.Settings.RewardedDurationSeconds > 0f
        ? 1f - (mediation.SecondsLeft / mediation.Settings.RewardedDurationSeconds)
        : 0f;

    /// <summary>Whether the close button is offered (a rewarded video can always be closed, giving up the reward).</summary>
    public bool CanClose => mediation.CanClose;

    public bool BannerVisible => mediation.BannerVisible;

    /// <summary>Closes the playing ad when it can be closed.</summary>
    public void PressClose() => mediation.Close();

    /// <summary>A press at <paramref name="point"/> of a screen of <paramref name="screen"/> size; true when it hit the close button.</summary>
    public bool Press(Vector2 point, Vector2 screen)
    {
        if (!CanClose || !AdOverlayLayout.CloseButton(screen).Contains(point))
        {
            return false;
        }

        PressClose();
        return true;
    }
}

/// <summary>Where the parts of the ad overlay sit on a screen of a given size (top-left origin).</summary>
public static class AdOverlayLayout
{
    public const float BannerHeight = 72f;
    private const float CloseSize = 56f;
    private const float Margin = 20f;

    public static RectF CloseButton(Vector2 screen) => new(screen.X - CloseSize - Margin, Margin + 8f, CloseSize, CloseSize);

    public static RectF Banner(Vector2 screen) => new(0f, screen.Y - BannerHeight, screen.X, BannerHeight);

    public static RectF Creative(Vector2 screen) => new(screen.X * 0.08f, screen.Y * 0.24f, screen.X * 0.84f, screen.Y * 0.42f);
}
