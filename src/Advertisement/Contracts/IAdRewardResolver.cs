using System.Diagnostics.CodeAnalysis;
using Vellmark.Tz.Advertisement.Configuration;

namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>Decides what an offer of a placement grants right now.</summary>
public interface IAdRewardResolver
{
    bool TryResolveReward(AdPlacementDefinition placement, AdSignal signal, [NotNullWhen(true)] out ResolvedAdReward? reward);
}
