namespace Vellmark.Tz.App.Integrations;

/// <summary>What the ad runtime may know of the running game. Its members come with the advertising and consent services.</summary>
public interface IAdGameContextProvider
{
}
