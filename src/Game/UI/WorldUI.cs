using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI.Animation;

namespace HalvenReach.Game.UI;

/// <summary>The panel of one world: its name and number and a row per region.</summary>
public sealed class WorldUI : Component
{
    public Text? worldNameText;
    public Text? worldNumberText;

    /// <summary>Border colours: a done region, the current region, a locked region.</summary>
    public List<Color> statusColors = [];
    public UIAController? uIAController;
    public TimelinePage? timelinePage;
    public List<ZoneUI> zones = [];

    public void SetWorld(string worldName, int worldNumber)
    {
        if (worldNameText is not null)
        {
            worldNameText.Content = worldName;
        }

        if (worldNumberText is not null)
        {
            worldNumberText.Content = "World " + (worldNumber + 1).ToString(CultureInfo.InvariantCulture);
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

    protected override void Awake()
    {
        uIAController ??= GetComponent<UIAController>();
        timelinePage ??= GetComponentInParent<TimelinePage>();
    }

    /// <summary>Shown from the start screen the rows pop in; after a completed region the page animates itself.</summary>
    protected override void OnEnable()
    {
        if (timelinePage is { fromEndGame: false })
        {
            uIAController?.OpenAll();
        }
    }
}
