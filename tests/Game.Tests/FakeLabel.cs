/*
 * Stands in for a text label: it keeps the values last set and counts punches instead of
 * animating.
 */
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Tests;

internal sealed class FakeLabel : ITextLabel
{
    public string Text { get; set; } = "";

    public bool Visible { get; set; } = true;

    public int Punches { get; private set; }

    public void Punch(float strength, float duration, int vibrato, float elasticity) => Punches++;
}
