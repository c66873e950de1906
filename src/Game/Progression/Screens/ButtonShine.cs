/*
 * Plays an endless tween sequence that moves a gleam image across a button. Add creates the gleam,
 * transparent and beneath the button's other children, and attaches the component; OnEnable builds
 * the sequence from the button's width, and OnDisable kills it. A cycle takes 2.4 seconds, 0.9 of
 * sweep and 1.5 of pause.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Progression;

/// <summary>A slanted gleam that sweeps across a button's face now and then while it shows, inviting a tap.</summary>
public sealed class ButtonShine : Component
{
    public const float SweepTime = 0.9f;
    public const float PauseTime = 1.5f;
    private const float Brightness = 0.35f;

    public RectTransform? gleam;

    private Sequence? sweep;

    protected override void OnEnable()
    {
        // Without a gleam or a RectTransform nothing starts until a later enable finds both.
        if (gleam is null || GetComponent<RectTransform>() is not { } button)
        {
            return;
        }

        // The sweep covers 40% of the width to either side: on a button 200 wide it runs from -80
        // to 80.
        var across = button.SizeDelta.X * 0.4f;
        sweep?.Kill();
        gleam.AnchoredPosition = new Vector2(-across, 0f);
        var image = gleam.Entity.GetComponent<Image>()!;
        image.Color = image.Color.WithAlpha(0f);
        sweep = World.Tweens.Sequence();
        sweep.Append(gleam.TweenAnchorPos(new Vector2(across, 0f), SweepTime).SetEase(Ease.InOutSine));
        sweep.Join(image.TweenFade(Brightness, SweepTime / 2f));
        // The fade-in runs alongside the first half of the move, and this fade-out is inserted at
        // 0.45 seconds, so the gleam is brightest midway and invisible again when the move ends.
        sweep.Insert(SweepTime / 2f, image.TweenFade(0f, SweepTime / 2f));
        sweep.AppendInterval(PauseTime);
        sweep.SetLoops(-1).SetLink(gleam.Entity);
    }

    protected override void OnDisable()
    {
        sweep?.Kill();
        sweep = null;
    }

    /// <summary>Adds the gleam to <paramref name="button"/>, under its label and icons; it fades in and out inside the face.</summary>
    public static ButtonShine Add(RectTransform button)
    {
        var gleam = button.CreateImage("Shine", new Vector2(button.SizeDelta.X * 0.1f, button.SizeDelta.Y * 0.8f), Color.White.WithAlpha(0f), button.SizeDelta.X * 0.05f);
        gleam.RaycastTarget = false;
        gleam.Transform.SetSiblingIndex(0);
        gleam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        var shine = button.Entity.AddComponent<ButtonShine>();
        shine.gleam = gleam.RectTransform;
        return shine;
    }
}
