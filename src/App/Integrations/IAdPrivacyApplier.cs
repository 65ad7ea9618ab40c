namespace Vellmark.Tz.App.Integrations;

/// <summary>Applies the player's consent to the ad services' privacy flags. Its members come with the advertising and consent services.</summary>
public interface IAdPrivacyApplier
{
}
