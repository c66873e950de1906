using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track.Gates;

/// <summary>One rarity section of a main gate: its percentage, its coloured bar and label, and the pie slices that stand for it.</summary>
public sealed class GateSection : Component
{
    private const float BlinkHalf = 0.1f;

    public float value;

    /// <summary>The section's rarity, 0 Basic to 3 Holy.</summary>
    public int properIndex;

    public Transform? visualTransform;
    public Text? percentageText;
    public RectTransform? canvasRect;
    public PieSlice[] slice = [];
    public Transform? leftDivider;
    public Transform? rightDivider;
    public bool isFlashing;

    private WhiteBlink[] blinks = [];

    protected override void Awake() =>
        blinks = [.. slice.Where(s => s.image is not null).Select(s => WhiteBlink.Of(s.image!, BlinkHalf))];

    /// <summary>The section's slices in every rarity pie blink white once.</summary>
    public void Flash()
    {
        if (isFlashing)
        {
            return;
        }

        isFlashing = true;
        foreach (var blink in blinks)
        {
            blink.Play();
        }

        Invoke(nameof(EndFlash), 0.2f);
    }

    public void EndFlash() => isFlashing = false;
}

/// <summary>The short white blink that track targets give on a hit: to white, then back to the colour the target had when hit.</summary>
internal sealed class WhiteBlink(Func<Color> read, ReplayedTimeline<Color> timeline)
{
    public static WhiteBlink Of(Graphic graphic, float half, Action? ended = null) =>
        Make(() => graphic.Color, to => graphic.TweenColor(to, half), graphic, ended);

    public static WhiteBlink Of(PrimitiveRenderer renderer, float half, Action? ended = null)
    {
        var tweens = TweenSystem.Of(renderer.World);
        return Make(() => renderer.Color, to => tweens.To(() => renderer.Color, c => renderer.Color = c, to, half), renderer, ended);
    }

    public void Play() => timeline.Play(read());

    private static WhiteBlink Make(Func<Color> read, Func<Color, Tweener<Color>> towards, Component target, Action? ended) =>
        new(read, new ReplayedTimeline<Color>(() =>
        {
            var white = towards(Color.White);
            var back = towards(Color.White);
            return (TweenSystem.Of(target.World).Sequence().Append(white).Append(back).SetLink(target.Entity).OnComplete(ended), back);
        }));
}
