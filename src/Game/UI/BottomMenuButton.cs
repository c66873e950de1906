/*
 * Draws one tab in its lit or unlit look, as BottomMenu tells it to. Awake records the icon's
 * resting scale, finds the label's CanvasGroup and takes the tab's index; Select and Unselect then
 * share SetLook for face and height and MoveIcon for the icon. The three tween fields hold running
 * animations, so a quick change can kill them before it writes the same values.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>One button of the bottom menu: the screen it opens and its selected look (taller, icon raised, label shown).</summary>
public sealed class BottomMenuButton : Component
{
    public const float SelectedHeight = 189f;
    public const float UnselectedHeight = 179.7f;
    public const float SelectedIconY = 55f;
    public const float UnselectedIconY = 3f;

    public enum Type
    {
        Shop = 0,
        Hero = 1,
        Battle = 2,
        Champion = 3,
        Raids = 4,
    }

    public Type type;
    public int buttonIndex;
    public Page? page;
    public BottomMenu? bottomMenu;
    public Button? button;
    public Image? icon;
    public Text? buttonName;
    public CanvasGroup? canvasGroup;
    public float animationTime = 0.25f;
    public Vector3 originalIconScale = Vector3.One;
    public Tween? iconMoveTween;
    public Tween? iconScaleTween;
    public Tween? buttonNameAlphaTween;
    public bool selected;

    public void Select()
    {
        selected = true;
        SetLook(bottomMenu?.selectColor, bottomMenu?.selectButtonSprite, SelectedHeight);
        MoveIcon(SelectedIconY);
        buttonName?.Entity.SetActive(true);
        if (icon is not null)
        {
            iconScaleTween?.Kill();
            // A punch cut short leaves the icon at some in-between scale, so the resting scale is
            // restored before the next one starts from it.
            icon.Transform.LocalScale = originalIconScale;
            iconScaleTween = icon.Transform.TweenPunchScale(new Vector3(0.1f), animationTime, 10, 1f);
        }

        buttonNameAlphaTween?.Kill();
        buttonNameAlphaTween = canvasGroup?.TweenFade(1f, 0.5f);
    }

    /// <summary>
    /// Also while the bar is hidden (a level's end, a dungeon): a button left selected there would stay lit beside the
    /// new one and refuse its own tap.
    /// </summary>
    public void Unselect()
    {
        selected = false;
        // Killed before the alpha is zeroed, since a fade still running would raise it again.
        buttonNameAlphaTween?.Kill();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }

        SetLook(bottomMenu?.unselectColor, bottomMenu?.unselectButtonSprite, UnselectedHeight);
        MoveIcon(UnselectedIconY);
        buttonName?.Entity.SetActive(false);
        iconScaleTween?.Kill();
        if (icon is not null)
        {
            icon.Transform.LocalScale = originalIconScale;
        }
    }

    public void ChangeInteractable(bool _status)
    {
        if (button is not null)
        {
            button.Interactable = _status;
        }
    }

    protected override void Awake()
    {
        bottomMenu ??= Entity.GetComponentInParent<BottomMenu>();
        if (icon is not null)
        {
            originalIconScale = icon.Transform.LocalScale;
        }

        canvasGroup ??= buttonName?.GetComponent<CanvasGroup>();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }

        // The place in the row serves as the tab's index, so an extra sibling before the buttons
        // would shift it away from the position in BottomMenu.buttons.
        buttonIndex = Transform.SiblingIndex;
    }

    private void SetLook(Color? color, Sprite? sprite, float height)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            // A null colour or sprite, as when no menu or sprite is set, leaves the face as it is.
            image.Color = color ?? image.Color;
            image.Sprite = sprite ?? image.Sprite;
        }

        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = height };
        }
    }

    private void MoveIcon(float y)
    {
        if (icon?.RectTransform is not { } rect)
        {
            return;
        }

        iconMoveTween?.Kill();
        // A hidden button's icon takes its place at once; the old tween is already killed, so it
        // cannot move the icon back.
        if (!Entity.ActiveInHierarchy)
        {
            rect.Transform.LocalPosition = rect.Transform.LocalPosition with { Y = y };
            return;
        }

        // Starts from the icon's present Y, so a change midway continues from there instead of
        // jumping.
        iconMoveTween = World.Tweens.To(() => rect.Transform.LocalPosition.Y, v => rect.Transform.LocalPosition = rect.Transform.LocalPosition with { Y = v }, y, animationTime);
    }
}
