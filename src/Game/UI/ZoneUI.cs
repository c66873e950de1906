using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.UI;

/// <summary>One region row of a world panel: a numbered node that is done, current or ahead, with the region's name.</summary>
public sealed class ZoneUI : HudElement
{
    private static readonly Color Done = new(0.3f, 0.8f, 0.35f);
    private static readonly Color Current = new(1f, 0.75f, 0.2f);
    private static readonly Color Ahead = new(0.35f, 0.38f, 0.45f);

    public int zoneIndex;
    public HudElement? node;
    public HudText? numberText;
    public HudText? nameText;

    /// <summary>Shows the row relative to the region being played, <paramref name="currentZone"/>.</summary>
    public void SetZone(int currentZone, string zoneName, bool fromEndGame)
    {
        if (nameText is not null)
        {
            nameText.Text = zoneName;
        }

        if (node is not null)
        {
            node.Fill = zoneIndex < currentZone ? Done : zoneIndex == currentZone ? Current : Ahead;
        }

        if (numberText is not null)
        {
            numberText.Text = zoneIndex < currentZone ? "✓" : (zoneIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
