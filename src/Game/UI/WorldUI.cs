using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The panel of one world: its name and a row per region.</summary>
public sealed class WorldUI : Component
{
    public Text? worldNameText;
    public List<ZoneUI> zones = [];

    public void SetWorld(string worldName, int worldIndex)
    {
        if (worldNameText is not null)
        {
            worldNameText.Content = string.Create(CultureInfo.InvariantCulture, $"World {worldIndex + 1}: {worldName}");
        }
    }

    /// <summary>Every row shows against <paramref name="currentZone"/>; a value past the last row marks the whole world done.</summary>
    public void SetAllZones(int currentZone, string[] zoneNames, bool fromEndGame)
    {
        foreach (var zone in zones)
        {
            zone.SetZone(currentZone, zone.zoneIndex < zoneNames.Length ? zoneNames[zone.zoneIndex] : "", fromEndGame);
        }
    }
}
