using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>The parts of a champion's model painted in its rarity's colour, so a body built ahead can take the rarity it is summoned at.</summary>
public sealed class RarityTrim : Component
{
    private PrimitiveRenderer? band;
    private PrimitiveRenderer? mark;
    private PrimitiveRenderer? orb;

    public static Color ColorOf(int rarity) => Palette.Rarity[Math.Clamp(rarity, 0, Palette.Rarity.Length - 1)];

    /// <summary>The mage's orb glows in a darker shade of its trim.</summary>
    public static Color GlowOf(Color trim) => Palette.Shade(trim, 0.6f);

    public void Hold(PrimitiveRenderer band, PrimitiveRenderer? mark, PrimitiveRenderer? orb)
    {
        this.band = band;
        this.mark = mark;
        this.orb = orb;
    }

    public void Show(int rarity)
    {
        var trim = ColorOf(rarity);
        foreach (var part in (ReadOnlySpan<PrimitiveRenderer?>)[band, mark, orb])
        {
            if (part is not null && part.Color != trim)
            {
                part.Color = trim;
            }
        }

        if (orb is not null)
        {
            orb.Emission = GlowOf(trim);
        }
    }
}
