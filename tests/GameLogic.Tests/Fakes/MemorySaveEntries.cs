/*
 * Keeps the save's entries and the device's data in the same two dictionaries, one for strings and
 * one for booleans. Device keys get the prefix "device:", so one key can hold different values for
 * the save and for the device. Getters return the caller's default when the key is missing.
 */
using Vellmark.Tz.GameLogic.Common.Storage;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

/// <summary>The save's loose entries and the device's data, kept in memory.</summary>
public sealed class MemorySaveEntries : ISaveAccessor, ILocalStorage
{
    /// <summary>
    /// Tests that fill or read this directly need the prefix for device data: key "volume" is found
    /// under "device:volume".
    /// </summary>
    public Dictionary<string, string> Strings { get; } = new();

    public Dictionary<string, bool> Bools { get; } = new();

    public bool StoryModeCompleted { get; set; }

    public void SetString(string key, string value) => Strings[key] = value;

    public string GetString(string key, string defaultValue) => Strings.GetValueOrDefault(key, defaultValue);

    public void SetBool(string key, bool value) => Bools[key] = value;

    public bool GetBool(string key, bool defaultValue) => Bools.GetValueOrDefault(key, defaultValue);

    public bool IsStoryModeCompleted() => StoryModeCompleted;

    public void SetStoryModeCompleted(bool value) => StoryModeCompleted = value;

    public bool GetBoolForDevice(string key, bool defaultValue) => GetBool("device:" + key, defaultValue);

    public void SetBoolForDevice(string key, bool value) => SetBool("device:" + key, value);

    /// <summary>
    /// The default covers both a missing entry and a text that is not an integer. Integers share
    /// the string entries, so a stored 5 also reads back as the text "5".
    /// </summary>
    public int GetIntForDevice(string key, int defaultValue) =>
        Strings.TryGetValue("device:" + key, out var text) && int.TryParse(text, out var value) ? value : defaultValue;

    public void SetIntForDevice(string key, int value) => Strings["device:" + key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string GetStringForDevice(string key, string defaultValue) => GetString("device:" + key, defaultValue);

    public void SetStringForDevice(string key, string value) => SetString("device:" + key, value);
}
