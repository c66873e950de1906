using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// A champion's star track: five stars of five pieces, piece i filled when the level is above i, the next piece
/// to fill marked current. Built as images; the popups and the summary share it.
/// </summary>
public sealed class StarTrack
{
    public const int Stars = 5;

    private static readonly Color Empty = new(0.2f, 0.22f, 0.32f);
    private static readonly Color Fill = new(1f, 0.78f, 0.2f);
    private static readonly Color Outline = new(1f, 0.95f, 0.7f);

    private Tween? blink;

    public List<SingleStarPiece> Pieces { get; } = [];

    /// <summary>The row holding the stars, to show or hide the whole track.</summary>
    public Engine.Core.Entity? Root { get; private set; }

    /// <summary>The next piece to fill, or none at the top of the track.</summary>
    public SingleStarPiece? CurrentPiece { get; private set; }

    /// <summary>The last filled piece, or none at level 0.</summary>
    public SingleStarPiece? LastPiece { get; private set; }

    /// <summary>Builds the stars in a row across <paramref name="width"/>, each <paramref name="size"/> wide.</summary>
    public static StarTrack Build(RectTransform parent, string name, float x, float y, float width, float size, int stars = Stars)
    {
        var track = new StarTrack();
        var row = parent.Element(name, x, y, width, size);
        track.Root = row.Entity;
        var gap = stars > 1 ? (width - (stars * size)) / (stars - 1) : 0f;
        for (var s = 0; s < stars; s++)
        {
            track.Pieces.AddRange(Star(row, "Star " + (s + 1), s * (size + gap), size));
        }

        return track;
    }

    /// <summary>One star: five arms, each a piece, the fifth completing it.</summary>
    public static IEnumerable<SingleStarPiece> Star(RectTransform parent, string name, float x, float size)
    {
        var star = parent.Element(name, x, 0f, size, size);
        for (var i = 0; i < SubclassHandler.LevelsPerRank; i++)
        {
            yield return Piece(star, i, size);
        }
    }

    /// <summary>Fills the first <paramref name="level"/> pieces; the piece at <paramref name="level"/> becomes current.</summary>
    public void SetStars(int level)
    {
        ResetStars();
        for (var i = 0; i < Pieces.Count && i < level; i++)
        {
            Pieces[i].SetFilled(true);
            LastPiece = Pieces[i];
        }

        if (level >= 0 && level < Pieces.Count)
        {
            CurrentPiece = Pieces[level];
            CurrentPiece.currentPiece = true;
        }
    }

    public void ResetStars()
    {
        ResetBlink();
        foreach (var piece in Pieces)
        {
            piece.Clear();
        }

        (LastPiece, CurrentPiece) = (null, null);
    }

    /// <summary>The next piece's outline blinks, telling that an upgrade is possible.</summary>
    public void StartBlink()
    {
        blink?.Kill();
        blink = CurrentPiece?.Blink();
    }

    public void ResetBlink()
    {
        blink?.Kill();
        blink = null;
        if (CurrentPiece?.singlePieceOutlineImage is { } outline)
        {
            outline.Color = outline.Color.WithAlpha(0f);
        }
    }

    private static SingleStarPiece Piece(RectTransform star, int index, float size)
    {
        var rect = star.Element("Piece " + (index + 1), 0f, 0f, size, size);
        var piece = rect.Entity.AddComponent<SingleStarPiece>();
        piece.isLast = index == SubclassHandler.LevelsPerRank - 1;
        piece.singlePieceOutlineImage = Arm(rect, "Outline", index, 1.12f, Outline);
        piece.starPieceImage = Arm(rect, "Piece", index, 0.9f, Empty);
        piece.fillPieceImage = Arm(rect, "Fill", index, 0.9f, Fill);
        var tip = Direction(index * 72f) * size * 0.3f;
        piece.particlePosition = rect.CreateElement("Particle position");
        piece.particlePosition.AnchoredPosition = new Vector2(tip.X, -tip.Y);
        piece.Clear();
        return piece;
    }

    /// <summary>One arm of a five-pointed star, pointing up turned by <paramref name="index"/> fifths, grown about its own middle.</summary>
    private static PolygonImage Arm(RectTransform piece, string name, int index, float grow, Color color)
    {
        var image = piece.CreateElement(name).Stretch(Padding.All(0f)).Entity.AddComponent<PolygonImage>();
        image.Color = color;
        image.RaycastTarget = false;
        var angle = index * 72f;
        var centre = new Vector2(0.5f, 0.53f);
        Vector2[] corners =
        [
            centre,
            centre + (Direction(angle - 36f) * 0.2f),
            centre + (Direction(angle) * 0.5f),
            centre + (Direction(angle + 36f) * 0.2f),
        ];
        var middle = (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
        image.Corners = [.. corners.Select(c => middle + ((c - middle) * grow))];
        return image;
    }

    /// <summary>The unit direction <paramref name="degrees"/> clockwise from up, y down.</summary>
    private static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
    }
}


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
