namespace Vellmark.Tz.App.Integrations;

/// <summary>Decides what a watched ad grants. Its members come with the advertising and consent services.</summary>
public interface IAdRewardResolver
{
}
