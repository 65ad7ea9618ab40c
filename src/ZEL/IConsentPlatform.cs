namespace Vellmark.Tz.ZEL;

/// <summary>The consent platform's consent status; the numbers are the platform's own.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

public enum PrivacyOptionsRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}

/// <summary>A loaded consent form of the platform.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; the callback gets an error message, or null when the form was answered.</summary>
    void Show(Action<string?> onDismissed);
}

/// <summary>
/// The consent platform of the IAB Transparency and Consent Framework, as the consent steps use it. Callbacks
/// arrive on the main thread.
/// </summary>
public interface IConsentPlatform
{
    ConsentStatus ConsentStatus { get; }

    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>Asks for the consent information; the callback gets an error message or null.</summary>
    void RequestConsentInfoUpdate(Action<string?> onUpdated);

    /// <summary>Loads the consent form: the callback gets the form, or an error message.</summary>
    void LoadConsentForm(Action<IConsentForm?, string?> onLoaded);

    /// <summary>Shows the privacy-options form; the callback gets an error message or null.</summary>
    void ShowPrivacyOptionsForm(Action<string?> onDismissed);

    /// <summary>Forgets every stored answer.</summary>
    void Reset();
}
