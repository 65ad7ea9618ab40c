/*
 * Holds the validated settings of the consent flow and builds its steps. Load reads the asset,
 * refuses bad fields, turns step names into step objects and passes them to the constructor. The
 * order of the steps is not checked there: CheckSteps does that in a separate call, which the
 * manager makes before any flow can run. Afterwards the country list of the consent platform is
 * the one list that gets replaced, by UpdateCountries.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.ZEL.Steps;

namespace Vellmark.Tz.ZEL;

/// <summary>
/// The consent library's settings: the window's links, company and pictures, the current terms version, the
/// ordered step list, and the country lists of the consent platform.
/// </summary>
public sealed partial class UserConsentSettings
{
    public const string GdprSettingsFileName = "UserConsentSettings";
    public const string GdprSettingsDefaultsFileName = "UserConsentDefaultSettings";
    /// <summary>
    /// This key and the date key are written together after a successful download; the date decides
    /// whether the codes count as today's.
    /// </summary>
    public const string PlayerPrefsKeyCodes = "CMP_CountryCodes";
    public const string PlayerPrefsKeyDate = "CMP_CountryCodesDate";

    /// <summary>Where the asset lives under assets/.</summary>
    public const string AssetPath = "Settings/" + GdprSettingsFileName;

    private readonly UserConsentEnvironment _environment;
    private readonly string termsLink;
    private readonly string privacyLink;
    private readonly string companyName;
    private readonly string companyLogo;
    private readonly string gullLogo;
    private readonly string popupTemplate;
    private readonly InitStep initStep;
    private readonly PrewarmedAttStep prewarmedAttZelStep;
    private readonly SettingsCmpStep settingsCmpStep;
    private readonly List<BaseStep> steps;
    /// <summary>
    /// Starts as the asset's list and is replaced as a whole by a stored or downloaded one, hence
    /// not readonly.
    /// </summary>
    private List<string> _cmpCountryCodes;
    /// <summary>
    /// Comes from the asset alone; a downloaded list does not touch it.
    /// </summary>
    private readonly List<string> _gdprRegionCountryCodes;

    public UserConsentSettings(UserConsentEnvironment environment, UserConsentSettingsData data, IReadOnlyList<BaseStep> stepList)
    {
        _environment = environment;
        termsLink = data.TermsLink;
        privacyLink = data.PrivacyLink;
        companyName = data.CompanyName;
        companyLogo = data.CompanyLogo;
        gullLogo = data.GullLogo;
        popupTemplate = data.PopupTemplate;
        // Load has already refused a text that does not parse, so 1.0 applies only when the
        // constructor is called directly with such data. A version needs at least two numbers: "1"
        // does not parse, "1.0" does.
        TermsPrivacyVersion = Version.TryParse(data.TermsPrivacyVersion, out var version) ? version : new Version(1, 0);
        // These three steps are built whatever the asset lists, because the manager calls them
        // directly: the init step at the start of the flow, the other two on request.
        initStep = new InitStep(environment);
        prewarmedAttZelStep = new PrewarmedAttStep(environment);
        settingsCmpStep = new SettingsCmpStep(environment);
        // The lists are copied, so later changes to the caller's lists do not reach these
        // settings.
        steps = stepList.ToList();
        _cmpCountryCodes = data.CmpCountryCodes.ToList();
        _gdprRegionCountryCodes = data.GdprRegionCountryCodes.ToList();
    }

    /// <summary>The current version of the terms and privacy; a different accepted one shows the window again.</summary>
    public Version TermsPrivacyVersion { get; set; }

    public string PopupTemplate => popupTemplate;

    public string TermsLink => termsLink;

    public string PrivacyLink => privacyLink;

    public string CompanyName => companyName;

    public string CompanyLogo => companyLogo;

    public string GullLogo => gullLogo;

    public IReadOnlyList<BaseStep> Steps => steps;

    public InitStep InitZelStep => initStep;

    public PrewarmedAttStep PrewarmedAttZelStep => prewarmedAttZelStep;

    public SettingsCmpStep SettingsCmpStep => settingsCmpStep;

    /// <summary>The countries the consent platform is asked for in this process (built-in, cached or downloaded).</summary>
    public IReadOnlyList<string> CmpCountryCodes => _cmpCountryCodes;

    /// <summary>
    /// The asset by its path; none when the file is missing. A malformed asset throws
    /// <see cref="DataAssetException"/> naming the file and the field.
    /// </summary>
    public static UserConsentSettings? Load(UserConsentEnvironment environment)
    {
        var assets = environment.Assets;
        // A missing file gives null rather than an exception here; the manager turns it into its
        // own error.
        if (!assets.Exists(AssetPath)) return null;
        var data = assets.Load(AssetPath, UserConsentJsonContext.Default.UserConsentSettingsData);
        // The checks run in this order and the first failure throws, so one run reports one faulty
        // field. The two logos are not checked.
        Require(data.CompanyName, "companyName");
        RequireLink(data.TermsLink, "termsLink");
        RequireLink(data.PrivacyLink, "privacyLink");
        Require(data.PopupTemplate, "popupTemplate");
        if (!Version.TryParse(data.TermsPrivacyVersion, out _)) throw Fault("termsPrivacyVersion", $"\"{data.TermsPrivacyVersion}\" is not a version such as 1.0");
        RequireCodes(data.CmpCountryCodes, "cmpCountryCodes");
        RequireCodes(data.GdprRegionCountryCodes, "gdprRegionCountryCodes");
        var stepList = new List<BaseStep>();
        // An unknown name stops the load and is reported with its position, such as steps[2],
        // instead of being left out of the flow.
        for (var i = 0; i < data.Steps.Count; i++)
            stepList.Add(CreateStep(environment, data.Steps[i]) ?? throw Fault($"steps[{i}]", $"\"{data.Steps[i]}\" is not a step (GdprStep, CmpStep, AttStep, PrewarmedAttStep)"));
        return new UserConsentSettings(environment, data, stepList);
    }

    /// <summary>
    /// The step order the flow needs: a GDPR step first, a CMP step after it, an ATT step after that (other steps may
    /// stand between or after). Throws the first rule that fails.
    /// </summary>
    public void CheckSteps()
    {
        // One pass collects what was seen, and the rules are judged afterwards. GdprStep, CmpStep,
        // AttStep passes; GdprStep, AttStep, CmpStep fails because no CMP step had been seen when
        // the ATT step came.
        bool hasGdpr = false, gdprFirst = false, hasCmp = false, cmpAfterGdpr = false, hasAtt = false, attAfterCmp = false;
        for (var i = 0; i < steps.Count; i++)
        {
            switch (steps[i])
            {
                case GdprStep:
                    hasGdpr = true;
                    // Only position 0 counts as first, so even a harmless step placed before the
                    // GDPR step fails the check.
                    if (i == 0) gdprFirst = true;
                    break;
                case CmpStep:
                    if (gdprFirst) cmpAfterGdpr = true;
                    hasCmp = true;
                    break;
                case AttStep:
                    // One ATT step after a CMP step is enough; an earlier additional one does not
                    // undo the flag.
                    if (hasCmp) attAfterCmp = true;
                    hasAtt = true;
                    break;
            }
        }

        // Presence is tested before position, so an empty list reports the missing GDPR step and
        // not a wrong order.
        if (!hasGdpr) throw StepError("GDPR step is required!");
        if (!gdprFirst) throw StepError("GDPR step should be first!");
        if (!hasCmp) throw StepError("CMP step is required!");
        if (!cmpAfterGdpr) throw StepError("CMP step should be after GDPR step!");
        if (!hasAtt) throw StepError("ATT step is required for IOS 14.5+!");
        if (!attAfterCmp) throw StepError("ATT step should be after CMP step!");
    }

    /// <summary>
    /// The comparison is exact and case-sensitive against lower-case codes: "de" can match, "DE"
    /// does not. An unknown country, passed as null, counts as not required.
    /// </summary>
    public bool IsCmpRequiredForCountry(string? code) => code is not null && _cmpCountryCodes.Contains(code);

    public bool IsCountryInGdprRegion(string? code) => code is not null && _gdprRegionCountryCodes.Contains(code);

    /// <summary>
    /// The asset's names are compared with the class names, case included, so renaming a step class
    /// also changes what the asset must contain. Null lets Load name the faulty position.
    /// </summary>
    private static BaseStep? CreateStep(UserConsentEnvironment environment, string kind) => kind switch
    {
        nameof(GdprStep) => new GdprStep(environment),
        nameof(CmpStep) => new CmpStep(environment),
        nameof(PrewarmedAttStep) => new PrewarmedAttStep(environment),
        nameof(AttStep) => new AttStep(environment),
        _ => null,
    };

    private static InvalidOperationException StepError(string message) => new(UserConsentManager.LogPrefix + message);

    /// <summary>
    /// Returns the exception instead of throwing it, so that it can stand in a throw expression
    /// after "??".
    /// </summary>
    private static DataAssetException Fault(string field, string problem) => new(AssetPath, field, problem);

    private static void Require(string value, string field)
    {
        if (string.IsNullOrWhiteSpace(value)) throw Fault(field, "missing or empty");
    }

    private static void RequireLink(string value, string field)
    {
        // Runs first so that a blank link is reported as missing and not as a malformed address.
        Require(value, field);
        // The address must be absolute and use http or https: "/terms" and "mailto:" links are
        // refused.
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw Fault(field, $"\"{value}\" is not a web address");
    }

    private static void RequireCodes(List<string> codes, string field)
    {
        // An empty list is refused as well, since the loop below would let it pass.
        if (codes.Count == 0) throw Fault(field, "missing or empty");
        for (var i = 0; i < codes.Count; i++)
            if (!IsCountryCode(codes[i])) throw Fault($"{field}[{i}]", $"\"{codes[i]}\" is not a lower-case two-letter country code");
    }

    /// <summary>
    /// Serves both the asset's lists and the downloaded one, so they obey the same rule. Only the
    /// letters a to z count: "fr" passes, while "FR", "f1" and "fra" fail.
    /// </summary>
    internal static bool IsCountryCode(string code) => code.Length == 2 && code[0] is >= 'a' and <= 'z' && code[1] is >= 'a' and <= 'z';
}
