using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>
/// A text on screen as the core managers write it: the label of the <see cref="UI.Text"/> beside it, or of the one
/// inside it when it sits on the text's backing plate (then the plate shows and hides with the text).
/// </summary>
public sealed class TextLabel : Component, ITextLabel
{
    private Text? label;
    private PunchTween? punch;
    private (float Strength, float Duration, int Vibrato, float Elasticity) punchShape;

    private Text Label => label ??= GetComponent<Text>() ?? GetComponentInChildren<Text>(true) ?? throw new InvalidOperationException($"{Entity.Name} has no text.");

    public string Text
    {
        get => Label.Content;
        set => Label.Content = value;
    }

    public bool Visible
    {
        get => Entity.ActiveSelf;
        set => Entity.SetActive(value);
    }

    /// <summary>Punches the label's scale; the same punch again restarts the one kept from before (a balance changes often).</summary>
    public void Punch(float strength, float duration, int vibrato, float elasticity)
    {
        var shape = (strength, duration, vibrato, elasticity);
        if (punch is { IsActive: true } kept && punchShape == shape)
        {
            kept.Restart();
            return;
        }

        Transform.KillTweens(complete: true);
        punch = Transform.TweenPunchScale(new Vector3(strength), duration, vibrato, elasticity).SetAutoKill(false).SetLink(Entity);
        punchShape = shape;
    }
}
