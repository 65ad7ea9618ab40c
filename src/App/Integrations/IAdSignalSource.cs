namespace Vellmark.Tz.App.Integrations;

/// <summary>Game events turned into ad signals. Its members come with the advertising and consent services.</summary>
public interface IAdSignalSource
{
}
