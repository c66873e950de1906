namespace HalvenReach.Game.Core;

/// <summary>An end panel as the buttons on it reach it: whether its multiplier offer is open, and the ways on from it.</summary>
public interface IEndPanel
{
    bool MultiplierOpen { get; }

    void AdvanceLevel();

    void RetryLevel();
}
