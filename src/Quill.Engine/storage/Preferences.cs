using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quill.Engine.Storage;

/// <summary>
/// Small typed values by key, kept in one file. <see cref="Save"/> writes the file atomically, and only when a
/// value has changed since the last write.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, object> mValues = new(StringComparer.Ordinal);

    /// <summary>Opens the file at <paramref name="path"/>; a missing file is an empty store, an unreadable one is logged and kept aside.</summary>
    public Preferences(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Changes not yet written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the file has been written; an unchanged save does not count.</summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key) => mValues.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        mValues.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        mValues.TryGetValue(key, out var v) ? v switch { float f => f, int i => i, _ => defaultValue } : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        mValues.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (mValues.Remove(key))
        {
            IsDirty = true;
        }
    }

    public IEnumerable<string> Keys => mValues.Keys;

    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }
        var root = new JsonObject();
        foreach (var (key, value) in mValues.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        IsDirty = false;
        WriteCount++;
    }

    /// <summary>Saves when the runtime quits.</summary>
    public void SaveOnQuit(Runtime runtime) => runtime.Quitting += Save;

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (mValues.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        mValues[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry)
                {
                    continue;
                }
                if (entry["int"] is { } i)
                {
                    mValues[key] = i.GetValue<int>();
                }
                else if (entry["float"] is { } f)
                {
                    mValues[key] = f.GetValue<float>();
                }
                else if (entry["string"] is { } s)
                {
                    mValues[key] = s.GetValue<string>();
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Keep the damaged file for inspection and start empty rather than refuse to start.
            var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            File.Move(FilePath, aside, overwrite: true);
            Log.Warning($"Preferences in \"{FilePath}\" could not be read ({e.Message}); kept as \"{aside}\" and started empty.");
            mValues.Clear();
        }
    }
}
