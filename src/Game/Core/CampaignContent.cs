/*
 * Plain campaign data whose lists start empty, plus a helper that turns one of the colour lists
 * into materials.
 */
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Core;

/// <summary>The worlds and regions with their names and pictures, and the look of each environment (content "campaign/campaign").</summary>
public sealed class CampaignContent
{
    public const string Address = "campaign/campaign";

    public int zonesPerWorld = 4;
    public List<WorldEntry> worlds = [];
    public List<AssetReference> environments = [];
    public List<Color> cameraColors = [];
    public List<Color> fogColors = [];
    public List<Color> mainRoadColors = [];
    public List<Color> conveyorColors = [];
    public List<Color> sideColors = [];
    public List<Color> platformColors = [];
    public Color noWorldPlatformColor = Color.Gray;

    public sealed class WorldEntry
    {
        public string worldName = "";
        public string worldSprite = "";
        public string[] zoneNames = [];
        public string[] zoneSprites = [];
    }

    /// <summary>
    /// Makes new materials on each call, one per colour in list order, so a colour's index also
    /// finds its material. Two colours with the name "Side" give "Side 0" and "Side 1"; an empty
    /// list gives an empty array.
    /// </summary>
    public static Material[] Materials(List<Color> colors, string name) =>
        colors.Select((c, i) => new Material { Name = $"{name} {i}", Color = c }).ToArray();
}
