/*
 * Gives the run's scenery, characters and effects one shared set of colours, built once when the
 * type is initialised and then read from static fields. Single colours stand alone, while the two
 * arrays are looked up by position, so the order of their entries carries meaning. Shade derives a
 * variant from any colour passed to it and leaves the stored one as it is.
 */
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Core;

/// <summary>The colours of the run's low-poly look.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromHex("#7EC8F2");
    public static readonly Color SkyTop = Color.FromHex("#3C8DDB");
    public static readonly Color Horizon = Color.FromHex("#CFE8F5");
    public static readonly Color Sun = Color.FromHex("#FFF1D6");
    public static readonly Color Ambient = Color.FromHex("#8FA9C9");
    public static readonly Color Skin = Color.FromHex("#F2C29B");
    public static readonly Color Leather = Color.FromHex("#7A4A2A");
    public static readonly Color Steel = Color.FromHex("#C9D2DB");
    public static readonly Color DarkCloth = Color.FromHex("#2E3A4F");
    public static readonly Color HeroArmor = Color.FromHex("#2F7DD6");
    public static readonly Color HeroCape = Color.FromHex("#D8353B");
    public static readonly Color Gold = Color.FromHex("#F5C542");
    public static readonly Color Grass = Color.FromHex("#79B552");
    /// <summary>
    /// Set by its own hex value, not derived from Grass, so a change to one leaves the other as it
    /// was.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex("#4E9A33");
    public static readonly Color Road = Color.FromHex("#B9A58A");
    public static readonly Color Curb = Color.FromHex("#E9E2D2");
    public static readonly Color Wood = Color.FromHex("#B57A45");
    public static readonly Color WoodDark = Color.FromHex("#7E5030");
    public static readonly Color Rock = Color.FromHex("#9AA3AE");
    public static readonly Color Trunk = Color.FromHex("#7B5233");
    public static readonly Color Leaves = Color.FromHex("#3F9E4A");
    public static readonly Color LeavesLight = Color.FromHex("#5DBB58");
    public static readonly Color Mountain = Color.FromHex("#8FA7C4");
    /// <summary>
    /// Built from components because it needs its own alpha, 0.32, which lets the ground show
    /// through when blended.
    /// </summary>
    public static readonly Color Shadow = new(0.05f, 0.08f, 0.12f, 0.32f);

    /// <summary>Basic, rare, epic and holy.</summary>
    public static readonly Color[] Rarity =
    [
        Color.FromHex("#9BA7B4"),
        Color.FromHex("#3D8BFF"),
        Color.FromHex("#B14DFF"),
        Color.FromHex("#FFB020"),
    ];

    /// <summary>Warrior, rogue, archer, tactician and mage.</summary>
    public static readonly Color[] ClassColors =
    [
        Color.FromHex("#C8432F"),
        Color.FromHex("#6B4FA8"),
        Color.FromHex("#3E9B4F"),
        Color.FromHex("#D99A2B"),
        Color.FromHex("#2F6FD0"),
    ];

    /// <summary>
    /// Scales red, green and blue alike and keeps alpha, so Shadow at factor 0.5 becomes (0.025,
    /// 0.04, 0.06, 0.32). Nothing is clamped here: a factor above 1 brightens and can push a
    /// channel past 1.
    /// </summary>
    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
