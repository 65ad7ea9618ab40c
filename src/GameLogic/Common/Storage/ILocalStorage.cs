namespace Vellmark.Tz.GameLogic.Common.Storage;

/// <summary>What belongs to the device rather than to one save, as the running game reads and writes it.</summary>
public interface ILocalStorage
{
    bool IsStoryModeCompleted();

    void SetStoryModeCompleted(bool value);

    /// <summary>True only when the stored integer is 1; the default when nothing is stored.</summary>
    bool GetBoolForDevice(string key, bool defaultValue);

    void SetBoolForDevice(string key, bool value);

    int GetIntForDevice(string key, int defaultValue);

    void SetIntForDevice(string key, int value);

    string GetStringForDevice(string key, string defaultValue);

    void SetStringForDevice(string key, string value);
}
