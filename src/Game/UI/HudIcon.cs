/*
 * Draws a currency or control symbol as a shaded disc, with no image files involved. Kind selects
 * the colour and character through Look, and Draw layers shadow, disc, highlight and symbol in
 * that order. With Kind at None it draws the first letter of Sprite instead, over whatever
 * background the base class has filled.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.UI;

/// <summary>The small pictures of the interface, drawn from shapes.</summary>
public enum IconKind
{
    None,
    Cash,
    Gem,
    Gold,
    Prestige,
    Energy,
    ChampionToken,
    HeroToken,
    Potion,
    Play,
    Lock,
    Settings,
    Video,
}

/// <summary>A round badge with a symbol: coins, gems, energy and the other currencies of the wallet.</summary>
public sealed class HudIcon : HudElement
{
    public IconKind Kind { get; set; }

    /// <summary>A named picture of the content; shown as its icon when the name is one, else as a tinted card with its first letter.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>
    /// Matching ignores case, so "gem" selects Gem. A name that does not parse leaves Kind as it
    /// was, and Draw uses the letter only while Kind is None.
    /// </summary>
    public void SetSprite(string name)
    {
        Sprite = name;
        if (Enum.TryParse<IconKind>(name, ignoreCase: true, out var kind))
        {
            Kind = kind;
        }
    }

    public override void Draw(RenderList list, RectF rect, float alpha)
    {
        base.Draw(list, rect, alpha);
        if (alpha <= 0f)
        {
            return;
        }

        var (back, symbol) = Look(Kind);
        // Sizes derive from the shorter side, so the badge stays round in an oblong rectangle. A
        // 100 by 60 rectangle gives a radius of 30 and a symbol size of 34.5.
        var radius = Math.Min(rect.Width, rect.Height) / 2f;
        var centre = rect.Center;
        if (Kind == IconKind.None)
        {
            // The check guards the slice below, which would throw on an empty name.
            if (Sprite.Length > 0)
            {
                DrawSymbol(list, centre, radius * 1.2f, Sprite[..1].ToUpperInvariant(), alpha);
            }

            return;
        }

        list.DrawCircle(centre + new Vector2(0f, radius * 0.12f), radius, new Color(0f, 0f, 0f, 0.35f * alpha));
        list.DrawCircle(centre, radius, back.WithAlpha(alpha));
        list.DrawCircle(centre - new Vector2(radius * 0.25f, radius * 0.3f), radius * 0.35f, new Color(1f, 1f, 1f, 0.25f * alpha));
        DrawSymbol(list, centre, radius * 1.15f, symbol, alpha);
    }

    /// <summary>
    /// Text is drawn from its top-left corner, so half the measured size is subtracted to centre
    /// it.
    /// </summary>
    private void DrawSymbol(RenderList list, Vector2 centre, float size, string symbol, float alpha)
    {
        var measured = World.TextMeasurer.Measure(symbol, size, bold: true);
        list.DrawText(symbol, centre - (measured / 2f), size, new Color(1f, 1f, 1f, alpha), bold: true);
    }

    /// <summary>
    /// Kinds without an arm get a grey badge with no symbol. None also lands here, but Draw returns
    /// before using its result.
    /// </summary>
    private static (Color Back, string Symbol) Look(IconKind kind) => kind switch
    {
        IconKind.Cash => (new Color(0.24f, 0.7f, 0.3f), "$"),
        IconKind.Gem => (new Color(0.85f, 0.2f, 0.55f), "♦"),
        IconKind.Gold => (new Color(0.95f, 0.7f, 0.1f), "●"),
        IconKind.Prestige => (new Color(0.55f, 0.3f, 0.9f), "★"),
        IconKind.Energy => (new Color(0.2f, 0.6f, 0.95f), "↯"),
        IconKind.ChampionToken => (new Color(0.9f, 0.45f, 0.15f), "▲"),
        IconKind.HeroToken => (new Color(0.85f, 0.25f, 0.2f), "♥"),
        IconKind.Potion => (new Color(0.3f, 0.75f, 0.75f), "✚"),
        IconKind.Play => (new Color(0.25f, 0.75f, 0.35f), "▶"),
        IconKind.Lock => (new Color(0.4f, 0.4f, 0.45f), "✕"),
        IconKind.Settings => (new Color(0.3f, 0.35f, 0.45f), "≡"),
        IconKind.Video => (new Color(0.95f, 0.55f, 0.1f), "▶"),
        _ => (Color.Gray, ""),
    };
}
