using System.Globalization;
using System.Text.Json;
using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Engine.Storage;

/// <summary>
/// Key-value preferences kept in one JSON file. Setters change memory; <see cref="Save"/> hands the file to
/// the <see cref="BackgroundFileWriter"/>, which writes it atomically (the host saves once per frame when
/// something changed, and on exit). A damaged file is moved aside and the preferences start empty; one that may
/// not be read is left as it is and never written over.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };

    private readonly Dictionary<string, JsonElement> values = [];
    private string? path;
    private readonly Action<Exception?> writeFinished;
    private bool changed;

    // Set by the writing thread; cleared before each write is queued, so a failure of that write sets it again.
    private volatile bool lastWriteFailed;

    /// <summary>Preferences stored in <paramref name="folder"/>; a null folder keeps them in memory only.</summary>
    public Preferences(string? folder)
    {
        path = folder is null ? null : Path.Combine(folder, FileName);
        writeFinished = OnWriteFinished;
        Load();
    }

    /// <summary>Whether a change has not been handed to the writer yet, or the last write failed.</summary>
    public bool IsDirty => changed || lastWriteFailed;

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

    public void DeleteKey(string key) => changed |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        changed = true;
    }

    /// <summary>Queues a write of the file when something changed; a failed write shows in <see cref="WriteStatus"/> and is tried again by the next save.</summary>
    public void Save()
    {
        if (!IsDirty || path is null)
        {
            return;
        }

        changed = false;
        lastWriteFailed = false;
        BackgroundFileWriter.Shared.Write(path, JsonSerializer.SerializeToUtf8Bytes(values, IndentedJson), backupPath: null, writeFinished);
    }

    private void OnWriteFinished(Exception? error)
    {
        if (error is null)
        {
            WriteStatus.Succeeded();
            return;
        }

        WriteStatus.Failed(WriteFailure.From(path!, error));
        lastWriteFailed = true;
    }

    private void Set(string key, JsonElement value)
    {
        values[key] = value;
        changed = true;
    }

    /// <summary>Throws when the preferences file in <paramref name="folder"/> is there but may not be read; a damaged one passes, since loading sets it aside.</summary>
    /// <exception cref="PreferencesUnusableException">The file, and why.</exception>
    public static void CheckReadable(string folder)
    {
        var file = Path.Combine(folder, FileName);
        if (ReadProblem(file) is { } problem)
        {
            throw new PreferencesUnusableException(file, problem);
        }
    }

    private static string? ReadProblem(string file)
    {
        try
        {
            using var probe = File.OpenHandle(file);
            return null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it may not be read ({e.Message})";
        }
    }

    private void Load()
    {
        if (path is null)
        {
            return;
        }

        BackgroundFileWriter.Shared.WaitFor(path);
        if (!File.Exists(path))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing wrong with what the file holds: it is kept, and not written over, for a start that may read it.
            Log.Error($"Preferences file '{path}' may not be read ({e.Message}); it is left as it is and the preferences of this session are not kept.");
            path = null;
            return;
        }

        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text);
            foreach (var (key, value) in loaded ?? [])
            {
                values[key] = value;
            }
        }
        catch (JsonException e)
        {
            SetAside(e);
        }
    }

    private void SetAside(JsonException e)
    {
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path!, aside, overwrite: true);
            Log.Error($"Preferences file '{path}' is damaged ({e.Message}); moved to '{aside}', starting with empty preferences.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{path}' is damaged ({e.Message}) and could not be moved aside ({moveError.Message}); starting with empty preferences.");
        }
    }
}

/// <summary>The preferences file is there but cannot be used as it stands, and is left untouched; the message names it and says why.</summary>
public sealed class PreferencesUnusableException(string path, string problem)
    : Exception($"The preferences file '{path}' cannot be used: {problem}.")
{
    public string Path { get; } = path;
}
