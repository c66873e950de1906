/*
 * Turns engine colours into Raylib's byte colours, channel by channel with alpha kept, for direct
 * Raylib drawing calls.
 */
using EngineColor = HalvenReach.Engine.Rendering.Color;

namespace HalvenReach.Desktop;

internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this EngineColor color) => new(
        EngineColor.ToByte(color.R),
        EngineColor.ToByte(color.G),
        EngineColor.ToByte(color.B),
        EngineColor.ToByte(color.A));
}
