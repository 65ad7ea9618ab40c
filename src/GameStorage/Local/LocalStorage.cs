/*
 * Keeps device-wide state in two places. Story completion and the last game mode live in one
 * GlobalDataInfo, loaded through GlobalData(), changed in place by the setters and written back
 * whole. The ForDevice methods go straight to PreferencesStore, whose changes
 * SaveDevicePreferences flushes. Read and write failures of the global file are logged rather than
 * thrown, so callers carry on with defaults or with the values in memory.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameLogic.Common.Storage;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameStorage.Local;

/// <summary>
/// What belongs to the device rather than to one save: "globaldata" (story completed, last game mode), plain
/// MessagePack read on first need and written only when a value changes, and typed device preferences over the
/// engine's store, booleans as 1 and 0. Main thread only.
/// </summary>
public sealed class LocalStorage : ILocalStorage
{
    private readonly PreferencesStore _preferences;
    private readonly EngineLog _log;
    /// <summary>
    /// Null until the first getter or setter needs it; afterwards the same object serves the whole
    /// life of this instance.
    /// </summary>
    private GlobalDataInfo? _globalData;

    public LocalStorage(string dataFolder, PreferencesStore preferences, EngineLog log)
    {
        DataFolder = dataFolder ?? throw new ArgumentNullException(nameof(dataFolder));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        SavesFolder = Path.Combine(dataFolder, SavesStorage.SavesFolderName);
        GlobalDataPath = Path.Combine(SavesFolder, SaveFilenames.GlobalDataName);
    }

    public string DataFolder { get; }
    public string SavesFolder { get; }
    public string GlobalDataPath { get; }

    public void Initialize() => Directory.CreateDirectory(SavesFolder);

    public bool IsStoryModeCompleted() => GlobalData().StoryModeWasCompleted;

    public GameMode GetLastGameMode() => (GameMode)GlobalData().LastGameMode;

    public void SetStoryModeCompleted(bool value)
    {
        var data = GlobalData();
        if (data.StoryModeWasCompleted == value) return;
        // The cached object changes before the write, so IsStoryModeCompleted returns the new
        // value even if the disk refuses it.
        data.StoryModeWasCompleted = value;
        WriteGlobalData(data);
    }

    public void SetLastGameMode(GameMode mode)
    {
        var data = GlobalData();
        if (data.LastGameMode == (int)mode) return;
        data.LastGameMode = (int)mode;
        WriteGlobalData(data);
    }

    public void SetStringForDevice(string key, string value) => _preferences.SetString(key, value);
    public string GetStringForDevice(string key, string defaultValue) => _preferences.GetString(key, defaultValue);
    public void SetIntForDevice(string key, int value) => _preferences.SetInt(key, value);
    public int GetIntForDevice(string key, int defaultValue) => _preferences.GetInt(key, defaultValue);
    public void SetFloatForDevice(string key, float value) => _preferences.SetFloat(key, value);
    public float GetFloatForDevice(string key, float defaultValue) => _preferences.GetFloat(key, defaultValue);
    public void SetBoolForDevice(string key, bool value) => _preferences.SetInt(key, value ? 1 : 0);
    /// <summary>
    /// The default takes the same 1 or 0 form as stored values, so a missing key with default true
    /// yields 1 and reads as true. A stored number other than 1, such as 2, reads as false.
    /// </summary>
    public bool GetBoolForDevice(string key, bool defaultValue) => _preferences.GetInt(key, defaultValue ? 1 : 0) == 1;
    public bool HasKeyForDevice(string key) => _preferences.HasKey(key);

    /// <summary>Writes changed preferences to disk now (the engine also saves them at quit).</summary>
    public void SaveDevicePreferences()
    {
        if (_preferences.IsDirty) _preferences.Save();
    }

    private GlobalDataInfo GlobalData()
    {
        if (_globalData != null) return _globalData;
        // Defaults from a missing or unreadable file are cached too, so the disk is read at most
        // once.
        _globalData = ReadGlobalData();
        return _globalData;
    }

    private GlobalDataInfo ReadGlobalData()
    {
        if (!File.Exists(GlobalDataPath)) return new GlobalDataInfo();
        try
        {
            var bytes = File.ReadAllBytes(GlobalDataPath);
            // A lone 0xc0 byte is MessagePack's nil: an empty record, answered with defaults and
            // no error logged.
            if (bytes.Length == 1 && bytes[0] == 0xc0) return new GlobalDataInfo();
            var data = SaveRecordSerializer.Deserialize<GlobalDataInfo>(bytes);
            // An undefined mode number rejects the whole record: the throw lands in the catch
            // below, so the story flag falls back to its default as well.
            if (!Enum.IsDefined((GameMode)data.LastGameMode))
                throw new SaveLoadException($"the last game mode {data.LastGameMode} is unknown");
            return data;
        }
        catch (Exception e) when (e is SaveLoadException or IOException or UnauthorizedAccessException)
        {
            _log.Error("[LocalStorage] Failed to load GlobalDataInfo: " + e.Message);
            return new GlobalDataInfo();
        }
    }

    private void WriteGlobalData(GlobalDataInfo data)
    {
        try
        {
            // Repeated here so that a write succeeds even when Initialize has not run or the
            // folder was removed since.
            Directory.CreateDirectory(SavesFolder);
            AtomicFile.Write(GlobalDataPath, SaveRecordSerializer.Serialize(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("[LocalStorage] Failed to save GlobalDataInfo: " + e.Message);
        }
    }
}
