using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>The policy without a configuration asset: nothing may be offered.</summary>
public sealed class NullModalOfferPolicy : IModalOfferPolicy
{
    public bool IsRewardedPlacementAllowed(AdRewardType type) => false;
}
