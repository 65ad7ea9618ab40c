/*
 * Loads the terms window's texts and decides which language entry supplies them. Load reads and
 * checks the asset, stores the locale source and the log, then derives CurrentLanguage and
 * CurrentLanguageIndex, in that order. SetLanguage later moves both to another entry. Both routes
 * go through Find, which ends in fallbacks, so an unknown language still yields an entry. The text
 * getters read through Selected and so follow the index.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.ZEL;

/// <summary>
/// The terms window's languages and the one chosen for the device: the entry of the device's locale, else one of
/// the same language, else "en-US", else the first entry.
/// </summary>
public sealed class UserConsentLocalization : IUserConsentLocalization
{
    public const string EnglishIso = "en-US";
    public const string AssetPath = "Settings/UserConsentLocalization";
    private const string Prefix = "[Lumo User Consent Manager] ";

    /// <summary>
    /// An asset without this key fails while it is read; a key with an empty list gets through and
    /// is refused by Check.
    /// </summary>
    [JsonRequired, JsonPropertyName("localizations")]
    public List<UserConsentLanguage> Localizations { get; set; } = new();

    /// <summary>
    /// After Load this is the device's own code, even if no entry has it (such as "de-at"); after
    /// SetLanguage it is the code of the entry found. Both are lower case.
    /// </summary>
    [JsonIgnore]
    public string CurrentLanguage { get; private set; } = "";

    [JsonIgnore]
    public int CurrentLanguageIndex { get; private set; }

    /// <summary>
    /// The index stays in range because Check refuses an empty list and the index is taken from an
    /// entry that Find returned out of this same list.
    /// </summary>
    [JsonIgnore]
    public UserConsentLanguage Selected => Localizations[CurrentLanguageIndex];

    private Func<string?> _deviceLocale = () => null;
    private EngineLog? _log;

    /// <summary>Reads the asset, checks it and selects the device's language.</summary>
    public static UserConsentLocalization Load(IDataAssets assets, Func<string?> deviceLocale, EngineLog? log)
    {
        var localization = assets.Load(AssetPath, UserConsentLocalizationJsonContext.Default.UserConsentLocalization);
        Check(localization);
        // The locale source and the log must be in place before GetLanguageIso runs; with the
        // default source it would return an empty code and the fallback language would win.
        localization._deviceLocale = deviceLocale;
        localization._log = log;
        localization.CurrentLanguage = localization.GetLanguageIso();
        // GetLocalization searches by CurrentLanguage, so that has to be set first.
        localization.CurrentLanguageIndex = localization.Localizations.IndexOf(localization.GetLocalization());
        return localization;
    }

    private static void Check(UserConsentLocalization localization)
    {
        if (localization.Localizations.Count == 0) throw new DataAssetException(AssetPath, "localizations", "no language");
        for (var i = 0; i < localization.Localizations.Count; i++)
        {
            // A blank code is refused here, so the empty code of an unreadable locale cannot match
            // an entry in Find.
            if (string.IsNullOrWhiteSpace(localization.Localizations[i].LanguageIso))
                throw new DataAssetException(AssetPath, $"localizations[{i}].languageIso", "empty");
        }
    }

    /// <summary>The device's locale as "language-country" in lower case; empty when it cannot be read.</summary>
    public string GetLanguageIso()
    {
        try
        {
            var locale = _deviceLocale();
            if (string.IsNullOrEmpty(locale))
            {
                _log?.Info(Prefix + "locale null");
                return "";
            }
            var parts = locale.Replace('_', '-').Split('-');
            // With three or more parts only the first two are kept: "zh_Hans_CN" becomes
            // "zh-Hans", then "zh-hans". "en_US" becomes "en-us", and a lone "en" stays as it is.
            var code = parts.Length >= 3 ? parts[0] + "-" + parts[1] : string.Join('-', parts);
            _log?.Info(Prefix + "Device lang: " + code);
            var iso = code.ToLowerInvariant();
            _log?.Info(Prefix + "Lang ISO " + iso);
            return iso;
        }
        catch (Exception e)
        {
            // A failing locale source costs only the device's language: the empty code sends Find
            // on to English or the first entry.
            _log?.Error(Prefix + "Error! \n " + e);
            return "";
        }
    }

    /// <summary>
    /// Asks the device again on each call, so a language chosen through SetLanguage does not show
    /// here.
    /// </summary>
    public string GetCurrentLanguage() => GetLanguageIso();

    public UserConsentLanguage GetLocalization() => Find(CurrentLanguage);

    public void SetLanguage(string languageIso)
    {
        // An unknown code does not keep the present language; it selects whatever Find falls back
        // to. Null throws, so callers check for it first.
        var entry = Find(languageIso.ToLowerInvariant());
        CurrentLanguage = entry.LanguageIso.ToLowerInvariant();
        CurrentLanguageIndex = Localizations.IndexOf(entry);
    }

    private UserConsentLanguage Find(string iso)
    {
        // The order is the rule: an exact match must beat a related language, and both must beat
        // English. The related-language test is skipped for an empty code. The last resort needs
        // the non-empty list that Check ensures.
        return Localizations.Find(l => string.Equals(l.LanguageIso, iso, StringComparison.OrdinalIgnoreCase))
            ?? (iso.Length > 0 ? Localizations.Find(l => l.FallbackIso(iso)) : null)
            ?? Localizations.Find(l => string.Equals(l.LanguageIso, EnglishIso, StringComparison.OrdinalIgnoreCase))
            ?? Localizations[0];
    }

    /// <summary>Every text the window can show for this language, as prepared for drawing (for the font atlas).</summary>
    public static IEnumerable<string> DisplayTexts(UserConsentLanguage language, string companyName) =>
        [language.Header(false), language.Description(companyName, false), language.Terms(false), language.Privacy(false), language.Accept(false),
            language.ConsentHeader(false), language.ConsentHeader(true), language.ConsentDescription(companyName), language.Consent(), language.DoNotConsent()];

    public bool IsOverflowRequired() => Selected.GoesOverflow();
    public bool GetIsHindi() => Selected.IsHindi();
    public bool GetIsThai() => Selected.IsThai();
    public bool GetIsArabic() => Selected.IsArabic();

    public string GetGDPRHeaderLocalized(bool fromSettings) => Selected.Header(fromSettings);

    public string GetGDPRDescriptionLocalized(string companyName, bool fromSettings) => Selected.Description(companyName, fromSettings);

    public string GetAcceptText(bool fromSettings) => Selected.Accept(fromSettings).Trim();

    public string GetGDPRTermsButtonTextLocalized(bool forceNotNative) => ButtonText(Selected.Terms(false));

    public string GetGDPRPrivacyButtonTextLocalized(bool forceNotNative) => ButtonText(Selected.Privacy(false));

    /// <summary>A text of 18 characters or more breaks at its last blank.</summary>
    public static string ButtonText(string text)
    {
        if (text.Length >= 18)
        {
            // The break replaces the blank: "Terms and Conditions" has 20 characters and becomes
            // "Terms and", a line break, "Conditions". A long text without a blank stays on one
            // line.
            var blank = text.LastIndexOf(' ');
            if (blank >= 0) text = text[..blank] + "\n" + text[(blank + 1)..];
        }
        return text.Trim();
    }
}

[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(UserConsentLocalization))]
internal sealed partial class UserConsentLocalizationJsonContext : JsonSerializerContext;
