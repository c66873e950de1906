using HalvenReach.Engine.Assets;

namespace HalvenReach.Game.Core;

/// <summary>The level templates by address, in play order, and the two dungeons' templates (content "levels/catalogue").</summary>
public sealed class LevelCatalogue
{
    public const string Address = "levels/catalogue";

    public int loopStartLevelIndex = 1;
    public List<AssetReference> levels = [];
    public List<AssetReference> heroDungeons = [];
    public List<AssetReference> energyDungeons = [];
}
