/*
 * Checks the single slot that holds a rewarded grant between its request and its payout. The order
 * is Capture, MarkReady, then TryTakeReady with the same kind, which hands over the data and
 * empties the slot.
 */
using Vellmark.Tz.GameLogic.Domain.State;

namespace Vellmark.Tz.GameLogic.Tests.State;

public sealed class RewardGrantsTests
{
    private readonly RewardGrants _grants = new();

    [Fact]
    public void A_grant_is_taken_only_by_its_own_kind_once_it_is_ready()
    {
        _grants.Capture(RewardedGrantKind.BankMoney, new RewardedIntentData { MoneyAmount = 750 });
        Assert.False(_grants.TryTakeReady(RewardedGrantKind.BankMoney, out _));

        _grants.MarkReady();
        // Asking with the wrong kind fails without using up the grant, so BankMoney is still
        // pending.
        Assert.False(_grants.TryTakeReady(RewardedGrantKind.ArcheologistSpeedUp, out _));
        Assert.True(_grants.HasPending(RewardedGrantKind.BankMoney));

        Assert.True(_grants.TryTakeReady(RewardedGrantKind.BankMoney, out var data));
        Assert.Equal(750, data.MoneyAmount);
        Assert.False(_grants.HasPending(RewardedGrantKind.BankMoney));
    }

    [Fact]
    public void A_new_capture_replaces_the_pending_grant_and_clear_drops_it()
    {
        _grants.Capture(RewardedGrantKind.BankMoney, new RewardedIntentData { MoneyAmount = 1 });
        // Captured without data, yet the pending grant still carries a non-null data object.
        _grants.Capture(RewardedGrantKind.ArcheologistSpeedUp);

        Assert.False(_grants.HasPending(RewardedGrantKind.BankMoney));
        Assert.NotNull(_grants.Pending!.Data);

        _grants.Clear();
        // Marking ready after Clear has nothing to act on and must not revive the grant.
        _grants.MarkReady();
        Assert.Null(_grants.Pending);
        Assert.False(_grants.TryTakeReady(RewardedGrantKind.ArcheologistSpeedUp, out _));
    }
}
