/*
 * Draws a round badge with a glyph on top, both chosen by one IconKind. Create builds the two
 * images, hands them to a new component and then sets Kind. The Kind setter gets colour and glyph
 * from Look and applies them, and SetSprite reaches the same setter from a text name.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The small pictures of the interface: the wallet's currencies and a few actions.</summary>
public enum IconKind
{
    /// <summary>
    /// SetSprite parses these member names, ignoring case, so after a rename the old text falls
    /// back to Map.
    /// </summary>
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
    Map,
    Flag,
    Fire,
    Trophy,
}

/// <summary>A round coloured badge with an icon glyph; the content names pictures by kind.</summary>
public sealed class RoundIcon : Component
{
    private IconKind kind;

    public Image? badge;
    public Image? glyph;

    public IconKind Kind
    {
        get => kind;
        set
        {
            // The kind is kept even when an image is missing, but an image assigned later stays
            // unpainted until Kind is set again.
            kind = value;
            var (back, code) = Look(value);
            if (badge is not null)
            {
                badge.Color = back;
            }

            if (glyph is not null)
            {
                glyph.Sprite = Sprite.FromGlyph(code);
            }
        }
    }

    /// <summary>Shows the picture named <paramref name="name"/>: a kind's name, else the map picture.</summary>
    public void SetSprite(string name) => Kind = Enum.TryParse<IconKind>(name, ignoreCase: true, out var named) ? named : IconKind.Map;

    public static RoundIcon Create(RectTransform parent, string name, Vector2 size, IconKind kind)
    {
        var badge = parent.CreateImage(name, size, Color.Gray);
        badge.Shape = ImageShape.Ellipse;
        // Neither image is a raycast target, so a press reaches whatever lies behind the icon.
        badge.RaycastTarget = false;
        // The glyph is sized from the width alone: a badge 40 wide gets a glyph of 22.
        var glyph = badge.RectTransform.CreateIcon("Glyph", Icons.Circle, size.X * 0.55f, Color.White);
        glyph.RaycastTarget = false;
        var icon = badge.Entity.AddComponent<RoundIcon>();
        icon.badge = badge;
        icon.glyph = glyph;
        // Set after both images are assigned, because the setter skips null images and would leave
        // the grey badge and circle glyph in place.
        icon.Kind = kind;
        return icon;
    }

    /// <summary>
    /// The last arm serves None and undefined values, such as SetSprite("99"), since Enum.TryParse
    /// accepts numbers; it shares Map's colour but shows MapPin.
    /// </summary>
    private static (Color Back, int Glyph) Look(IconKind kind) => kind switch
    {
        IconKind.Cash => (new Color(0.24f, 0.7f, 0.3f), Icons.Dollar),
        IconKind.Gem => (new Color(0.85f, 0.2f, 0.55f), Icons.Diamond),
        IconKind.Gold => (new Color(0.95f, 0.68f, 0.1f), Icons.Circle),
        IconKind.Prestige => (new Color(0.55f, 0.3f, 0.9f), Icons.Star),
        IconKind.Energy => (new Color(0.2f, 0.6f, 0.95f), Icons.Bolt),
        IconKind.ChampionToken => (new Color(0.9f, 0.45f, 0.15f), Icons.Shield),
        IconKind.HeroToken => (new Color(0.85f, 0.25f, 0.2f), Icons.Heart),
        IconKind.Potion => (new Color(0.3f, 0.72f, 0.72f), Icons.Magic),
        IconKind.Play => (new Color(0.25f, 0.75f, 0.35f), Icons.Play),
        IconKind.Lock => (new Color(0.4f, 0.42f, 0.5f), Icons.Lock),
        IconKind.Settings => (new Color(0.3f, 0.35f, 0.45f), Icons.Cog),
        IconKind.Video => (new Color(0.95f, 0.55f, 0.1f), Icons.Film),
        IconKind.Map => (new Color(0.3f, 0.55f, 0.75f), Icons.Map),
        IconKind.Flag => (new Color(0.3f, 0.65f, 0.45f), Icons.Flag),
        IconKind.Fire => (new Color(0.9f, 0.4f, 0.2f), Icons.Fire),
        IconKind.Trophy => (new Color(0.85f, 0.65f, 0.15f), Icons.Trophy),
        _ => (new Color(0.3f, 0.55f, 0.75f), Icons.MapPin),
    };
}
