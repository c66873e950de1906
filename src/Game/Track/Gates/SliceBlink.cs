using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// A landed slice's blink, made once with the wheel and played again: twice to white and back to the colour the
/// slice has when it lands, as a blink made at that moment would.
/// </summary>
internal sealed class SliceBlink
{
    private const float StepSeconds = 0.15f;

    private readonly Image image;
    private readonly Sequence timeline;
    private readonly Tweener<Color> firstBack;
    private readonly Tweener<Color> secondBack;

    public SliceBlink(Image image)
    {
        this.image = image;
        firstBack = image.TweenColor(image.Color, StepSeconds);
        secondBack = image.TweenColor(image.Color, StepSeconds);
        timeline = TweenSystem.Of(image.World).Sequence()
            .Append(image.TweenColor(Color.White, StepSeconds)).Append(firstBack)
            .Append(image.TweenColor(Color.White, StepSeconds)).Append(secondBack)
            .SetLink(image.Entity)
            .Kept();
    }

    public void Play()
    {
        firstBack.ChangeEndValue(image.Color);
        secondBack.ChangeEndValue(image.Color);
        timeline.Replay();
    }
}
