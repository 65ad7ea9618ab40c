using Vellmark.Tz.Analytics.Sdk;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>The ads' four keys from the remote configuration service, once the second analytics SDK is ready.</summary>
public sealed class FirebaseAdRemoteConfigFetcher : IAdRemoteConfigFetcher
{
    private static readonly IReadOnlyDictionary<string, object> Defaults = new Dictionary<string, object>
    {
        [AdRemoteConfigKeys.Version] = 0L,
        [AdRemoteConfigKeys.Enabled] = "",
        [AdRemoteConfigKeys.CooldownsJson] = "",
        [AdRemoteConfigKeys.PlacementsJson] = "",
    };

    // Once per program run, set only after the service accepted them.
    private static bool _defaultsSet;

    private readonly IRemoteConfigService _remote;
    private readonly AdRemoteConfigParser _parser;
    private readonly EngineLog _log;
    private readonly Func<bool> _isAppReady;

    public FirebaseAdRemoteConfigFetcher(IRemoteConfigService remote, AdRemoteConfigParser parser, EngineLog log)
        : this(remote, parser, log, () => FirebaseBootstrap.IsAppReady)
    {
    }

    internal FirebaseAdRemoteConfigFetcher(IRemoteConfigService remote, AdRemoteConfigParser parser, EngineLog log, Func<bool> isAppReady)
    {
        _remote = remote;
        _parser = parser;
        _log = log;
        _isAppReady = isAppReady;
    }

    public async Task<AdRemoteConfigPayload?> FetchAsync(CancellationToken cancellation)
    {
        if (!_isAppReady()) return null;
        try
        {
            if (!_defaultsSet)
            {
                await _remote.SetDefaultsAsync(Defaults);
                _defaultsSet = true;
            }

            // The await resumes on the main thread's context, so the keys below are read there.
            await _remote.FetchAndActivateAsync(cancellation).WaitAsync(cancellation);
            var version = unchecked((int)_remote.GetLong(AdRemoteConfigKeys.Version));
            return _parser.Parse(version, ParseEnabledState(_remote.GetString(AdRemoteConfigKeys.Enabled)),
                _remote.GetString(AdRemoteConfigKeys.CooldownsJson), _remote.GetString(AdRemoteConfigKeys.PlacementsJson));
        }
        catch (Exception e)
        {
            _log.Warning("[Advertisement] Remote config fetch failed: " + e.Message);
            return null;
        }
    }

    /// <summary>-1 not set, 0 off, 1 on: a boolean in any case with spaces around it, or exactly "1" or "0".</summary>
    public static int ParseEnabledState(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return -1;
        if (bool.TryParse(value, out var enabled)) return enabled ? 1 : 0;
        return value switch
        {
            "1" => 1,
            "0" => 0,
            _ => -1,
        };
    }

    internal static void ResetDefaultsForTests() => _defaultsSet = false;
}
