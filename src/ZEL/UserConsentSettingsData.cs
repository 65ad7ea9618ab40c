using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.ZEL;

/// <summary>The consent settings asset as written in assets/Settings/UserConsentSettings.json.</summary>
public sealed class UserConsentSettingsData
{
    public string TermsLink { get; set; } = "";
    public string PrivacyLink { get; set; } = "";

    /// <summary>Another platform's variants, kept in the asset but not read here.</summary>
    public string TermsLinkIos { get; set; } = "";
    public string PrivacyLinkIos { get; set; } = "";
    public string CompanyNameIos { get; set; } = "";
    public string CompanyLogoIos { get; set; } = "";

    public string CompanyName { get; set; } = "";

    /// <summary>Sprite path of the company's logo in the window; empty for none.</summary>
    public string CompanyLogo { get; set; } = "";

    public string TermsPrivacyVersion { get; set; } = "1.0";

    /// <summary>Sprite path of the window's top picture; empty for none.</summary>
    public string GullLogo { get; set; } = "";

    /// <summary>The window template the terms-and-privacy window is built from.</summary>
    public string PopupTemplate { get; set; } = "";

    /// <summary>The flow's steps by kind, in order: "GdprStep", "CmpStep", "AttStep" and "PrewarmedAttStep".</summary>
    public List<string> Steps { get; set; } = new();

    /// <summary>Lower-case two-letter countries for which the consent platform is asked.</summary>
    public List<string> CmpCountryCodes { get; set; } = new();

    public List<string> GdprRegionCountryCodes { get; set; } = new();
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(UserConsentSettingsData))]
internal sealed partial class UserConsentJsonContext : JsonSerializerContext;
