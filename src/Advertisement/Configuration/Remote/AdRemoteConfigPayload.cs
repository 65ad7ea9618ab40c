namespace Vellmark.Tz.Advertisement.Configuration.Remote;

/// <summary>One parsed remote patch of the ad configuration.</summary>
public sealed class AdRemoteConfigPayload(int version, int enabledState, AdRemoteCooldownsDto? cooldowns, AdRemotePlacementsRootDto? placements)
{
    public int Version { get; } = version;

    /// <summary>-1 not set, 0 off, 1 on.</summary>
    public int EnabledState { get; } = enabledState;

    public AdRemoteCooldownsDto? Cooldowns { get; } = cooldowns;

    public AdRemotePlacementsRootDto? Placements { get; } = placements;

    public bool HasEnabled => EnabledState != -1;

    public bool IsEnabled => EnabledState == 1;
}
