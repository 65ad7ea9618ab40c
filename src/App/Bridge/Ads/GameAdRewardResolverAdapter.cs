/*
 * Maps an ad signal to a reward: the archeologists popup gives a speed-up and the bank a sum of
 * money, while a placement without a reward definition or any other signal returns false with a
 * null reward.
 */
using System.Diagnostics.CodeAnalysis;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.App.Bridge.Ads;

/// <summary>What an offer grants: the signal decides the kind, the placement's reward only the bank's money.</summary>
public sealed class GameAdRewardResolverAdapter(IAdGameContextProvider context) : IAdRewardResolver
{
    public bool TryResolveReward(AdPlacementDefinition placement, AdSignal signal, [NotNullWhen(true)] out ResolvedAdReward? reward)
    {
        reward = null;
        if (placement?.Reward is not { } definition) return false;
        switch (signal.Type)
        {
            case AdSignalType.ArcheologistsPopupWillOpen:
                reward = new ResolvedAdReward(AdRewardType.ArcheologistSpeedUp, 0, null, null);
                return true;
            case AdSignalType.BankWillOpen:
                // The definition and the game's present total of location upgrades set the sum,
                // read again on each call, so equal placements can pay differently as the game
                // goes on.
                var amount = AdRewardAmountCalculator.CalculateMoneyAmount(definition, context.GetContext().TotalLocationUpgrades);
                reward = new ResolvedAdReward(AdRewardType.BankMoney, amount, null, null);
                return true;
            default:
                return false;
        }
    }
}
