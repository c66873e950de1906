/*
 * Paints the simulated ads from the manager's AdPresentation and keeps no ad state of its own.
 * Update passes pointer presses to AdPresentation.Press, which decides whether the ad closes, and
 * Render picks the banner or the one full-screen ad to draw. Drawing and hit testing both take
 * their rectangles from AdOverlayLayout at the reference resolution, which keeps the visible close
 * button and its press area together.
 */
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Sdk.Ads;

/// <summary>Draws the simulated ads over everything else in the overlay and takes the presses on their close button.</summary>
internal sealed class AdOverlaySystem : WorldSystem
{
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.96f);
    private static readonly Color CreativeTop = new(0.2f, 0.45f, 0.85f);
    private static readonly Color CreativeAccent = new(1f, 0.72f, 0.2f);
    private static readonly Color Muted = new(1f, 1f, 1f, 0.7f);
    private static readonly Color BannerColor = new(0.12f, 0.13f, 0.18f, 0.97f);

    public override int Order => int.MaxValue;

    /// <summary>The wrapper whose ads this system shows.</summary>
    public TsAdvertisementManager? Manager { get; set; }

    /// <summary>
    /// Read afresh on each use, so a missing or destroyed manager stops both input and drawing at
    /// once.
    /// </summary>
    private AdPresentation? Presentation => Manager is { IsDestroyed: false } manager ? manager.Presentation : null;

    protected override void Update()
    {
        var pointer = World.Pointer;
        // Only a full-screen ad takes presses; the banner reacts to none.
        if (pointer.WentDown && Presentation is { FullScreen: not null } presentation)
        {
            // Press ignores points outside the close button and presses made before closing is
            // allowed. On a 1080 wide screen the button covers x 1004 to 1060 and y 28 to 84.
            presentation.Press(pointer.Position, World.RenderList.ReferenceResolution);
        }
    }

    protected override void Render(RenderList list)
    {
        if (Presentation is not { } presentation)
        {
            return;
        }

        var screen = list.ReferenceResolution;
        // A full-screen ad suppresses the banner without clearing BannerVisible, so the banner
        // comes back when that ad ends.
        if (presentation.BannerVisible && presentation.FullScreen is null)
        {
            DrawBanner(list, screen);
        }

        switch (presentation.FullScreen)
        {
            case AdFormat.Rewarded:
                DrawRewarded(list, screen, presentation);
                break;
            case AdFormat.Interstitial:
                DrawInterstitial(list, screen, presentation);
                break;
        }
    }

    private void DrawRewarded(RenderList list, Vector2 screen, AdPresentation presentation)
    {
        list.DrawRect(new RectF(0f, 0f, screen.X, screen.Y), Backdrop);
        DrawCentered(list, "Sponsored video", screen.X / 2f, screen.Y * 0.12f, 30f, Color.White, bold: true);
        var creative = DrawCreative(list, screen, "Ember Tiles", "Match the flames. Free to play!");
        var bar = new RectF(creative.X, creative.Bottom + 24f, creative.Width, 14f);
        list.DrawRoundedRect(bar, 7f, new Color(1f, 1f, 1f, 0.18f));
        // The minimum of 14 is twice the corner radius, so the fill keeps its round ends at zero
        // progress. With 4 of 5 seconds left, progress is 0.2 and an 840 wide bar fills to 168.
        list.DrawRoundedRect(bar with { Width = Math.Max(14f, bar.Width * presentation.Progress) }, 7f, CreativeAccent);
        // Rounded up, so 4.2 seconds left reads as 5 and the last second reads as 1 rather than 0.
        var seconds = (int)MathF.Ceiling(presentation.SecondsLeft);
        DrawCentered(list, $"Reward in {seconds.ToString(CultureInfo.InvariantCulture)} s", screen.X / 2f, bar.Bottom + 24f, 26f, Color.White);
        DrawCentered(list, "Closing now gives up the reward", screen.X / 2f, bar.Bottom + 62f, 20f, Muted);
        // Drawn without asking CanClose, which holds for a rewarded video as long as it plays.
        DrawCloseButton(list, screen);
    }

    private void DrawInterstitial(RenderList list, Vector2 screen, AdPresentation presentation)
    {
        list.DrawRect(new RectF(0f, 0f, screen.X, screen.Y), Backdrop);
        DrawCentered(list, "Advertisement", screen.X / 2f, screen.Y * 0.12f, 30f, Color.White, bold: true);
        var creative = DrawCreative(list, screen, "Skyward Post", "Deliver letters across the clouds.");
        DrawCentered(list, "Install now", screen.X / 2f, creative.Bottom + 30f, 28f, CreativeAccent, bold: true);
        if (presentation.CanClose)
        {
            DrawCloseButton(list, screen);
            return;
        }

        // Until closing is allowed the countdown takes the button's place, right-aligned to its
        // edge and centred on its height by the measured text size.
        var close = AdOverlayLayout.CloseButton(screen);
        var seconds = (int)MathF.Ceiling(presentation.SecondsLeft);
        var text = $"Close in {seconds.ToString(CultureInfo.InvariantCulture)}";
        var size = World.TextMeasurer.Measure(text, 20f, bold: false);
        list.DrawText(text, new Vector2(close.Right - size.X, close.Center.Y - (size.Y / 2f)), 20f, Muted);
    }

    /// <summary>
    /// Returns the card's rectangle so that callers can place their bar or text below it. On a 1000
    /// by 2000 screen it starts at 80, 480, is 840 on each side and ends at 1320.
    /// </summary>
    private RectF DrawCreative(RenderList list, Vector2 screen, string title, string line)
    {
        var creative = AdOverlayLayout.Creative(screen);
        list.DrawRoundedRect(creative, 24f, CreativeTop);
        list.DrawCircle(new Vector2(creative.Center.X, creative.Y + (creative.Height * 0.38f)), creative.Width * 0.16f, CreativeAccent);
        DrawCentered(list, title, creative.Center.X, creative.Y + (creative.Height * 0.66f), 34f, Color.White, bold: true);
        DrawCentered(list, line, creative.Center.X, creative.Y + (creative.Height * 0.82f), 20f, Muted);
        return creative;
    }

    private void DrawCloseButton(RenderList list, Vector2 screen)
    {
        var close = AdOverlayLayout.CloseButton(screen);
        // The circle fills the square press area, whose corners therefore also count as hits.
        list.DrawCircle(close.Center, close.Width / 2f, new Color(1f, 1f, 1f, 0.9f));
        DrawCentered(list, "X", close.Center.X, close.Center.Y - 14f, 28f, Color.Black, bold: true);
    }

    private void DrawBanner(RenderList list, Vector2 screen)
    {
        var banner = AdOverlayLayout.Banner(screen);
        list.DrawRect(banner, BannerColor);
        // Half its height of 28 above the strip's centre line, which centres the badge in the
        // banner.
        var badge = new RectF(banner.X + 14f, banner.Center.Y - 14f, 44f, 28f);
        list.DrawRoundedRect(badge, 6f, CreativeAccent);
        DrawCentered(list, "AD", badge.Center.X, badge.Y + 4f, 18f, Color.Black, bold: true);
        list.DrawText("Ember Tiles - match the flames, free!", new Vector2(badge.Right + 14f, banner.Center.Y - 11f), 22f, Color.White);
    }

    /// <summary>
    /// Centres horizontally only; top is the upper edge of the text. Measuring must use the same
    /// size and weight as drawing, or the text shifts: 200 wide around 540 starts at 440.
    /// </summary>
    private void DrawCentered(RenderList list, string text, float centerX, float top, float fontSize, Color color, bool bold = false)
    {
        var size = World.TextMeasurer.Measure(text, fontSize, bold);
        list.DrawText(text, new Vector2(centerX - (size.X / 2f), top), fontSize, color, bold);
    }
}
