/*
 * Names single glyphs of the icon font as compile-time integers and bounds them with one code
 * range. The values lie in Unicode's Private Use Area, where a code means only what its font
 * assigns, so they hold for this font alone. Constants are copied into the assemblies that use
 * them, so those must be rebuilt after a value changes.
 */
namespace HalvenReach.Engine.UI;

/// <summary>Code points of the shipped icon font (content/fonts/fontawesome-webfont.ttf) the interface uses.</summary>
public static class Icons
{
    public const int Star = 0xF005;
    public const int StarEmpty = 0xF006;
    public const int User = 0xF007;
    public const int Check = 0xF00C;
    public const int Close = 0xF00D;
    public const int Cog = 0xF013;
    public const int Home = 0xF015;
    public const int Clock = 0xF017;
    public const int Lock = 0xF023;
    public const int Flag = 0xF024;
    public const int VolumeOff = 0xF026;
    public const int VolumeUp = 0xF028;
    public const int Play = 0xF04B;
    public const int Pause = 0xF04C;
    public const int ChevronLeft = 0xF053;
    public const int ChevronRight = 0xF054;
    public const int Plus = 0xF067;
    public const int Minus = 0xF068;
    public const int Info = 0xF129;
    /// <summary>
    /// The values stop rising from here on, so search for a code by value before adding one.
    /// </summary>
    public const int Gift = 0xF06B;
    public const int Bolt = 0xF0E7;
    public const int Heart = 0xF004;
    public const int Trophy = 0xF091;
    public const int Shield = 0xF132;
    public const int Bell = 0xF0F3;
    public const int Unlock = 0xF09C;
    public const int Shopping = 0xF07A;
    public const int Refresh = 0xF021;
    public const int Map = 0xF279;
    public const int MapPin = 0xF041;
    public const int Users = 0xF0C0;
    public const int Diamond = 0xF219;
    public const int Circle = 0xF111;
    public const int Dollar = 0xF155;
    public const int Money = 0xF0D6;
    public const int Film = 0xF008;
    public const int ArrowUp = 0xF062;
    public const int Fire = 0xF06D;
    public const int Magic = 0xF0D0;
    public const int Envelope = 0xF0E0;
    public const int Question = 0xF128;
    public const int HandPointer = 0xF25A;

    /// <summary>The range of the icon font's glyphs, for hosts that load them.</summary>
    public const int FirstCodepoint = 0xF000;
    /// <summary>
    /// Must stay above the highest icon, now Map at 0xF279; a glyph beyond this bound would fall
    /// outside the range hosts are given to load.
    /// </summary>
    public const int LastCodepoint = 0xF2E0;
}
