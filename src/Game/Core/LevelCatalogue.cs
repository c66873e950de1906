using HalvenReach.Engine.Assets;

namespace HalvenReach.Game.Core;

/// <summary>The level templates by address, in play order, and the two dungeons' templates (content "levels/catalogue").</summary>
public sealed class LevelCatalogue
{
    public const string Address = "levels/catalogue";

    [NotNegative]
    public int loopStartLevelIndex = 1;

    [NotEmpty]
    public List<AssetReference> levels = [];
    public List<AssetReference> heroDungeons = [];
    public List<AssetReference> energyDungeons = [];
}
