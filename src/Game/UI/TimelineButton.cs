using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The start screen's world and region badge.</summary>
public sealed class TimelineButton : Component
{
    public Text? worldText;
    public Text? regionText;
    public RoundIcon? regionImage;

    public void SetButton(string zoneName, string zoneSprite, string worldSprite, int worldIndex, int zoneIndex)
    {
        if (worldText is not null)
        {
            worldText.Content = string.Create(CultureInfo.InvariantCulture, $"World {worldIndex + 1} · Region {zoneIndex + 1}");
        }

        if (regionText is not null)
        {
            regionText.Content = zoneName;
        }

        regionImage?.SetSprite(zoneSprite);
    }
}
