namespace Vellmark.Tz.Advertisement.Services;

/// <summary>The consent results towards the ad SDK; the last ones are kept for an SDK set later.</summary>
public static class AppLovinPrivacyFlags
{
    private static IMediationSdk? _sdk;

    public static bool? HasUserConsent { get; private set; }

    public static bool? DoNotSell { get; private set; }

    /// <summary>The process's ad SDK; flags applied before it was set reach it now.</summary>
    public static IMediationSdk? Sdk
    {
        get => _sdk;
        set
        {
            _sdk = value;
            if (value is null || HasUserConsent is not { } consent || DoNotSell is not { } doNotSell) return;
            value.SetHasUserConsent(consent);
            value.SetDoNotSell(doNotSell);
        }
    }

    /// <summary>Forgets the SDK and the flags, as at the start of the process.</summary>
    internal static void Reset()
    {
        _sdk = null;
        HasUserConsent = null;
        DoNotSell = null;
    }

    public static void Apply(bool hasUserConsent, bool doNotSell)
    {
        HasUserConsent = hasUserConsent;
        DoNotSell = doNotSell;
        _sdk?.SetHasUserConsent(hasUserConsent);
        _sdk?.SetDoNotSell(doNotSell);
        AdRuntimeDebug.Log($"[Advertisement] Privacy flags set: has user consent {hasUserConsent}, do not sell {doNotSell}.");
    }
}
