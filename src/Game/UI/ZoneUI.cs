/*
 * Turns the distance between a row's own index and the current region into icons, dimming and
 * border colour. WorldUI.SetAllZones calls SetZone on its rows, and Show applies a state at once.
 * After a completed region SetZone first shows the state from before the completion, then
 * schedules PlayCheckTransition on the finished row and PlayZoneUnlockSequence on the next one.
 * Border colours come from the parent WorldUI, which SetZone looks up, so it has to run before the
 * other steps can colour anything.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>One region row of a world panel: done regions carry a check mark, the current one an icon, later ones a lock under a dimming layer.</summary>
public sealed class ZoneUI : Component
{
    public int zoneIndex;
    public WorldUI? worldUI;
    public Entity? checkMark;
    public Entity? currentIcon;
    public Entity? lockIcon;
    public Text? zoneNameText;
    public Text? zoneLevelText;
    public Image? borderImage;
    public Image? dimImage;
    public Vector3 originalCheckMarkScale = Vector3.One;
    public Vector3 originalCurrentIconScale = Vector3.One;
    public Vector3 originalLockIconScale = Vector3.One;

    /// <summary>
    /// The numeric values index WorldUI.statusColors, so reordering the members changes which
    /// colour a state gets.
    /// </summary>
    private enum Look
    {
        Done,
        Current,
        Locked,
    }

    /// <summary>Shows the row against the region <paramref name="currentZoneIndex"/>; after a completed region the change animates.</summary>
    public void SetZone(int currentZoneIndex, string zoneName, bool fromEndGame)
    {
        worldUI = Entity.GetComponentInParent<WorldUI>();
        if (zoneNameText is not null)
        {
            zoneNameText.Content = zoneName;
        }

        if (zoneLevelText is not null)
        {
            zoneLevelText.Content = "Region " + (zoneIndex + 1);
        }

        var (i, c) = (zoneIndex, currentZoneIndex);
        if (!fromEndGame)
        {
            // With current region 2, rows 0 and 1 are done, row 2 is current and row 3 onwards is
            // locked.
            Show(i < c ? Look.Done : i == c ? Look.Current : Look.Locked);
            return;
        }

        // Everything is shown one region back: with current region 2, row 0 is done, row 1 current
        // and row 2 locked, then row 1 gets its check and row 2 unlocks. If the current region is
        // past the last row, the last row gets its check and nothing unlocks.
        Show(i < c - 1 ? Look.Done : i == c - 1 ? Look.Current : Look.Locked);
        if (i == c - 1)
        {
            Invoke(nameof(PlayCheckTransition), 1f);
        }
        else if (i == c)
        {
            // The finished row starts at 1 s and needs 0.2 s to shrink its icon and 0.3 s to
            // bounce the check in, so the unlock begins as that ends.
            Invoke(nameof(PlayZoneUnlockSequence), 1.5f);
        }
    }

    public void SetIcons(bool checkMarkStatus, bool currentIconStatus, bool lockIconStatus)
    {
        checkMark?.SetActive(checkMarkStatus);
        currentIcon?.SetActive(currentIconStatus);
        lockIcon?.SetActive(lockIconStatus);
    }

    /// <summary>The region just completed: its current icon gives way to a check mark.</summary>
    public void PlayCheckTransition()
    {
        if (currentIcon is null || checkMark is null)
        {
            return;
        }

        currentIcon.Transform.LocalScale = Vector3.One;
        var sequence = World.Tweens.Sequence().SetLink(Entity);
        sequence.Append(currentIcon.Transform.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.InBack));
        // The swap sits between the two scale tweens, so the current icon disappears only once it
        // has shrunk to nothing.
        sequence.AppendCallback(() =>
        {
            currentIcon.SetActive(false);
            checkMark.SetActive(true);
            checkMark.Transform.LocalScale = new Vector3(0.8f);
        });
        sequence.Append(checkMark.Transform.TweenScale(originalCheckMarkScale, 0.3f).SetEase(Ease.OutBounce));
        if (borderImage is not null && StatusColor(Look.Done) is { } done)
        {
            sequence.Append(borderImage.TweenColor(done, 2f));
        }
    }

    /// <summary>The region just reached: its lock shakes and vanishes, the current icon bounces in and the dimming fades.</summary>
    public void PlayZoneUnlockSequence()
    {
        if (lockIcon is null || currentIcon is null)
        {
            return;
        }

        var spin = lockIcon.Transform;
        var sequence = World.Tweens.Sequence().SetLink(Entity);
        sequence.Append(spin.TweenScale(originalLockIconScale * 1.1f, 0.2f).SetEase(Ease.Linear));
        // An even number of yoyo loops brings the lock back to its starting angle; an odd one
        // would leave it tilted by 15 degrees.
        sequence.Append(spin.TweenLocalRotate(spin.LocalEulerAngles + new Vector3(0f, 0f, 15f), 0.05f).SetEase(Ease.InOutSine).SetLoops(6, LoopType.Yoyo));
        sequence.AppendInterval(0.5f);
        sequence.Append(spin.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.Linear));
        sequence.AppendCallback(() =>
        {
            lockIcon.SetActive(false);
            currentIcon.SetActive(true);
            currentIcon.Transform.LocalScale = originalCurrentIconScale * 1.5f;
        });
        sequence.Append(currentIcon.Transform.TweenScale(originalCurrentIconScale, 0.3f).SetEase(Ease.OutBounce));
        if (dimImage is not null)
        {
            // The dimming image is built without a canvas group, so the first unlock adds one and
            // later ones reuse it.
            var dim = dimImage.GetComponent<CanvasGroup>() ?? dimImage.Entity.AddComponent<CanvasGroup>();
            sequence.Join(dim.TweenFade(0f, 0.3f));
            sequence.AppendCallback(() => dimImage.Entity.SetActive(false));
        }

        if (borderImage is not null && StatusColor(Look.Current) is { } current)
        {
            sequence.Join(borderImage.TweenColor(current, 0.4f));
        }
    }

    /// <summary>
    /// These scales are where the icon tweens end or are measured from. The icons must be assigned
    /// before this runs, otherwise the scale falls back to one.
    /// </summary>
    protected override void Awake()
    {
        originalCheckMarkScale = checkMark?.Transform.LocalScale ?? Vector3.One;
        originalCurrentIconScale = currentIcon?.Transform.LocalScale ?? Vector3.One;
        originalLockIconScale = lockIcon?.Transform.LocalScale ?? Vector3.One;
    }

    private void Show(Look look)
    {
        SetIcons(look == Look.Done, look == Look.Current, look == Look.Locked);
        if (dimImage is not null)
        {
            dimImage.Entity.SetActive(look == Look.Locked);
            // An earlier unlock leaves the group at alpha 0, and without this reset a row that is
            // locked again would show no dimming. No group means nothing was ever faded.
            if (dimImage.GetComponent<CanvasGroup>() is { } dim)
            {
                dim.Alpha = 1f;
            }
        }

        if (borderImage is not null && StatusColor(look) is { } color)
        {
            borderImage.Color = color;
        }
    }

    /// <summary>
    /// Null when no parent panel is known or its list is too short; callers then leave the border
    /// colour as it is.
    /// </summary>
    private Color? StatusColor(Look look) => worldUI?.statusColors is { } colors && (int)look < colors.Count ? colors[(int)look] : null;
}
