/*
 * Reads and writes the prompt's history through the device storage and holds no copy of it in
 * memory. The setters and the two increment methods go through SetBool or SetInt, which save right
 * after the write, while RecordPromptShown writes three values and saves once. The clock can be
 * passed in, and both the stored prompt time and the present time come from it.
 */
using System.Globalization;
using Vellmark.Tz.GameStorage.Local;

namespace Vellmark.Tz.RateUs;

/// <summary>The prompt's counters and flags, kept in the device preferences and saved at each change.</summary>
public sealed class RateUsState
{
    /// <summary>
    /// The keys name values already on devices: renaming one makes its value read as the default
    /// again, so a user who has rated would be asked anew.
    /// </summary>
    public const string HasRatedKey = "rate_us_has_rated";
    public const string HasOptedOutKey = "rate_us_has_opted_out";
    public const string PromptCountKey = "rate_us_prompt_count";
    public const string LastPromptTicksKey = "rate_us_last_prompt_utc_ticks";
    public const string LevelsSincePromptKey = "rate_us_levels_since_prompt";
    public const string IosPromptCountKey = "rate_us_ios_prompt_count";
    public const string AppLaunchCountKey = "rate_us_app_launch_count";
    public const string LastStarRatingKey = "rate_us_last_star_rating";

    private readonly LocalStorage _storage;
    private readonly TimeProvider _time;

    public RateUsState(LocalStorage storage, TimeProvider? time = null)
    {
        _storage = storage;
        _time = time ?? TimeProvider.System;
    }

    public bool HasRated
    {
        get => _storage.GetBoolForDevice(HasRatedKey, false);
        set => SetBool(HasRatedKey, value);
    }

    public bool HasOptedOut
    {
        get => _storage.GetBoolForDevice(HasOptedOutKey, false);
        set => SetBool(HasOptedOutKey, value);
    }

    public int PromptCount => _storage.GetIntForDevice(PromptCountKey, 0);

    /// <summary>Read by the show rule; nothing here writes it.</summary>
    public int IosPromptCount => _storage.GetIntForDevice(IosPromptCountKey, 0);

    public int LevelsSincePrompt => _storage.GetIntForDevice(LevelsSincePromptKey, 0);

    public int AppLaunchCount => _storage.GetIntForDevice(AppLaunchCountKey, 0);

    public int LastStarRating
    {
        get => _storage.GetIntForDevice(LastStarRatingKey, 0);
        set => SetInt(LastStarRatingKey, value);
    }

    /// <summary>The stored ticks as text, as the preferences keep them.</summary>
    public string LastPromptTicks => _storage.GetStringForDevice(LastPromptTicksKey, "0");

    /// <summary>The last prompt in UTC; the smallest time when none is stored or the text does not parse.</summary>
    public DateTime LastPromptTime =>
        long.TryParse(LastPromptTicks, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) && ticks > 0 && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Utc)
            : DateTime.MinValue;

    /// <summary>
    /// The same clock stamps a prompt and measures the time since, both in UTC, so a time zone
    /// change doesn't alter the cooldown.
    /// </summary>
    public DateTime UtcNow => _time.GetUtcNow().UtcDateTime;

    public void RecordPromptShown()
    {
        _storage.SetIntForDevice(PromptCountKey, PromptCount + 1);
        // Written with the invariant culture because LastPromptTime parses it that way;
        // present-day ticks would not fit the int setter.
        _storage.SetStringForDevice(LastPromptTicksKey, UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
        // Levels count from this prompt, so the next one needs the full minimum again.
        _storage.SetIntForDevice(LevelsSincePromptKey, 0);
        _storage.SaveDevicePreferences();
    }

    public void IncrementLevels() => SetInt(LevelsSincePromptKey, LevelsSincePrompt + 1);

    public void IncrementAppLaunches() => SetInt(AppLaunchCountKey, AppLaunchCount + 1);

    private void SetBool(string key, bool value)
    {
        _storage.SetBoolForDevice(key, value);
        _storage.SaveDevicePreferences();
    }

    private void SetInt(string key, int value)
    {
        _storage.SetIntForDevice(key, value);
        _storage.SaveDevicePreferences();
    }
}
