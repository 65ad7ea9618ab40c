/*
 * Holds what the consent steps need to know between each other and between launches. Answers go to
 * the preferences store, where some are read by the mere presence of a key, others by value; the
 * platform status, error flag and shown-this-time flags are plain fields that start afresh with
 * each new object. The 30-day rule compares a stored UTC time with the injected clock, so
 * SetCmpAnswered and CmpEverShown must agree on format and time zone.
 */
using System.Globalization;
using Vellmark.Tz.Engine.Preferences;

namespace Vellmark.Tz.ZEL;

/// <summary>
/// The consent flow's state: the consent platform's status as the flow sees it and the per-run flags live in
/// memory; the answers are device preference entries, saved at every write.
/// </summary>
public sealed class UserConsentContext
{
    public const int CmpConsentUnknown = 0;
    public const int CmpConsentNotRequired = 1;
    public const int CmpConsentRequired = 2;
    public const int CmpConsentObtained = 3;

    public const string PlayerPrefsConsentKey = "cons";
    public const string PlayerPrefsAttKey = "consatt";
    public const string PlayerPrefsCmpKey = "conscmp";
    public const string PlayerPrefsZelVersion = "consver";
    public const string PlayerPrefsTermsPrivacyVersion = "constpver";

    /// <summary>The invariant culture's general date and time, as "conscmp" holds it: 03/15/2025 14:02:09.</summary>
    public const string CmpAnsweredFormat = "MM/dd/yyyy HH:mm:ss";

    public const double CmpShownDays = 30.0;

    private readonly Version version;
    private readonly PreferencesStore _preferences;
    private readonly TimeProvider _clock;
    /// <summary>
    /// The three flags start false and the methods here only ever raise them, so they last as long
    /// as this object.
    /// </summary>
    private bool isAttShownThisTime;
    private bool isGdprShownThisTime;
    private bool isCmpShownThisTime;

    public UserConsentContext(Version version, PreferencesStore preferences, TimeProvider clock)
    {
        this.version = version;
        _preferences = preferences;
        _clock = clock;
    }

    /// <summary>
    /// Starts at 0, which is CmpConsentUnknown.
    /// </summary>
    public int CmpConsentStatus { get; set; }

    /// <summary>Talking to the consent platform failed or timed out; stays set for the process.</summary>
    public bool CmpInitializationError { get; set; }

    public bool IsGpp { get; set; }

    public bool IsAttShownThisTime => isAttShownThisTime;

    public bool IsGdprShownThisTime => isGdprShownThisTime;

    public bool IsCmpShownThisTime => isCmpShownThisTime;

    public Version Version => version;

    /// <summary>
    /// False is stored by deleting the key, not as 0, so after a refusal GdprEverAnswered is false
    /// as well.
    /// </summary>
    public bool GdprConsent
    {
        get => _preferences.GetInt(PlayerPrefsConsentKey) > 0;
        set
        {
            if (value) _preferences.SetInt(PlayerPrefsConsentKey, 1);
            else _preferences.DeleteKey(PlayerPrefsConsentKey);
            _preferences.Save();
        }
    }

    public bool GdprEverAnswered => _preferences.HasKey(PlayerPrefsConsentKey);

    /// <summary>
    /// Tests only that the key exists; the 1 written by SetAttAnswered is not looked at.
    /// </summary>
    public bool AttEverAnswered => _preferences.HasKey(PlayerPrefsAttKey);

    /// <summary>The consent form was answered less than 30 days ago; an empty or unreadable entry counts as never.</summary>
    public bool CmpEverShown
    {
        get
        {
            var text = _preferences.GetString(PlayerPrefsCmpKey);
            if (text.Length == 0) return false;
            // The text carries no time zone, so it is read as UTC and kept in UTC; a conversion to
            // local time would shift the age computed below by the zone's offset.
            if (!DateTime.TryParseExact(text, CmpAnsweredFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var answered))
                return false;
            // An answer stored as 03/15/2025 14:02:09 counts until just before 04/14/2025 14:02:09
            // UTC; at that moment the age is 30.0 and the result turns false.
            return (_clock.GetUtcNow().UtcDateTime - answered).TotalDays < CmpShownDays;
        }
    }

    public void SetAttAnswered()
    {
        _preferences.SetInt(PlayerPrefsAttKey, 1);
        _preferences.Save();
    }

    public void SetCmpAnswered()
    {
        // The invariant culture keeps "/" and ":" literal; another culture may put its own
        // separators there, and CmpEverShown would then fail to parse the entry.
        _preferences.SetString(PlayerPrefsCmpKey, _clock.GetUtcNow().UtcDateTime.ToString(CmpAnsweredFormat, CultureInfo.InvariantCulture));
        _preferences.Save();
    }

    public void ResetCmpAnswered()
    {
        _preferences.DeleteKey(PlayerPrefsCmpKey);
        _preferences.Save();
    }

    public void SaveVersionOfZelAsCurrent()
    {
        var text = version.ToString();
        _preferences.SetString(PlayerPrefsZelVersion, text);
        _preferences.Save();
        UserConsentManager.Log($"Save current version of ZEL: {text}!");
    }

    public bool IsTermsPrivacyVersionMatch(Version termsPrivacyVersion)
    {
        var stored = _preferences.GetString(PlayerPrefsTermsPrivacyVersion);
        // Compares text exactly, so a stored "1.0" does not match version 1.0.0, and an older or a
        // newer version counts equally as a mismatch.
        return stored.Length > 0 && stored == termsPrivacyVersion.ToString();
    }

    public void SaveTermsPrivacyVersion(Version termsPrivacyVersion)
    {
        _preferences.SetString(PlayerPrefsTermsPrivacyVersion, termsPrivacyVersion.ToString());
        _preferences.Save();
    }

    public void SetAttShownThisTime() => isAttShownThisTime = true;

    public void SetGdprShownThisTime() => isGdprShownThisTime = true;

    public void SetCmpShownThisTime() => isCmpShownThisTime = true;
}
