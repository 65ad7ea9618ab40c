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

/// <summary>An error the consent platform answers with.</summary>
public sealed record ConsentPlatformError(string Message);

/// <summary>A loaded consent form; showing it calls back once it is dismissed (an error, or none).</summary>
public interface IConsentForm
{
    void Show(Action<ConsentPlatformError?> onDismissed);
}

/// <summary>
/// The consent platform (the standard consent form of the IAB Transparency and Consent Framework) as the consent
/// flow uses it. Every call and callback happens on the main thread.
/// </summary>
public interface IConsentPlatform
{
    ConsentStatus ConsentStatus { get; }

    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>The consent-information update; afterwards the statuses can be read.</summary>
    void RequestConsentInfoUpdate(Action<ConsentPlatformError?> onUpdated);

    void LoadConsentForm(Action<IConsentForm?, ConsentPlatformError?> onLoaded);

    void ShowPrivacyOptionsForm(Action<ConsentPlatformError?> onDismissed);

    /// <summary>Forgets the platform's stored state.</summary>
    void Reset();
}
