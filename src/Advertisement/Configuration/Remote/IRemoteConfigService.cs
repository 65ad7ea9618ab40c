namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>What the game needs of a remote configuration service.</summary>
public interface IRemoteConfigService
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches new values and makes them the active ones; the task faults when the fetch fails.</summary>
    Task FetchAndActivateAsync(CancellationToken cancellation);

    long GetLong(string key);

    string GetString(string key);
}
