/*
 * Maps an expedition's rarity and type to its frame colour, icon glyph and pin sprite name. The
 * mappings are pure functions with a default for unlisted values, and Apply writes the colour and
 * the glyph onto a card.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using Rarity = HalvenReach.Game.Expeditions.ExpeditionManager.ExpeditionRarity;
using Type = HalvenReach.Game.Expeditions.ExpeditionManager.ExpeditionType;

namespace HalvenReach.Game.Expeditions;

/// <summary>The pictures of the expedition cards: a frame colour per rarity and an icon per expedition type.</summary>
public static class ExpeditionLook
{
    /// <summary>
    /// Indexed by the numeric rarity, so the order must follow the enum from Common to Holy.
    /// </summary>
    private static readonly Color[] Frames =
    [
        new(0.62f, 0.64f, 0.68f),
        new(0.32f, 0.72f, 0.34f),
        new(0.25f, 0.52f, 0.9f),
        new(0.62f, 0.36f, 0.86f),
        new(0.96f, 0.6f, 0.16f),
    ];

    private static readonly Color SpecialFrame = new(0.86f, 0.2f, 0.22f);

    /// <summary>
    /// Special has its own colour outside the array; an undefined value falls back to the first
    /// frame instead of indexing out of range.
    /// </summary>
    public static Color FrameColor(Rarity rarity) => rarity switch
    {
        Rarity.Special => SpecialFrame,
        >= Rarity.Common and <= Rarity.Holy => Frames[(int)rarity],
        _ => Frames[0],
    };

    /// <summary>
    /// Rarity wins over type: a special Hunt shows Fire, not Bolt.
    /// </summary>
    public static int TypeGlyph(Rarity rarity, Type type) => rarity == Rarity.Special ? Icons.Fire : type switch
    {
        Type.Hunt => Icons.Bolt,
        Type.Battle => Icons.Shield,
        _ => Icons.Map,
    };

    /// <summary>The name of the rich-text pin sprite shown after an expedition's title.</summary>
    public static string PinName(Rarity rarity) => rarity switch
    {
        Rarity.Uncommon => "green_pin",
        Rarity.Rare => "blue_pin",
        Rarity.Epic => "purple_pin",
        Rarity.Holy => "orange_pin",
        Rarity.Special => "special_pin",
        _ => "gray_pin",
    };

    /// <summary>
    /// Frame and icon are each optional; a card lacking one still gets the other.
    /// </summary>
    public static void Apply(Expedition card, Rarity rarity, Type type)
    {
        if (card.expeditionFrame is not null)
        {
            card.expeditionFrame.Color = FrameColor(rarity);
        }

        if (card.expeditionInnerIcon is not null)
        {
            card.expeditionInnerIcon.Sprite = Sprite.FromGlyph(TypeGlyph(rarity, type));
        }
    }
}
