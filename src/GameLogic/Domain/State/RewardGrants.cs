/*
 * Holds a single reward intent between the offer being made and the reward being paid. Capture
 * stores it, MarkReady flags it, and TryTakeReady hands its data over once and empties the slot.
 */
using System.Diagnostics.CodeAnalysis;

namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>At most one pending reward intent, taken by the system of its kind once it is ready.</summary>
public sealed class RewardGrants
{
    public PendingRewardedGrant? Pending { get; private set; }

    /// <summary>
    /// Replaces an intent still pending, and the new one starts out not ready.
    /// </summary>
    public void Capture(RewardedGrantKind kind, RewardedIntentData? data = null) => Pending = new PendingRewardedGrant(kind, data);

    public void MarkReady()
    {
        if (Pending is not null)
        {
            Pending.ReadyToApply = true;
        }
    }

    public void Clear() => Pending = null;

    public bool TryTakeReady(RewardedGrantKind kind, [NotNullWhen(true)] out RewardedIntentData? data)
    {
        var pending = Pending;
        if (pending is not null && pending.ReadyToApply && pending.Kind == kind)
        {
            data = pending.Data;
            // Emptied before returning, so a second call cannot grant the same reward again.
            Pending = null;
            return true;
        }

        data = null;
        return false;
    }

    public bool HasPending(RewardedGrantKind kind) => Pending is not null && Pending.Kind == kind;
}
