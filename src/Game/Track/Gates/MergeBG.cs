/*
 * Presents won champion portraits over a dimmed image by moving them onto the slots of a grid.
 * SetPlaces sets the dimming and switches on as many slots as there are prizes; PutInPlace then
 * starts a routine that waits briefly and places the portraits by slot order. Close reverses this:
 * it hides the slots, pushes the panel's portraits behind and fades the image before switching the
 * entity off.
 */
using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Track.Gates;

/// <summary>The dimmed backdrop on which a class wheel presents the champions it has just won.</summary>
public sealed class MergeBG : Component
{
    public Image? image;

    /// <summary>Its children are the slots for won portraits, in order.</summary>
    public RectTransform? grid;

    private static readonly WorldLocal<MergeBG?> current = new();

    /// <summary>The running world's backdrop, the one its game scene made.</summary>
    public static MergeBG? Current => current.ValueOrDefault is { IsDestroyed: false } merge ? merge : null;

    public static void MakeCurrent(MergeBG merge) => current.Set(merge.World, merge);

    public void SetAlpha(float alpha)
    {
        if (image is not null)
        {
            image.Color = image.Color with { A = Math.Clamp(alpha, 0f, 1f) };
        }
    }

    public void SetPlaces(int count, float alpha)
    {
        SetAlpha(alpha);
        ForEachSlot((slot, i) => slot.Entity.SetActive(i < count));
    }

    /// <summary>
    /// The routine works on its own copy, so the caller may change or clear its list during the
    /// waits.
    /// </summary>
    public void PutInPlace(List<ChampPortrait> portraits) => StartRoutine(PlaceAll([.. portraits]));

    public void PutInPlace(ChampPortrait champPortrait) => StartRoutine(PlaceFirst(champPortrait));

    public void Close()
    {
        ForEachSlot((slot, _) => slot.Entity.SetActive(false));
        foreach (var portrait in ChampPanel.Current?.champPortraits ?? [])
        {
            if (portrait.GetComponent<Canvas>() is { } canvas)
            {
                canvas.OverrideSorting = true;
                canvas.SortingOrder = -1;
            }
        }

        // With no image there is nothing to fade, so the entity goes off at once.
        if (image is null)
        {
            Entity.SetActive(false);
            return;
        }

        var shown = image;
        TweenSystem.Of(World).To(() => shown.Color.A, a => shown.Color = shown.Color with { A = a }, 0f, 0.2f)
            .SetLink(Entity)
            .OnComplete(() => Entity.SetActive(false));
    }

    private IEnumerator PlaceAll(List<ChampPortrait> portraits)
    {
        yield return Wait.Seconds(0.1f);
        for (var i = 0; i < portraits.Count; i++)
        {
            // A slot and a portrait may have different parents, so the slot's screen position is
            // converted into the portrait's parent space. Portraits beyond the last slot stay
            // where they are.
            if (Slot(i) is { } slot && portraits[i].GetComponent<RectTransform>() is { ParentRect: { } parent } rect)
            {
                rect.TweenAnchorPos(parent.ScreenToLocal(slot.ScreenPosition), 0.5f).SetLink(portraits[i].Entity);
            }
        }

        // The moves last 0.5 s, so the punch starts 0.3 s in and overlaps their last 0.2 s.
        yield return Wait.Seconds(0.3f);
        foreach (var portrait in portraits)
        {
            portrait.Transform.TweenPunchScale(new Vector3(0.4f), 0.5f, 10, 1f).SetLink(portrait.Entity);
        }
    }

    private IEnumerator PlaceFirst(ChampPortrait portrait)
    {
        yield return Wait.Seconds(0.1f);
        if (Slot(0) is { } slot && portrait.GetComponent<RectTransform>() is { ParentRect: { } parent } rect)
        {
            rect.AnchoredPosition = parent.ScreenToLocal(slot.ScreenPosition);
        }
    }

    private RectTransform? Slot(int index) =>
        grid is not null && index < grid.Transform.ChildCount ? grid.Transform.GetChild(index).Entity.GetComponent<RectTransform>() : null;

    private void ForEachSlot(Action<RectTransform, int> action)
    {
        // The number passed on is the child index, so a child without a RectTransform is skipped
        // but still uses up its number.
        for (var i = 0; grid is not null && i < grid.Transform.ChildCount; i++)
        {
            if (Slot(i) is { } slot)
            {
                action(slot, i);
            }
        }
    }
}
