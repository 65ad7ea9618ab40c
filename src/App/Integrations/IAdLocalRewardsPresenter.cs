namespace Vellmark.Tz.App.Integrations;

/// <summary>Shows rewards granted without an ad. Its members come with the advertising and consent services.</summary>
public interface IAdLocalRewardsPresenter
{
}
