using Vellmark.Tz.Advertisement;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.GameLogic.Domain.Setup;

namespace Vellmark.Tz.App.Bridge.Ads;

/// <summary>
/// Marks the game's pending reward intent ready after a watched ad, or drops it. The system of the intent's kind
/// takes it on its next tick.
/// </summary>
public sealed class GameAdRewardGranterAdapter(SimulationRuntimeAccess runtime) : IAdRewardGranter
{
    public bool CanGrantReward(AdRewardPayload reward) =>
        runtime.IsActive && reward.Reward is { Type: AdRewardType.ArcheologistSpeedUp or AdRewardType.BankMoney };

    public void GrantReward(AdRewardPayload reward)
    {
        if (!CanGrantReward(reward)) return;
        var grants = runtime.StateRoot!.RewardGrants;
        if (grants.Pending is null)
        {
            AdRuntimeDebug.LogWarning($"[Advertisement] Local reward grant skipped — no pending intent ({reward.Reward.Type}).");
            return;
        }

        grants.MarkReady();
        AdRuntimeDebug.Log($"[Advertisement] Local reward ready: {reward.Reward.Type}, placement: {reward.PlacementId}");
    }

    public void AbortPendingReward()
    {
        if (runtime.StateRoot is not { } state) return;
        state.RewardGrants.Clear();
        AdRuntimeDebug.Log("[Advertisement] Pending local reward aborted.");
    }
}
