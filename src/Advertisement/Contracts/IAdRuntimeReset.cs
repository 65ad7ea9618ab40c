namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>Starts the ad runtime's clock, cooldowns and offers anew, as each game start and stop does.</summary>
public interface IAdRuntimeReset
{
    void ResetRuntimeState();
}
