using System.Reflection;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Debug;

/// <summary>
/// A group of tuning sliders bound to their controls: a moved slider writes its label and applies its value;
/// the group saves to, loads from and resets to its start values.
/// </summary>
public sealed class TuningGroup
{
    private readonly List<(TuningSlider Tuning, Slider Control, Text Label, float Start)> rows = [];

    public TuningGroup(string title) => Title = title;

    public string Title { get; }

    public IEnumerable<Slider> Controls => rows.Select(r => r.Control);

    /// <summary>Binds <paramref name="control"/> to <paramref name="tuning"/> from the live value, which becomes its start value.</summary>
    public void Bind(TuningSlider tuning, Slider control, Text label)
    {
        control.MinValue = tuning.Min;
        control.MaxValue = tuning.Max;
        control.SetValueWithoutNotify(tuning.Live());
        label.Content = Show(tuning, control.Value);
        control.OnValueChanged.AddListener(v =>
        {
            label.Content = Show(tuning, v);
            tuning.Apply(v);
        });
        rows.Add((tuning, control, label, control.Value));
    }

    public Slider this[string name] => rows.Single(r => r.Tuning.Name == name).Control;

    /// <summary>Takes the live values again without applying them.</summary>
    public void Refresh()
    {
        foreach (var (tuning, control, label, _) in rows)
        {
            control.SetValueWithoutNotify(tuning.Live());
            label.Content = Show(tuning, control.Value);
        }
    }

    public void Save()
    {
        var data = GameSaveManager.Data;
        foreach (var (tuning, control, _, _) in rows)
        {
            Field(tuning).SetValue(data, control.Value);
        }

        GameSaveManager.Save();
    }

    public void Load()
    {
        var data = GameSaveManager.Data;
        foreach (var (tuning, control, _, _) in rows)
        {
            control.Value = (float)Field(tuning).GetValue(data)!;
        }
    }

    public void Reset()
    {
        foreach (var (_, control, _, start) in rows)
        {
            control.Value = start;
        }
    }

    private static string Show(TuningSlider tuning, float value) =>
        tuning.Format == "F0" ? MathF.Floor(value).ToString("F0", System.Globalization.CultureInfo.InvariantCulture)
            : value.ToString(tuning.Format, System.Globalization.CultureInfo.InvariantCulture);

    private static FieldInfo Field(TuningSlider tuning) =>
        typeof(SaveData).GetField(tuning.Name) ?? throw new InvalidOperationException($"The save record keeps no tuning value '{tuning.Name}'.");
}
