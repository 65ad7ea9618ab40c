using System.Globalization;
using System.Runtime.InteropServices;

namespace Vellmark.Tz.GameLogic.Common.Analytics;

/// <summary>
/// Sums money changes per reason and mined resources per mineral, and reports them once per minute of play time,
/// the two on schedules of their own. One instance lives for the application run: neither the schedules nor the
/// stored totals start over with a new game. Recording a money change allocates nothing once its reason has been seen.
/// </summary>
public sealed class AnalyticsTimedAggregates
{
    public const double ReportIntervalSeconds = 60.0;

    private readonly Dictionary<string, SoftBucket> _softBuckets = new(StringComparer.Ordinal);
    private readonly List<string> _softOrder = new();
    private readonly Dictionary<string, double> _lastExtracted = new(StringComparer.Ordinal);
    private bool _minedBaselineTaken;
    private double _nextSoftFlush = ReportIntervalSeconds;
    private double _nextMinedFlush = ReportIntervalSeconds;

    private struct SoftBucket
    {
        public int Value;
        public int LastBalance;
    }

    public bool HasPendingSoftCurrency => _softOrder.Count > 0;

    public double NextSoftFlushTime => _nextSoftFlush;

    public double NextMinedFlushTime => _nextMinedFlush;

    public void RecordSoftCurrency(string reason, int value, int balance)
    {
        if (value == 0 || string.IsNullOrEmpty(reason)) return;
        ref var bucket = ref CollectionsMarshal.GetValueRefOrAddDefault(_softBuckets, reason, out var existed);
        if (!existed) _softOrder.Add(reason);
        bucket.Value += value;
        bucket.LastBalance = balance;
    }

    /// <summary>Whether the next <see cref="Tick"/> at this play time will read the snapshots.</summary>
    public bool NeedsSnapshots(double playTimeSeconds) =>
        !_minedBaselineTaken || playTimeSeconds >= _nextSoftFlush || playTimeSeconds >= _nextMinedFlush;

    public void Tick(
        double playTimeSeconds,
        IReadOnlyDictionary<string, double> extractedTotals,
        IReadOnlyDictionary<string, int> warehouseBalances,
        Action<string, IReadOnlyList<KeyValuePair<string, string>>> report)
    {
        TakeBaselineOnce(extractedTotals);
        if (playTimeSeconds >= _nextSoftFlush)
        {
            FlushSoft(report);
            _nextSoftFlush = NextFlush(_nextSoftFlush, playTimeSeconds);
        }

        if (playTimeSeconds >= _nextMinedFlush)
        {
            FlushMined(extractedTotals, warehouseBalances, report);
            _nextMinedFlush = NextFlush(_nextMinedFlush, playTimeSeconds);
        }
    }

    /// <summary>
    /// After a jump in play time the schedule catches up to the first whole minute past it in one step: a minute at a
    /// time took as many steps as minutes, and none at all ended once a minute no longer changed so large a time.
    /// </summary>
    private static double NextFlush(double next, double playTimeSeconds)
    {
        var skipped = Math.Floor((playTimeSeconds - next) / ReportIntervalSeconds) + 1;
        var caughtUp = next + skipped * ReportIntervalSeconds;
        return caughtUp > playTimeSeconds ? caughtUp : Math.BitIncrement(playTimeSeconds);
    }

    /// <summary>Reports what is pending at once (the application lost focus), leaving the schedules as they are.</summary>
    public void FlushAll(
        IReadOnlyDictionary<string, double> extractedTotals,
        IReadOnlyDictionary<string, int> warehouseBalances,
        Action<string, IReadOnlyList<KeyValuePair<string, string>>> report)
    {
        TakeBaselineOnce(extractedTotals);
        FlushSoft(report);
        FlushMined(extractedTotals, warehouseBalances, report);
    }

    private void TakeBaselineOnce(IReadOnlyDictionary<string, double> extractedTotals)
    {
        if (_minedBaselineTaken) return;
        foreach (var (resource, total) in extractedTotals) _lastExtracted[resource] = total;
        _minedBaselineTaken = true;
    }

    // Changes of one reason that cancel out within the minute report nothing.
    private void FlushSoft(Action<string, IReadOnlyList<KeyValuePair<string, string>>> report)
    {
        foreach (var reason in _softOrder)
        {
            var bucket = _softBuckets[reason];
            if (bucket.Value == 0) continue;
            report("soft_currency", new[]
            {
                new KeyValuePair<string, string>("value", bucket.Value.ToString(CultureInfo.InvariantCulture)),
                new KeyValuePair<string, string>("balance", bucket.LastBalance.ToString(CultureInfo.InvariantCulture)),
                new KeyValuePair<string, string>("reason", reason),
            });
        }

        _softBuckets.Clear();
        _softOrder.Clear();
    }

    // Whole units only: a fraction mined within the minute is dropped, not carried over.
    private void FlushMined(
        IReadOnlyDictionary<string, double> extractedTotals,
        IReadOnlyDictionary<string, int> warehouseBalances,
        Action<string, IReadOnlyList<KeyValuePair<string, string>>> report)
    {
        foreach (var (resource, total) in extractedTotals)
        {
            var last = _lastExtracted.TryGetValue(resource, out var stored) ? stored : 0.0;
            var profit = (int)Math.Floor(total - last);
            _lastExtracted[resource] = total;
            if (profit <= 0) continue;
            var balance = warehouseBalances.TryGetValue(resource, out var inWarehouses) ? inWarehouses : 0;
            report("resource_mined", new[]
            {
                new KeyValuePair<string, string>("resource_type", resource),
                new KeyValuePair<string, string>("profit", profit.ToString(CultureInfo.InvariantCulture)),
                new KeyValuePair<string, string>("balance", balance.ToString(CultureInfo.InvariantCulture)),
            });
        }
    }
}
