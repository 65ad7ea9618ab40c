namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>What the ad runtime may know of the running game.</summary>
public interface IAdGameContextProvider
{
    AdGameContext GetContext();
}
