using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// A slanted streak of light that sweeps across a button every few seconds while the button can be pressed.
/// The button clips it to its face.
/// </summary>
public sealed class ButtonShine : Component
{
    private const float Period = 2.4f;
    private const float Sweep = 0.55f;

    private RectTransform? streak;
    private float width;
    private float clock;

    /// <summary>A shine over <paramref name="face"/>, clipped to it.</summary>
    public static Entity Build(RectTransform face, float faceWidth, float faceHeight)
    {
        face.Entity.AddComponent<RectMask>();
        var holder = face.CreateElement("Shine").Stretch(Padding.All(0f));
        var shine = holder.Entity.AddComponent<ButtonShine>();
        var streak = holder.CreateImage("Streak", new Vector2(22f, faceHeight * 1.6f), new Color(1f, 1f, 1f, 0.28f));
        streak.RaycastTarget = false;
        streak.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        shine.streak = streak.RectTransform;
        shine.width = faceWidth;
        return holder.Entity;
    }

    protected override void OnEnable() => clock = 0f;

    protected override void Update()
    {
        if (streak is null)
        {
            return;
        }

        clock = (clock + Time.UnscaledDeltaTime) % Period;
        var along = Math.Min(1f, clock / Sweep);
        streak.AnchoredPosition = new Vector2((along - 0.5f) * (width + 60f), 0f);
    }
}
