using System.Text.Json.Serialization;
using Vellmark.Tz.ZEL.Text;

namespace Vellmark.Tz.ZEL;

/// <summary>The terms window's texts in one language, prepared for a renderer that lays text out left to right only.</summary>
public sealed class UserConsentLanguage
{
    public const string PlaceholderCompany = "<companyname>";
    public const string ArabicIso = "ar";
    public const string ThaiIso = "th";
    public const string HebrewIso = "iw-IL";
    public const string HindiIso = "hi";

    // Display order already; the third line is the company name.
    private static readonly string[] HebrewDescription =
    [
        "על ידי שימוש באפליקציה אתה מסכים לתנאי השימוש",
        "ומאשר שקראת את מדיניות הפרטיות של",
        PlaceholderCompany,
        "ואת אופן השימוש במידע שלך",
    ];

    [JsonRequired, JsonPropertyName("languageIso")]
    public string LanguageIso { get; set; } = "";

    [JsonRequired, JsonPropertyName("GDPRDescription")]
    public string GDPRDescription { get; set; } = "";

    [JsonRequired, JsonPropertyName("GDPRAcceptButton")]
    public string GDPRAcceptButton { get; set; } = "";

    [JsonRequired, JsonPropertyName("GDPRHeader")]
    public string GDPRHeader { get; set; } = "";

    [JsonRequired, JsonPropertyName("GDPRTermsButton")]
    public string GDPRTermsButton { get; set; } = "";

    [JsonRequired, JsonPropertyName("GDPRPrivacyButton")]
    public string GDPRPrivacyButton { get; set; } = "";

    // The consent platform's form; an entry without them shows the English texts.
    [JsonPropertyName("ConsentFormHeader")]
    public string ConsentFormHeader { get; set; } = "";

    [JsonPropertyName("PrivacyOptionsHeader")]
    public string PrivacyOptionsHeader { get; set; } = "";

    /// <summary>Lines broken by "\n"; a line that is only the company placeholder stays as the name is written (right-to-left languages).</summary>
    [JsonPropertyName("ConsentFormDescription")]
    public string ConsentFormDescription { get; set; } = "";

    [JsonPropertyName("ConsentButton")]
    public string ConsentButton { get; set; } = "";

    [JsonPropertyName("DoNotConsentButton")]
    public string DoNotConsentButton { get; set; } = "";

    public bool IsArabic() => LanguageIso == ArabicIso;
    public bool IsHebrew() => LanguageIso == HebrewIso;
    public bool IsHindi() => LanguageIso == HindiIso;
    public bool IsThai() => LanguageIso == ThaiIso;
    public bool GoesOverflow() => IsArabic() || IsHebrew();

    /// <summary>Whether <paramref name="iso"/> names the same language (the part before the first "-").</summary>
    public bool FallbackIso(string iso) => string.Equals(LanguagePart(iso), LanguagePart(LanguageIso), StringComparison.OrdinalIgnoreCase);

    public static string LanguagePart(string iso)
    {
        var dash = iso.IndexOf('-');
        return dash < 0 ? iso : iso[..dash];
    }

    public string Header(bool fromSettings) => Prepared(GDPRHeader);
    public string Terms(bool fromSettings) => Prepared(GDPRTermsButton);
    public string Privacy(bool fromSettings) => Prepared(GDPRPrivacyButton);
    public string Accept(bool fromSettings) => Prepared(GDPRAcceptButton);

    public string ConsentHeader(bool privacyOptions) =>
        privacyOptions ? Prepared(Or(PrivacyOptionsHeader, ConsentFormTexts.PrivacyOptionsTitle)) : Prepared(Or(ConsentFormHeader, ConsentFormTexts.Title));

    public string Consent() => Prepared(Or(ConsentButton, ConsentFormTexts.Consent));

    public string DoNotConsent() => Prepared(Or(DoNotConsentButton, ConsentFormTexts.DoNotConsent));

    public string ConsentDescription(string companyName)
    {
        var lines = Or(ConsentFormDescription, ConsentFormTexts.Message).Split('\n');
        for (var i = 0; i < lines.Length; i++)
            lines[i] = lines[i].Trim() == PlaceholderCompany ? companyName : Prepared(lines[i].Replace(PlaceholderCompany, companyName));
        return string.Join('\n', lines);
    }

    private static string Or(string text, string english) => string.IsNullOrWhiteSpace(text) ? english : text;

    public string Description(string companyName, bool fromSettings)
    {
        if (IsHebrew()) return string.Join('\n', HebrewDescription.Select(l => l == PlaceholderCompany ? companyName : TextRtlConverter.SwitchRTL(l)));
        if (IsArabic()) return ArabicDescription(GDPRDescription, companyName);
        return GDPRDescription.Replace(PlaceholderCompany, companyName).Trim();
    }

    /// <summary>
    /// The shaped text comes out in display order, last line first; breaks go around the company name (its own
    /// line when it is long), then the lines are put back top to bottom, each ending in a line feed.
    /// </summary>
    public static string ArabicDescription(string description, string companyName)
    {
        var text = ArabicShaper.Shape(description.Replace(PlaceholderCompany, companyName));
        if (companyName.Length > 0)
        {
            var first = text.IndexOf(companyName[0]);
            if (first >= 1) text = text.Insert(first - 1, "\n");
            if (companyName.Length >= 12)
            {
                var last = text.LastIndexOf(companyName[^1]);
                if (last >= 0) text = text.Insert(last + 1, "\n");
            }
        }
        var lines = text.Split('\n');
        Array.Reverse(lines);
        return string.Concat(lines.Select(l => l + "\n"));
    }

    private string Prepared(string text)
    {
        if (IsArabic()) return ArabicShaper.Shape(text);
        if (IsHebrew()) return TextRtlConverter.SwitchRTL(text);
        return text.Trim();
    }
}
