using System.Text.Json;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Engine.Preferences;

/// <summary>
/// Per-device key-value preferences (int, float, string) kept in one JSON file in the data folder. A key holds
/// one value of one type; setting it with another type replaces it. Changes stay in memory until
/// <see cref="Save"/>, which writes a temporary file and renames it over the old one, so a crash mid-write
/// never leaves a half file. An unreadable file is logged and treated as empty.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";

    private readonly EngineLog _log;
    private PreferencesData _data = new();

    /// <param name="fileName">Another store of its own file beside the game's (the default application preferences).</param>
    public PreferencesStore(string dataFolder, EngineLog log, string fileName = FileName)
    {
        _log = log;
        FilePath = Path.Combine(dataFolder, fileName);
        Load();
    }

    public string FilePath { get; }

    /// <summary>True when there are changes not yet saved.</summary>
    public bool IsDirty { get; private set; }

    public bool HasKey(string key) =>
        _data.Ints.ContainsKey(key) || _data.Floats.ContainsKey(key) || _data.Strings.ContainsKey(key);

    /// <summary>The stored int, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => _data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _data.Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_data.Ints.TryGetValue(key, out var old) && old == value) return;
        RemoveFromAll(key);
        _data.Ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_data.Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        RemoveFromAll(key);
        _data.Floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_data.Strings.TryGetValue(key, out var old) && old == value) return;
        RemoveFromAll(key);
        _data.Strings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (RemoveFromAll(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (!HasAny()) return;
        _data = new PreferencesData();
        IsDirty = true;
    }

    /// <summary>Writes the file atomically. A failed write is logged; the values stay in memory for the next try.</summary>
    public bool Save()
    {
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_data, PreferencesJson.Default.PreferencesData);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[Preferences] Could not write {FilePath}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            var data = JsonSerializer.Deserialize(bytes, PreferencesJson.Default.PreferencesData);
            if (data == null) throw new JsonException("the file holds null");
            // A hand-edited file may hold "null" maps.
            data.Ints ??= new();
            data.Floats ??= new();
            data.Strings ??= new();
            _data = data;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"[Preferences] {FilePath} is unreadable, starting with empty preferences: {e.Message}");
            _data = new PreferencesData();
        }
    }

    private bool HasAny() => _data.Ints.Count + _data.Floats.Count + _data.Strings.Count > 0;

    private bool RemoveFromAll(string key)
    {
        var removed = _data.Ints.Remove(key);
        removed |= _data.Floats.Remove(key);
        removed |= _data.Strings.Remove(key);
        return removed;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
