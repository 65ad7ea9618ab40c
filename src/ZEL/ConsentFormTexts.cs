namespace Vellmark.Tz.ZEL;

/// <summary>The consent platform's form in English, for a language entry that does not give its own.</summary>
public static class ConsentFormTexts
{
    public const string Title = "Your privacy choices";
    public const string PrivacyOptionsTitle = "Privacy options";
    public const string Message = UserConsentLanguage.PlaceholderCompany + " and its partners would like to store and read information on your device and use "
        + "your data to show personalised ads and measure them. You can change your choice at any time in the settings.";
    public const string Consent = "Consent";
    public const string DoNotConsent = "Do not consent";
}
