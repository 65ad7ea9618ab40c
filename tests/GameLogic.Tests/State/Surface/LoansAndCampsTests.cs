/*
 * Checks the timed parts of loans and bandit camps, both driven by passing elapsed seconds into
 * them. Loans collect an instalment each time a ten-second countdown ends and leave the list once
 * paid. Camps run separate countdowns for upgrading, raiding, dismantling and showing their range.
 * Random draws use a seeded source, and the tests check ranges instead of exact draws.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Loans;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

public sealed class LoansAndCampsTests
{
    /// <summary>
    /// The total is split over timeToPay / 10 instalments: 1200 over 6 gives 200, and 105 over 30
    /// gives 3.5, rounded to 4. An instalment is at least 1, and a time under ten seconds means
    /// paying all 60 at once.
    /// </summary>
    [Theory]
    [InlineData(1000, 200, 60, new[] { 200, 200, 200, 200, 200, 200 })]
    [InlineData(100, 5, 300, new[] { 4, 4, 4 })]
    [InlineData(1, 0, 300, new[] { 1 })]
    [InlineData(50, 10, 0, new[] { 60 })]
    [InlineData(50, 10, 5, new[] { 60 })]
    public void Instalments_come_every_ten_seconds_until_the_loan_is_paid(int amount, int overpayment, int timeToPay, int[] firstInstalments)
    {
        var loans = new LoansState();
        loans.AddLoan(amount, overpayment, timeToPay);
        var paid = new List<int>();
        for (var i = 0; i < firstInstalments.Length; i++)
        {
            // Stopping half a second short proves that nothing is paid before the full ten
            // seconds.
            Assert.Equal(0, loans.TickLoans(9.5f));
            paid.Add(loans.TickLoans(0.5f));
        }

        Assert.Equal(firstInstalments, paid);
        Assert.All(loans.LoanStates, l => Assert.InRange(l.PaidAmount, 0, l.TotalAmount));
        // The loan must vanish exactly when the sum is reached; the second row pays 12 of 105 and
        // so keeps its loan.
        Assert.Equal(paid.Sum() == amount + overpayment, loans.LoanStates.Count == 0);
    }

    [Fact]
    public void The_last_instalment_pays_the_rest()
    {
        var loans = new LoansState();
        loans.AddLoan(100, 5, 300);
        var paid = Enumerable.Range(0, 27).Select(_ => loans.TickLoans(10f)).ToList();
        // 26 instalments of 4 make 104 of the 105 owed, so the last is cut to 1 and the loan is
        // never overpaid.
        Assert.Equal(Enumerable.Repeat(4, 26).Append(1), paid);
        Assert.Empty(loans.LoanStates);
    }

    [Fact]
    public void A_long_tick_pays_one_instalment_and_drops_the_overshoot()
    {
        var loans = new LoansState();
        loans.AddLoan(1000, 200, 60);
        // 25 seconds cover two due dates, but one call pays once and restarts the countdown at a
        // full 10; the extra 15 seconds are not carried over.
        Assert.Equal(200, loans.TickLoans(25f));
        Assert.Equal(10f, loans.LoanStates[0].TimeBeforeNextPayment);
        Assert.True(loans.IsDirty);
    }

    [Fact]
    public void Owed_overpayments_count_against_the_limit_and_loans_round_trip()
    {
        var loans = new LoansState();
        loans.AddLoan(5000, 500, 100);
        loans.LoanStates[0].PaidAmount = 1100;
        // Still owed are 5000 + 500 - 1100 = 4400, which leaves 5600 of the 10000 limit.
        Assert.Equal(5600, loans.GetRemainingMaxQuantityToTake(10000));
        Assert.Equal([4400], loans.GetAmounts());

        var back = new LoansState();
        back.LoadSaveData(loans.GetSaveData());
        Assert.Equal((5000, 500, 100, 1100, 10f), (back.LoanStates[0].Amount, back.LoanStates[0].Overpayment, back.LoanStates[0].TimeToPay, back.LoanStates[0].PaidAmount, back.LoanStates[0].TimeBeforeNextPayment));
        // Loading null empties a state that already holds loans instead of leaving it as it was.
        back.LoadSaveData(null);
        Assert.Empty(back.LoanStates);
    }

    [Fact]
    public void A_new_camp_never_raids_and_the_last_level_never_upgrades()
    {
        var camp = new BanditCamp(BanditCampTitles.Get(0), false);
        Assert.Equal((-1, false), (camp.Level, camp.ReadyToRaid));
        // Zero seconds until the upgrade makes the camp ready at once; at level 2, the last, the
        // same zero does not, and the seconds read -1.
        camp.SetLevel(0, 0);
        Assert.True(camp.ReadyToUpgrade);
        camp.SetLevel(2, 0);
        Assert.Equal((false, -1, true), (camp.ReadyToUpgrade, camp.GetWholeSecondsBeforeUpgrade(), camp.IsMaxLevel));
    }

    [Theory]
    [InlineData(12f, 12f, 12f)]
    [InlineData(50f, 20f, 40f)]
    public void A_level_up_keeps_a_shorter_raid_countdown_and_otherwise_draws_one_from_the_range(float countdown, float low, float high)
    {
        var camp = new BanditCamp(BanditCampTitles.Get(0), false, new RandomSource(3));
        // Equal ends of the range fix the countdown, so the level-up below starts from a known 12
        // or 50.
        camp.ResetTimeBeforeNextRaid(new Vector2Int((int)countdown, (int)countdown), forLevelUp: false);
        // 12 is shorter than the new range and stays; 50 is longer and is replaced by a whole
        // number from 20 to 40.
        camp.ResetTimeBeforeNextRaid(new Vector2Int(20, 40), forLevelUp: true);
        var raid = camp.GetSaveData().SecondsBeforeNextRaid;
        Assert.InRange(raid, low, high);
        Assert.Equal(raid, MathF.Round(raid));
    }

    [Theory]
    [InlineData(5, 29f, false)]
    [InlineData(15, 0f, true)]
    public void The_range_shows_every_40_seconds_unless_an_upgrade_comes_within_10(int upgradeIn, float timeAfter, bool shown)
    {
        var camp = new BanditCamp(BanditCampTitles.Get(0), shouldShowRangeAtStart: false);
        camp.SetLevel(0, upgradeIn);
        camp.IncrementTimeBeforeShowingRange(39.5f);
        Assert.False(camp.ShouldShowCurrentRange);
        // This completes the 40 seconds. An upgrade 5 seconds away suppresses the range, one 15
        // seconds away does not.
        camp.IncrementTimeBeforeShowingRange(0.5f);
        Assert.Equal(shown, camp.ShouldShowCurrentRange);
        camp.ShouldShowCurrentRange = false;
        // A range that was shown stays hidden for the next 39.99 seconds. After a suppressed one
        // the test waits only 40 - 29 - 0.01 = 10.99 seconds.
        camp.IncrementTimeBeforeShowingRange(40f - timeAfter - 0.01f);
        Assert.False(camp.ShouldShowCurrentRange);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void Whole_seconds_round_halves_to_even(float seconds, int whole)
    {
        var camp = new BanditCamp(BanditCampTitles.Get(0), false);
        camp.StartDismantling(60);
        // Leaves exactly 2.5 or 3.5 seconds, the halves where rounding to even differs from
        // rounding up or down.
        camp.DecrementDismantlingTime(60 - seconds);
        Assert.Equal(whole, camp.GetWholeSecondsBeforeDismantle());
    }

    [Fact]
    public void Dismantling_halfway_is_half_done_and_the_timers_round_trip()
    {
        var camp = new BanditCamp(BanditCampTitles.Get(1), false);
        camp.SetLevel(1, 30);
        camp.StartDismantling(60);
        camp.DecrementDismantlingTime(30f);
        Assert.Equal(0.5f, camp.ProgressToDismantle);

        var back = new BanditCamp(BanditCampTitles.Get(1), false);
        back.LoadSaveData(camp.GetSaveData());
        Assert.Equal((1, true, 0.5f, 30), (back.Level, back.DismantlingStarted, back.ProgressToDismantle, back.GetWholeSecondsBeforeUpgrade()));
        // 30 seconds were left, so 31 overshoots and finishes the dismantling; cancelling still
        // resets the progress to 0 afterwards.
        back.DecrementDismantlingTime(31f);
        Assert.True(back.DismantlingFinished);
        back.CancelDismantling();
        Assert.Equal((false, 0f), (back.DismantlingStarted, back.ProgressToDismantle));
    }
}
