namespace HalvenReach.Game.Core;

/// <summary>A text on screen that a core manager writes; the interface layer supplies the widget behind it.</summary>
public interface ITextLabel
{
    string Text { get; set; }

    bool Visible { get; set; }

    /// <summary>
    /// A scale punch by <paramref name="strength"/> on all axes over <paramref name="duration"/> seconds; the
    /// widget keeps one punch and restarts it from the beginning when asked again.
    /// </summary>
    void Punch(float strength, float duration, int vibrato, float elasticity);
}
