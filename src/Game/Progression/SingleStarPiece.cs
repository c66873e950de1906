using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Progression;

/// <summary>
/// One of the five pieces of a star in a champion's star track: the empty piece, its fill once the level is above it,
/// and the outline that blinks on the next piece to fill. <see cref="isLast"/> marks the piece that completes its star.
/// </summary>
public sealed class SingleStarPiece : Component
{
    public bool currentPiece;
    public bool isLast;
    public PolygonImage? starPieceImage;
    public PolygonImage? singlePieceOutlineImage;
    public PolygonImage? fillPieceImage;

    /// <summary>Where the burst of a fill appears.</summary>
    public RectTransform? particlePosition;

    public bool Filled => fillPieceImage?.Entity.ActiveSelf ?? false;

    public void SetFilled(bool filled) => fillPieceImage?.Entity.SetActive(filled);

    /// <summary>Back to an empty, quiet piece: no fill, no outline, not current.</summary>
    public void Clear()
    {
        currentPiece = false;
        SetFilled(false);
        if (singlePieceOutlineImage is { } outline)
        {
            World.Tweens.Kill(outline);
            outline.Color = outline.Color.WithAlpha(0f);
            outline.Entity.SetActive(false);
        }
    }

    /// <summary>The outline fades in and out without end (0.6 s each way).</summary>
    public Tween? Blink()
    {
        if (singlePieceOutlineImage is not { } outline)
        {
            return null;
        }

        outline.Color = outline.Color.WithAlpha(0f);
        outline.Entity.SetActive(true);
        return outline.TweenFade(1f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(Entity);
    }

    /// <summary>The fill's pop: a burst of sparks and a scale punch.</summary>
    public void Pop()
    {
        Transform.TweenPunchScale(new Vector3(0.5f), 0.5f, 0, 0f).SetLink(Entity);
        if (particlePosition is not null)
        {
            StarBurst.Play(particlePosition);
        }
    }
}
