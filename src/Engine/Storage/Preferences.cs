using System.Globalization;
using System.Text.Json;
using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Engine.Storage;

/// <summary>
/// Key-value preferences kept in one JSON file. Setters change memory; <see cref="Save"/> writes the file
/// atomically (the host saves once per frame when something changed, and on exit). A damaged file is
/// moved aside and the preferences start empty.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };

    private readonly Dictionary<string, JsonElement> values = [];
    private readonly string? path;

    /// <summary>Preferences stored in <paramref name="folder"/>; a null folder keeps them in memory only.</summary>
    public Preferences(string? folder)
    {
        path = folder is null ? null : Path.Combine(folder, FileName);
        Load();
    }

    public bool IsDirty { get; private set; }

    /// <summary>Whether the last write of the file failed, and why.</summary>
    public WriteStatus WriteStatus { get; } = new("the preferences file");

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>A copy of the stored keys, so callers may delete while they walk it.</summary>
    public IReadOnlyList<string> Keys => [.. values.Keys];

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) ? (float)d : defaultValue;

    public double GetDouble(string key, double defaultValue = 0d) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) ? d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement((double)value));

    public void SetDouble(string key, double value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void DeleteKey(string key) => IsDirty |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        IsDirty = true;
    }

    public void Save()
    {
        if (!IsDirty || path is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(values, IndentedJson));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still dirty: the next save tries again.
            WriteStatus.Failed(WriteFailure.From(path, e));
            return;
        }

        IsDirty = false;
        WriteStatus.Succeeded();
    }

    private void Set(string key, JsonElement value)
    {
        values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path));
            foreach (var (key, value) in loaded ?? [])
            {
                values[key] = value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
                Log.Error($"Preferences file '{path}' is unreadable ({e.Message}); moved to '{aside}', starting with empty preferences.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences file '{path}' is unreadable ({e.Message}) and could not be moved aside ({moveError.Message}); starting with empty preferences.");
            }
        }
    }
}
