/*
 * Holds the outcome of one merge behind getters only, so a new configuration replaces the whole
 * object. The placement list and cooldown policy are kept by reference, not copied, and must not
 * be changed after construction.
 */
namespace Vellmark.Tz.Advertisement.Configuration;

public sealed class AdRuntimeConfiguration(
    int remoteVersion,
    bool enabled,
    bool debugEnabled,
    IAdCooldownPolicy cooldownPolicy,
    IReadOnlyList<AdPlacementDefinition> placements,
    float defaultGlobalRewardCooldownSeconds) : IAdRuntimeConfiguration
{
    public int RemoteVersion { get; } = remoteVersion;
    public bool Enabled { get; } = enabled;
    public bool DebugEnabled { get; } = debugEnabled;
    public IAdCooldownPolicy CooldownPolicy { get; } = cooldownPolicy;
    public IReadOnlyList<AdPlacementDefinition> Placements { get; } = placements;
    public float DefaultGlobalRewardCooldownSeconds { get; } = defaultGlobalRewardCooldownSeconds;
}
