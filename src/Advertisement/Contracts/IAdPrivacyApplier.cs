namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>Applies the player's consent to the ad services' privacy flags.</summary>
public interface IAdPrivacyApplier
{
    void ApplyBeforeSdkInit();

    void ApplyOnConsentChanged();
}
