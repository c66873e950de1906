/*
 * Lays out and animates a centred row of round markers, each with a smaller dot inside. Build
 * creates a fixed pool of marker and dot pairs, and Draw shows as many as the given StepRow asks
 * for, fills them and restarts the blink. PulseFilled animates the dots that Draw left visible, so
 * it belongs after Draw. While pulses run, HeroManager's isSequencePlaying is set, and the shared
 * count in pulses decides when PulseEnded clears it.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>A rank's row of step markers: a dot fills each bought step, and the step about to be bought blinks green.</summary>
public sealed class StepMarkers : Component
{
    private static readonly Color MarkerColour = new(0.22f, 0.25f, 0.36f);
    private static readonly Color DotColour = new(1f, 0.78f, 0.2f);
    private static readonly Color Blink = new(0.35f, 0.85f, 0.4f);
    private static readonly Color Pulse = new(1f, 0.92156863f, 0.015686275f);

    public List<(Image Marker, Image Dot)> markers = [];
    public float width;
    public float size;
    private Tween? blink;
    /// <summary>
    /// Pulses started and not yet completed. There is one per dot, so the flag on HeroManager may
    /// only fall when the count is back at zero.
    /// </summary>
    private int pulses;

    public void Draw(StepRow row)
    {
        // The blink loops without end, so the old one is stopped before the colours are reset;
        // otherwise it would go on fading a marker that is no longer the next step.
        blink?.Kill();
        blink = null;
        var shown = Math.Min(row.Markers, markers.Count);
        // Half a marker at most, or less when the row is tight. Width 300, size 40 and 5 markers
        // leave (300 - 200) / 4 = 25, so the gap is capped at 20 and start is (300 - 200 - 80) / 2
        // = 10. If the markers are wider than the row the gap turns negative and they overlap. A
        // single marker has no gap, which avoids dividing by zero.
        var gap = shown > 1 ? Math.Min(size * 0.5f, (width - (shown * size)) / (shown - 1)) : 0f;
        var start = (width - (shown * size) - (Math.Max(0, shown - 1) * gap)) / 2f;
        for (var i = 0; i < markers.Count; i++)
        {
            var (marker, dot) = markers[i];
            marker.RectTransform.AnchoredPosition = marker.RectTransform.AnchoredPosition with { X = start + (i * (size + gap)) + (size / 2f) };
            marker.Entity.SetActive(i < row.Markers);
            marker.Color = MarkerColour;
            // The blinking step keeps its dot hidden even when its index is below Filled. An index
            // outside the pool makes nothing blink.
            dot.Entity.SetActive(i < row.Filled && i != row.Blinking);
            dot.Color = DotColour;
            if (i == row.Blinking)
            {
                marker.Color = Blink.WithAlpha(0f);
                blink = marker.TweenFade(1f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(marker.Entity);
            }
        }
    }

    /// <summary>Every shown dot swells yellow and settles; further steps wait until the last pulse has ended.</summary>
    public void PulseFilled()
    {
        foreach (var (_, dot) in markers)
        {
            if (!dot.Entity.ActiveInHierarchy)
            {
                continue;
            }

            // Running tweens on the dot are stopped and its scale and colour reset, so a new pulse
            // starts from rest and not from a half-swollen dot.
            World.Tweens.Kill(dot.Transform);
            dot.Transform.LocalScale = Vector3.One;
            dot.Color = DotColour;
            pulses++;
            if (HeroManager.Instance is { } heroes)
            {
                heroes.isSequencePlaying = true;
            }

            var sequence = World.Tweens.Sequence();
            sequence.Append(dot.Transform.TweenScale(1.3f, 0.25f).SetEase(Ease.OutBack));
            sequence.Join(dot.TweenColor(Pulse, 0.25f));
            sequence.Append(dot.Transform.TweenScale(1f, 0.2f).SetEase(Ease.InOutSine));
            sequence.Join(dot.TweenColor(DotColour, 0.2f));
            // The scale is also restored on kill, so a pulse that is cut short does not leave the
            // dot enlarged.
            sequence.SetLink(dot.Entity).OnComplete(PulseEnded).OnKill(() => dot.Transform.LocalScale = Vector3.One);
        }
    }

    private void PulseEnded()
    {
        // Counts down even without a HeroManager. With three dots, the first two completions only
        // lower the count and the third clears the flag.
        if (--pulses <= 0 && HeroManager.Instance is { } heroes)
        {
            pulses = 0;
            heroes.isSequencePlaying = false;
        }
    }

    public static StepMarkers Build(RectTransform parent, string name, float x, float y, float width, int count, float size)
    {
        var row = parent.Element(name, x, y, width, size);
        var markers = row.Entity.AddComponent<StepMarkers>();
        (markers.width, markers.size) = (width, size);
        for (var i = 0; i < count; i++)
        {
            var marker = row.Panel("Marker " + (i + 1), 0f, 0f, size, size, MarkerColour);
            marker.Shape = ImageShape.Ellipse;
            // An inset of 0.18 on each side leaves 0.64 of the size, which centres the dot in its
            // marker.
            var dot = marker.RectTransform.Panel("Fill", size * 0.18f, size * 0.18f, size * 0.64f, size * 0.64f, DotColour);
            dot.Shape = ImageShape.Ellipse;
            markers.markers.Add((marker, dot));
        }

        return markers;
    }
}
