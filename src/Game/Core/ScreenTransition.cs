using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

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

/// <summary>The full-screen effect between levels: a curtain drops from the top to close the screen and rises to open it.</summary>
public sealed class ScreenTransition : Component
{
    public TransitionProfile profile = new();
    public Image? curtain;

    /// <summary>A bright band along the curtain's moving edge.</summary>
    public Image? edge;
    public bool playing;

    /// <summary>0 at the start of a play, 1 at its end.</summary>
    public float progress;

    /// <summary>How much of the screen is covered, 0 to 1.</summary>
    public float Coverage => profile.invert ? 1f - Smooth(progress) : Smooth(progress);

    public void SelectProfile(TransitionProfile selected) => profile = selected;

    public void Play(bool invert)
    {
        profile.invert = invert;
        progress = 0f;
        playing = true;
        Refresh();
    }

    public void ResetEffect()
    {
        profile.invert = false;
        progress = 0f;
        playing = false;
        Refresh();
    }

    protected override void Update()
    {
        if (!playing)
        {
            return;
        }

        progress = Math.Min(1f, progress + (Time.UnscaledDeltaTime / Math.Max(0.01f, profile.duration)));
        playing = progress < 1f;
        Refresh();
    }

    private void Refresh()
    {
        if (curtain is null)
        {
            return;
        }

        var covered = Coverage;
        curtain.Color = profile.color;
        curtain.FillAmount = covered;
        curtain.Entity.SetActive(covered > 0f);
        if (edge is not null)
        {
            var height = curtain.RectTransform.SizeDelta.Y;
            edge.RectTransform.AnchoredPosition = edge.RectTransform.AnchoredPosition with { Y = -(height * covered) };
            edge.Entity.SetActive(covered is > 0f and < 1f);
        }
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
