/*
 * Shows on the win panel how far the level just won has advanced the destruction of the end
 * section's props. SetSliderData builds the bar if needed, rests it on the count SetProps stored
 * at the level start, and schedules SliderAnim, which moves bar and percentage to the present
 * count while the fill flashes white. ColorOpOver then ends the flash. SetProps must have run
 * first, since it sets the zone count that scales the bar.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Track;

public sealed partial class EndGameManager
{
    /// <summary>The win panel's progress bar of the section: props destroyed at the level start, then now.</summary>
    public Slider? endGameProgressSlider;
    public Image? sliderFillImage;
    public Text? progressSliderText;
    /// <summary>
    /// Fill colour taken just before the flash, kept in a field because ColorOpOver runs later and
    /// needs it to fade back.
    /// </summary>
    public Color originalColor;

    /// <summary>The win panel's body, which the bar is built into at its first showing.</summary>
    public Entity? winPanelBody;
    private CanvasGroup? sliderGroup;

    /// <summary>After a won normal level the win panel's bar shows the progress at the level start and then moves on.</summary>
    public void SetSliderData()
    {
        if (endGameProgressSlider is null && winPanelBody is { } body)
        {
            (endGameProgressSlider, sliderFillImage, progressSliderText, sliderGroup) = EndSectionSlider.Build(body);
        }

        if (endGameProgressSlider is null)
        {
            return;
        }

        endGameProgressSlider.MinValue = 0f;
        endGameProgressSlider.MaxValue = count * Zone.PropsPerZone;
        endGameProgressSlider.SetValueWithoutNotify(previousDestroyedCount);
        ShowSliderPercent(ProgressPercent(previousDestroyedCount));
        if (sliderGroup is { } group)
        {
            group.Alpha = 0f;
            group.TweenFade(1f, 0.25f).SetDelay(EndSectionSlider.FadeInDelay).SetLink(Entity);
        }

        // The fade ends at 0.5 + 0.25 = 0.75 s, so the bar is fully visible before it starts to
        // move.
        Invoke(nameof(SliderAnim), 1f);
    }

    public void SliderAnim()
    {
        if (endGameProgressSlider is not { } slider)
        {
            return;
        }

        // Reaching the end fills the bar to 100% even if some props still stand.
        var complete = GameManager.Instance is { endReached: true } || currentDestroyedCount >= count * Zone.PropsPerZone;
        var shown = (float)ProgressPercent(previousDestroyedCount);
        var tweens = TweenSystem.Of(World);
        tweens.To(() => shown, v =>
        {
            shown = v;
            ShowSliderPercent((int)MathF.Round(v));
        }, complete ? 100f : ProgressPercent(currentDestroyedCount), 1f).SetLink(Entity);
        if (sliderFillImage is { } fill)
        {
            originalColor = fill.Color;
            tweens.To(() => fill.Color, c => fill.Color = c, Color.White, 0.1f).SetLink(Entity);
            // The return takes 0.1 s from 0.9 s, so the flash ends as the bar stops at 1 s.
            Invoke(nameof(ColorOpOver), 0.9f);
        }

        var value = slider.Value;
        tweens.To(() => value, v =>
        {
            value = v;
            slider.SetValueWithoutNotify(v);
        }, complete ? slider.MaxValue : currentDestroyedCount, 1f).SetLink(Entity);
    }

    public void ColorOpOver()
    {
        if (sliderFillImage is { } fill)
        {
            TweenSystem.Of(World).To(() => fill.Color, c => fill.Color = c, originalColor, 0.1f).SetLink(Entity);
        }
    }

    private void ShowSliderPercent(int percent)
    {
        if (progressSliderText is not null)
        {
            progressSliderText.Content = $"%{percent}";
        }
    }
}
