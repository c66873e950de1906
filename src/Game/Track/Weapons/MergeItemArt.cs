using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>The look of one weapon item: the weapon's glyph and the colour of its level.</summary>
public sealed record MergeItemLook(int Glyph, Color Color);

/// <summary>The item looks of one weapon set; entry i is the item of level i + 1.</summary>
public sealed class MergeItemWrapper
{
    public List<MergeItemLook> mergeItems = [];
}

/// <summary>Builds weapon items as interface tiles: a dark rim, the level's colour, the set's weapon glyph and the level number.</summary>
public static class MergeItemArt
{
    public const float TileSize = 84f;

    private const int Gavel = 0xF0E3;
    private const int Bolt = 0xF0E7;
    private const int Magic = 0xF0D0;
    private const int Rocket = 0xF135;

    private static readonly Color Rim = new(0.09f, 0.1f, 0.15f, 1f);

    private static readonly Color[] LevelColors =
    [
        new(0.62f, 0.64f, 0.68f), new(0.36f, 0.75f, 0.38f), new(0.27f, 0.56f, 0.93f), new(0.64f, 0.4f, 0.92f),
        new(0.98f, 0.6f, 0.2f), new(0.92f, 0.3f, 0.3f), new(0.98f, 0.82f, 0.25f), new(0.3f, 0.85f, 0.85f),
        new(0.95f, 0.45f, 0.72f), new(1f, 1f, 1f),
    ];

    /// <summary>The colour of weapon level <paramref name="level"/> (from 1), the last one repeating past the end.</summary>
    public static Color LevelColor(int level) => LevelColors[Math.Clamp(level - 1, 0, LevelColors.Length - 1)];

    /// <summary>Four weapon sets of ten levels each, one weapon glyph per set.</summary>
    public static MergeItemWrapper[] DefaultSets() =>
        [.. new[] { Gavel, Bolt, Magic, Rocket }.Select(glyph => new MergeItemWrapper { mergeItems = [.. LevelColors.Select(c => new MergeItemLook(glyph, c))] })];

    /// <summary>A weapon item of <paramref name="level"/> under <paramref name="parent"/>, centred on it, with no slot yet.</summary>
    public static MergeItem Create(RectTransform parent, MergeItemLook look, int level)
    {
        var tile = parent.CreateImage("Weapon " + level.ToString(CultureInfo.InvariantCulture), new Vector2(TileSize), Rim, 18f);
        tile.RaycastTarget = false;
        var face = tile.RectTransform.CreateImage("Face", new Vector2(TileSize - 10f), look.Color, 14f);
        face.RaycastTarget = false;
        var shine = face.RectTransform.Panel("Shine", 6f, 6f, TileSize - 22f, 14f, new Color(1f, 1f, 1f, 0.25f), 7f);
        shine.RaycastTarget = false;
        var glyph = face.RectTransform.CreateIcon("Glyph", look.Glyph, 42f, new Color(1f, 1f, 1f, 0.95f));
        glyph.RaycastTarget = false;
        var badge = tile.RectTransform.Panel("Level badge", TileSize - 34f, TileSize - 34f, 32f, 32f, Rim, 16f);
        badge.RaycastTarget = false;
        badge.RectTransform.Label("Level", 0f, 0f, 32f, 32f, level.ToString(CultureInfo.InvariantCulture), 20f, bold: true);
        var item = tile.Entity.AddComponent<MergeItem>();
        item.level = level;
        item.look = look;
        return item;
    }

    /// <summary>The badge that marks a new best weapon, at <paramref name="at"/> on the merge panel.</summary>
    public static RectTransform NewSign(RectTransform mergePanel, Vector2 at)
    {
        var badge = mergePanel.CreateImage("New weapon", new Vector2(86f, 34f), new Color(0.95f, 0.26f, 0.3f, 1f), 17f);
        badge.RaycastTarget = false;
        badge.RectTransform.AnchoredPosition = at;
        badge.RectTransform.Label("Text", 0f, 0f, 86f, 34f, "NEW!", 22f, bold: true);
        return badge.RectTransform;
    }
}
