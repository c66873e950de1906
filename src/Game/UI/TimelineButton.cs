using System.Globalization;

namespace HalvenReach.Game.UI;

/// <summary>The start screen's world and region badge.</summary>
public sealed class TimelineButton : HudElement
{
    public HudText? worldText;
    public HudText? regionText;
    public HudIcon? regionImage;

    public void SetButton(string zoneName, string zoneSprite, string worldSprite, int worldIndex, int zoneIndex)
    {
        if (worldText is not null)
        {
            worldText.Text = string.Create(CultureInfo.InvariantCulture, $"World {worldIndex + 1} · Region {zoneIndex + 1}");
        }

        if (regionText is not null)
        {
            regionText.Text = zoneName;
        }

        regionImage?.SetSprite(zoneSprite);
    }
}
