using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>Only the two offers the game's surfaces carry, and only while the gate allows rewarded ads.</summary>
public sealed class ModalOfferPolicy(IAdsGate gate) : IModalOfferPolicy
{
    public bool IsRewardedPlacementAllowed(AdRewardType type) =>
        gate.AreRewardedAllowed && type is AdRewardType.ArcheologistSpeedUp or AdRewardType.BankMoney;
}
