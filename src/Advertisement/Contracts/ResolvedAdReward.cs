using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>The reward of one offer.</summary>
public sealed class ResolvedAdReward
{
    public ResolvedAdReward(AdRewardType type, int amount, MaterialType? material, string? targetLocationId)
    {
        Type = type;
        Amount = amount;
        Material = material ?? MaterialType.Empty;
        TargetLocationId = targetLocationId;
    }

    public AdRewardType Type { get; }

    /// <summary>The money of a bank offer; 0 for the speed-up.</summary>
    public int Amount { get; }

    public MaterialType Material { get; }

    public string? TargetLocationId { get; }
}
