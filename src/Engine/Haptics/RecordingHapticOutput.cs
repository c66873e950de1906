using HalvenReach.Engine.Timing;

namespace HalvenReach.Engine.Haptics;

/// <summary>
/// Keeps the latest haptic calls instead of vibrating: the desktop has no motor, and tests read the record.
/// At most <see cref="Capacity"/> records are kept; older ones are dropped.
/// </summary>
public sealed class RecordingHapticOutput(GameTime? time = null, int capacity = 256) : IHapticOutput
{
    private readonly Queue<HapticRecord> records = new(capacity);

    public int Capacity { get; } = capacity;

    public IReadOnlyCollection<HapticRecord> Records => records;

    /// <summary>Every call received, including dropped ones.</summary>
    public int TotalCount { get; private set; }

    public void PlayPreset(HapticPreset preset) => Add(new HapticRecord(HapticKind.Preset, preset, 0f, 0f, 0f, Frame));

    public void PlayEmphasis(float amplitude, float frequency) => Add(new HapticRecord(HapticKind.Emphasis, default, amplitude, frequency, 0f, Frame));

    public void PlayContinuous(float amplitude, float frequency, float duration) =>
        Add(new HapticRecord(HapticKind.Continuous, default, amplitude, frequency, duration, Frame));

    public void Stop() => Add(new HapticRecord(HapticKind.Stop, default, 0f, 0f, 0f, Frame));

    public void SetFallbackPreset(HapticPreset preset) => Add(new HapticRecord(HapticKind.Fallback, preset, 0f, 0f, 0f, Frame));

    public void Clear() => records.Clear();

    private long Frame => time?.FrameCount ?? 0;

    private void Add(HapticRecord record)
    {
        if (records.Count == Capacity)
        {
            records.Dequeue();
        }

        records.Enqueue(record);
        TotalCount++;
    }
}
