using Vellmark.Tz.Advertisement.Configuration;

namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>Which reward types may be offered at all.</summary>
public interface IModalOfferPolicy
{
    bool IsRewardedPlacementAllowed(AdRewardType type);
}
