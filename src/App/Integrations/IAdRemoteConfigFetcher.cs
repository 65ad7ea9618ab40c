namespace Vellmark.Tz.App.Integrations;

/// <summary>Fetches the remote patch of the ad configuration. Its members come with the advertising and consent services.</summary>
public interface IAdRemoteConfigFetcher
{
}
