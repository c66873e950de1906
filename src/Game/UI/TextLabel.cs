using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>A text on screen as the core managers write it: the label of the <see cref="UI.Text"/> beside it.</summary>
public sealed class TextLabel : Component, ITextLabel
{
    private Text? label;

    private Text Label => label ??= GetComponent<Text>() ?? throw new InvalidOperationException($"{Entity.Name} has no text.");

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

    public void Punch(float strength, float duration, int vibrato, float elasticity)
    {
        Transform.KillTweens(complete: true);
        Transform.TweenPunchScale(new Vector3(strength), duration, vibrato, elasticity).SetLink(Entity);
    }
}
