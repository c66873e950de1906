/*
 * Holds a button's state and look, while HudSystem drives it: the system sets Pressed on pointer
 * down, clears it on release and calls Click if the release lands on the same button.
 */
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.UI;

/// <summary>A pressable rectangle: it darkens while held and fires <see cref="Clicked"/> when released over it.</summary>
public sealed class HudButton : HudElement
{
    public HudButton() => BlocksPointer = true;

    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    public bool Pressed { get; internal set; }

    public void Click()
    {
        if (Interactable && Entity.ActiveInHierarchy)
        {
            Clicked?.Invoke();
        }
    }

    public override void Draw(RenderList list, RectF rect, float alpha)
    {
        // The base class paints with Fill, so the tint is written there for one draw and the real
        // colour is put back at the end. An early return in between would make the tint permanent.
        var fill = Fill;
        if (!Interactable)
        {
            Fill = Color.Lerp(fill, new Color(0.45f, 0.45f, 0.5f, fill.A), 0.6f);
        }
        else if (Pressed)
        {
            Fill = Color.Lerp(fill, Color.Black with { A = fill.A }, 0.2f);
        }

        list.DrawRoundedRect(new RectF(rect.X, rect.Y + 5f, rect.Width, rect.Height), CornerRadius, new Color(0f, 0f, 0f, 0.3f * alpha));
        base.Draw(list, rect, alpha);
        Fill = fill;
    }
}
