using HalvenReach.Engine.Rendering;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Core;

/// <summary>The look of the full-screen transition: its colour and how long one close or open takes.</summary>
public sealed class TransitionProfile
{
    public Color color = new(0.07f, 0.08f, 0.13f);
    public float duration = 0.45f;

    /// <summary>False closes the screen (covering it), true opens it again.</summary>
    public bool invert;

    public TransitionProfile Copy() => new() { color = color, duration = duration, invert = invert };
}

/// <summary>
/// The full-screen effect between levels: a band sweeps down over the screen to close it and up again to open it.
/// </summary>
public sealed class ScreenTransition : HudElement
{
    public TransitionProfile profile = new();
    public bool playing;

    /// <summary>0 at the start of a play, 1 at its end.</summary>
    public float progress;

    public void SelectProfile(TransitionProfile selected) => profile = selected;

    public void Play(bool invert)
    {
        profile.invert = invert;
        progress = 0f;
        playing = true;
    }

    public void ResetEffect()
    {
        profile.invert = false;
        progress = 0f;
        playing = false;
    }

    protected override void Update()
    {
        if (!playing)
        {
            return;
        }

        progress = Math.Min(1f, progress + (Time.UnscaledDeltaTime / Math.Max(0.01f, profile.duration)));
        playing = progress < 1f;
    }

    /// <summary>How much of the screen is covered, 0 to 1.</summary>
    public float Coverage => profile.invert ? 1f - Smooth(progress) : Smooth(progress);

    public override void Draw(RenderList list, RectF rect, float alpha)
    {
        var covered = Coverage;
        if (covered <= 0f)
        {
            return;
        }

        var height = rect.Height * covered;
        list.DrawRect(new RectF(rect.X, rect.Y, rect.Width, height), profile.color.WithAlpha(alpha));
        list.DrawRect(new RectF(rect.X, rect.Y + height - 6f, rect.Width, 6f), new Color(1f, 0.78f, 0.25f, alpha * 0.9f));
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
