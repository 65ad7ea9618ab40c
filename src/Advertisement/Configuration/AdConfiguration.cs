namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>
/// The baseline of the rewarded-ad configuration, the data asset "Settings/AdConfiguration". The runtime never
/// reads it directly: it reads the merged <see cref="IAdRuntimeConfiguration"/>.
/// </summary>
public sealed class AdConfiguration
{
    public const string AssetPath = "Settings/AdConfiguration";
    public const float DefaultGlobalRewardCooldown = 60f;

    /// <summary>Master switch; off blocks rewarded ads.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The module's debug logs; read once at composition.</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>None: the merge uses the policy's defaults.</summary>
    public AdCooldownPolicy? CooldownPolicy { get; set; }

    public List<AdPlacementDefinition?> Placements { get; set; } = new();

    /// <summary>Used when the policy's shared reward cooldown is not above 0.</summary>
    public float DefaultGlobalRewardCooldownSeconds { get; set; } = DefaultGlobalRewardCooldown;
}
