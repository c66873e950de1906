using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>One region row of a world panel: a numbered node that is done, current or ahead, with the region's name.</summary>
public sealed class ZoneUI : Component
{
    private static readonly Color Done = new(0.3f, 0.8f, 0.35f);
    private static readonly Color Current = new(1f, 0.72f, 0.2f);
    private static readonly Color Ahead = new(0.3f, 0.33f, 0.45f);

    public int zoneIndex;
    public Image? node;
    public Text? numberText;
    public Text? nameText;

    /// <summary>Shows the row against the region being played, <paramref name="currentZone"/>.</summary>
    public void SetZone(int currentZone, string zoneName, bool fromEndGame)
    {
        if (nameText is not null)
        {
            nameText.Content = zoneName;
            nameText.Color = zoneIndex <= currentZone ? Color.White : new Color(1f, 1f, 1f, 0.55f);
        }

        if (node is not null)
        {
            node.Color = zoneIndex < currentZone ? Done : zoneIndex == currentZone ? Current : Ahead;
        }

        if (numberText is not null)
        {
            numberText.Content = zoneIndex < currentZone ? "✓" : (zoneIndex + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
