namespace HalvenReach.Game.Debug;

/// <summary>
/// One tuned value: its range, how its label shows it, where its live value is read and what a new value
/// changes. <see cref="Name"/> is also the save-record field that keeps it; <see cref="Label"/> is what the panel shows.
/// </summary>
public sealed record TuningSlider(string Name, float Min, float Max, string Format, Func<float> Live, Action<float> Apply)
{
    public string Label { get; init; } = TuningLabels.Readable(Name);
}
