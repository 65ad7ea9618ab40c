/*
 * Tests how currency changes and mined resources are summed and reported about once a minute of
 * play time. Tick passes the current play time, the extracted totals and the balances, and reports
 * come back through Report as text lines. The first Tick takes the extracted totals as a baseline,
 * so later profit is the growth since then.
 */
using Vellmark.Tz.GameLogic.Common.Analytics;

namespace Vellmark.Tz.Analytics.Tests;

public sealed class TimedAggregatesTests
{
    private readonly AnalyticsTimedAggregates _aggregates = new();
    private readonly Dictionary<string, double> _extracted = new() { ["Coal"] = 10.2 };
    private readonly Dictionary<string, int> _balances = new() { ["Coal"] = 7 };
    private readonly List<string> _reported = new();

    private void Tick(double playTime) => _aggregates.Tick(playTime, _extracted, _balances, Report);

    private void Report(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        _reported.Add(name + " " + string.Join(" ", parameters.Select(p => p.Key + "=" + p.Value)));

    /// <summary>
    /// The two sales add up to 150 and carry the balance of the later one, 1150. The loan nets to 0
    /// and the change without a reason is ignored, so neither is reported. Coal grew from 10.2 to
    /// 25.9, and the 15.7 is cut to 15.
    /// </summary>
    [Fact]
    public void Each_reason_reports_its_own_sum_and_last_balance_and_cancelled_changes_report_nothing()
    {
        Tick(1);
        _aggregates.RecordSoftCurrency("sale", 100, 1100);
        _aggregates.RecordSoftCurrency("sale", 50, 1150);
        _aggregates.RecordSoftCurrency("loan", 500, 1650);
        _aggregates.RecordSoftCurrency("loan", -500, 1150);
        _aggregates.RecordSoftCurrency("", 30, 1180);
        _aggregates.RecordSoftCurrency("mine_purchase", -400, 750);
        _extracted["Coal"] = 25.9;
        Tick(59.9);
        Assert.Empty(_reported);

        Tick(60);

        Assert.Equal(["soft_currency value=150 balance=1150 reason=sale", "soft_currency value=-400 balance=750 reason=mine_purchase",
            "resource_mined resource_type=Coal profit=15 balance=7"], _reported);
    }

    /// <summary>
    /// Both schedules stand at 60 and move on in whole minutes past 185: 120, 180, 240. The skipped
    /// minutes do not produce reports of their own.
    /// </summary>
    [Fact]
    public void A_jump_in_play_time_flushes_once_and_the_schedules_catch_up_a_minute_at_a_time()
    {
        Tick(59);
        _aggregates.RecordSoftCurrency("sale", 10, 10);
        _extracted["Coal"] = 12.5;

        Tick(185);

        Assert.Equal(["soft_currency value=10 balance=10 reason=sale", "resource_mined resource_type=Coal profit=2 balance=7"], _reported);
        Assert.Equal(240, _aggregates.NextSoftFlushTime);
        Assert.Equal(240, _aggregates.NextMinedFlushTime);
    }

    /// <summary>
    /// At 1e300 adding 60 leaves a double unchanged, so stepping by minutes would never end, and at
    /// 3.2e9 it would take over 53 million steps. The timeout turns such a loop into a failure.
    /// </summary>
    [Theory(Timeout = 10_000)]
    [InlineData(1e300)]
    [InlineData(1e17)]
    [InlineData(3.2e9)]
    public async Task A_play_time_no_minute_changes_flushes_once_and_schedules_the_next_flush_after_it(double playTime)
    {
        // The timeout can act only once the method has yielded; otherwise the body would run to
        // its end first.
        await Task.Yield();
        Tick(1);
        _aggregates.RecordSoftCurrency("sale", 10, 10);

        Tick(playTime);
        Tick(playTime);

        Assert.Equal(["soft_currency value=10 balance=10 reason=sale"], _reported);
        Assert.True(_aggregates.NextSoftFlushTime > playTime && _aggregates.NextMinedFlushTime > playTime);
    }

    /// <summary>
    /// Each minute grows by 0.6, which is cut to 0, and the baseline still moves on. Carried over,
    /// the sum of 1.2 would report 1 at the second flush.
    /// </summary>
    [Fact]
    public void A_fraction_mined_within_a_minute_is_dropped_not_carried_over()
    {
        Tick(1);
        _extracted["Coal"] = 10.8;
        Tick(60);
        _extracted["Coal"] = 11.4;
        Tick(120);
        Assert.Empty(_reported);
    }

    [Fact]
    public void Losing_focus_reports_at_once_outside_the_schedule()
    {
        Tick(1);
        _aggregates.RecordSoftCurrency("sale", 5, 5);
        _extracted["Coal"] = 11.2;

        _aggregates.FlushAll(_extracted, _balances, Report);

        Assert.Equal(["soft_currency value=5 balance=5 reason=sale", "resource_mined resource_type=Coal profit=1 balance=7"], _reported);
        // The flush on losing focus leaves the schedule alone, so the next regular one is still
        // due at 60.
        Assert.Equal(60, _aggregates.NextSoftFlushTime);
    }
}
