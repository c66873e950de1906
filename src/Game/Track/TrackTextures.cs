using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Track;

/// <summary>The small textures of the track, drawn at start: paved road, grass, and the conveyor's chevrons.</summary>
public static class TrackTextures
{
    private static readonly Lazy<Texture> road = new(() => Texture.Generate("road", 64, 64, RoadPixel));
    private static readonly Lazy<Texture> grass = new(() => Texture.Generate("grass", 64, 64, GrassPixel));
    private static readonly Lazy<Texture> conveyor = new(() => Texture.Generate("conveyor", 32, 32, ConveyorPixel));

    /// <summary>Paving stones in offset rows with a worn centre; repeats across and along.</summary>
    public static Texture Road => road.Value;

    public static Texture Grass => grass.Value;

    /// <summary>Chevrons pointing along +v; scroll it backwards to move the belt forwards.</summary>
    public static Texture Conveyor => conveyor.Value;

    private static Color RoadPixel(int x, int y)
    {
        var row = y / 16;
        var shift = row % 2 == 0 ? 0 : 8;
        var cx = (x + shift) % 16;
        var cy = y % 16;
        var joint = cx == 0 || cy == 0;
        var stone = Hash((x + shift) / 16, row);
        var shade = joint ? 0.72f : 0.92f + (stone * 0.12f) + (Hash(x, y) * 0.04f);
        return Palette.Shade(Color.White, shade);
    }

    private static Color GrassPixel(int x, int y)
    {
        var blade = Hash(x, y);
        var patch = Hash(x / 8, y / 8);
        return Palette.Shade(Color.White, 0.86f + (patch * 0.1f) + (blade * 0.08f));
    }

    private static Color ConveyorPixel(int x, int y)
    {
        var chevron = (y + Math.Abs(x - 16)) % 16 < 5;
        var rail = x < 2 || x > 29;
        return rail ? Color.FromHex("#3A3F47") : chevron ? Color.FromHex("#F2C230") : Color.FromHex("#4A515C");
    }

    /// <summary>A repeatable value in [0, 1) for a cell.</summary>
    private static float Hash(int x, int y)
    {
        var h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
