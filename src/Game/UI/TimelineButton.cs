/*
 * Fills the badge's texts and icon whenever SetButton is called, and on Start sets its marker
 * bobbing; each widget is optional and is skipped when unset.
 */
using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The start screen's world and region badge.</summary>
public sealed class TimelineButton : Component
{
    public Text? worldText;
    public Text? regionText;
    public RoundIcon? regionImage;

    /// <summary>The marker that bobs up and down on the badge, when the content gives one.</summary>
    public RectTransform? targetImage;

    public void SetButton(string zoneName, string zoneSprite, string worldSprite, int worldIndex, int zoneIndex)
    {
        if (worldText is not null)
        {
            // Both indexes count from zero, so worldIndex 0 with zoneIndex 2 reads "World 1 ·
            // Region 3".
            worldText.Content = string.Create(CultureInfo.InvariantCulture, $"World {worldIndex + 1} · Region {zoneIndex + 1}");
        }

        if (regionText is not null)
        {
            regionText.Content = zoneName;
        }

        regionImage?.SetSprite(zoneSprite);
    }

    protected override void Start()
    {
        if (targetImage is null)
        {
            return;
        }

        var transform = targetImage.Transform;
        // Each loop takes 5 seconds, 80 units up and then back down; the link ties the tween to
        // the marker's entity.
        transform.TweenLocalMoveY(transform.LocalPosition.Y + 80f, 5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(targetImage.Entity);
    }
}
