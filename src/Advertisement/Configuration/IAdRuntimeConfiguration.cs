namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>The configuration every part of the ad runtime reads; replaced whole, never changed.</summary>
public interface IAdRuntimeConfiguration
{
    /// <summary>Version of the applied remote patch; 0 without one.</summary>
    int RemoteVersion { get; }

    bool Enabled { get; }

    /// <summary>Always the baseline's.</summary>
    bool DebugEnabled { get; }

    IAdCooldownPolicy CooldownPolicy { get; }

    IReadOnlyList<AdPlacementDefinition> Placements { get; }

    float DefaultGlobalRewardCooldownSeconds { get; }
}
