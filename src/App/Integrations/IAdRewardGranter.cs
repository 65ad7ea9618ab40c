namespace Vellmark.Tz.App.Integrations;

/// <summary>Grants the reward of a watched ad in the running game. Its members come with the advertising and consent services.</summary>
public interface IAdRewardGranter
{
}
