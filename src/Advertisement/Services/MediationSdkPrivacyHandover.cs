using Vellmark.Tz.Engine.Composition;

namespace Vellmark.Tz.Advertisement.Services;

/// <summary>
/// Hands the container's ad SDK to the privacy flags before the ad service applies them, and takes it back when
/// the container ends, so a later container's SDK is never confused with a gone one.
/// </summary>
public sealed class MediationSdkPrivacyHandover(IMediationSdk sdk) : IInitializable, IDisposable
{
    public void Initialize() => AppLovinPrivacyFlags.Sdk = sdk;

    public void Dispose()
    {
        if (ReferenceEquals(AppLovinPrivacyFlags.Sdk, sdk)) AppLovinPrivacyFlags.Sdk = null;
    }
}
