/*
 * Maps a rarity or class index to a colour or glyph by array position, clamping it so that an
 * out-of-range index takes the nearest entry.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>The colours and icons that name rarities and classes on the track and on the champion strip.</summary>
public static class RarityPalette
{
    private static readonly Color[] Gradients =
    [
        Color.FromHex("#8E99A6"),
        Color.FromHex("#2F86F0"),
        Color.FromHex("#A24BEA"),
        Color.FromHex("#F2B533"),
    ];

    /// <summary>
    /// Pairs with Gradients by position, so a new rarity needs an entry in both; rarity 7 clamps to
    /// index 3 in each.
    /// </summary>
    private static readonly Color[] Masks =
    [
        Color.FromHex("#5D6672"),
        Color.FromHex("#1C5AA8"),
        Color.FromHex("#6C2BA3"),
        Color.FromHex("#B07812"),
    ];

    /// <summary>
    /// Shares its index with Palette.ClassColors, so the order of classes must match there.
    /// </summary>
    private static readonly int[] ClassGlyphs = [Icons.Shield, Icons.Bolt, Icons.ArrowUp, Icons.Flag, Icons.Magic];

    public static Color Gradient(int rarity) => Gradients[Math.Clamp(rarity, 0, Gradients.Length - 1)];

    public static Color Mask(int rarity) => Masks[Math.Clamp(rarity, 0, Masks.Length - 1)];

    public static Color ClassColor(int classIndex) => Palette.ClassColors[Math.Clamp(classIndex, 0, Palette.ClassColors.Length - 1)];

    public static int ClassGlyph(int classIndex) => ClassGlyphs[Math.Clamp(classIndex, 0, ClassGlyphs.Length - 1)];
}
