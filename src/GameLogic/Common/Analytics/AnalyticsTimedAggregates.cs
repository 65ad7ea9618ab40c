using System.Globalization;
using System.Runtime.InteropServices;

namespace Vellmark.Tz.GameLogic.Common.Analytics;

/// <summary>
/// Sums money changes per reason and mined resources per mineral, and reports them once per minute of play
/// time. Recording a money change allocates nothing once its reason has been seen.
/// </summary>
public sealed class AnalyticsTimedAggregates
{
    public const double ReportIntervalSeconds = 60.0;

    private readonly Dictionary<string, long> _softCurrencyByReason = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _extractedBaseline = new(StringComparer.Ordinal);
    private int _lastBalance;
    private bool _hasBaseline;
    private double _nextReportTime;

    public bool HasPendingSoftCurrency => _softCurrencyByReason.Count > 0;

    public void RecordSoftCurrency(string reason, int value, int balance)
    {
        if (value == 0)
        {
            return;
        }

        ref var sum = ref CollectionsMarshal.GetValueRefOrAddDefault(_softCurrencyByReason, reason ?? string.Empty, out _);
        sum += value;
        _lastBalance = balance;
    }

    /// <summary>Whether the next <see cref="Tick"/> at this play time will read the snapshots.</summary>
    public bool NeedsSnapshots(double playTimeSeconds) => !_hasBaseline || playTimeSeconds >= _nextReportTime;

    public void Tick(
        double playTimeSeconds,
        IReadOnlyDictionary<string, double> extractedTotals,
        IReadOnlyDictionary<string, int> warehouseBalances,
        Action<string, IReadOnlyList<KeyValuePair<string, string>>> report)
    {
        if (!_hasBaseline)
        {
            TakeBaseline(extractedTotals);
            _hasBaseline = true;
            _nextReportTime = NextMarkAfter(playTimeSeconds);
            return;
        }

        if (playTimeSeconds < _nextReportTime)
        {
            return;
        }

        _nextReportTime = NextMarkAfter(playTimeSeconds);
        ReportAll(extractedTotals, warehouseBalances, report);
    }

    public void FlushAll(
        IReadOnlyDictionary<string, double> extractedTotals,
        IReadOnlyDictionary<string, int> warehouseBalances,
        Action<string, IReadOnlyList<KeyValuePair<string, string>>> report)
    {
        if (!_hasBaseline)
        {
            TakeBaseline(extractedTotals);
            _hasBaseline = true;
        }

        ReportAll(extractedTotals, warehouseBalances, report);
    }

    private static double NextMarkAfter(double playTimeSeconds) =>
        (Math.Floor(playTimeSeconds / ReportIntervalSeconds) + 1) * ReportIntervalSeconds;

    private void ReportAll(
        IReadOnlyDictionary<string, double> extractedTotals,
        IReadOnlyDictionary<string, int> warehouseBalances,
        Action<string, IReadOnlyList<KeyValuePair<string, string>>> report)
    {
        var balance = _lastBalance.ToString(CultureInfo.InvariantCulture);
        foreach (var (reason, value) in _softCurrencyByReason)
        {
            report("soft_currency", new[]
            {
                new KeyValuePair<string, string>("value", value.ToString(CultureInfo.InvariantCulture)),
                new KeyValuePair<string, string>("balance", balance),
                new KeyValuePair<string, string>("reason", reason),
            });
        }

        _softCurrencyByReason.Clear();

        foreach (var (mineral, total) in extractedTotals)
        {
            var before = _extractedBaseline.TryGetValue(mineral, out var baseline) ? baseline : 0.0;
            var growth = total - before;
            if (growth <= 0)
            {
                continue;
            }

            var inWarehouses = warehouseBalances.TryGetValue(mineral, out var stored) ? stored : 0;
            report("resource_mined", new[]
            {
                new KeyValuePair<string, string>("resource_type", mineral),
                new KeyValuePair<string, string>("profit", Math.Floor(growth).ToString(CultureInfo.InvariantCulture)),
                new KeyValuePair<string, string>("balance", inWarehouses.ToString(CultureInfo.InvariantCulture)),
            });
        }

        TakeBaseline(extractedTotals);
    }

    private void TakeBaseline(IReadOnlyDictionary<string, double> extractedTotals)
    {
        _extractedBaseline.Clear();
        foreach (var (mineral, total) in extractedTotals)
        {
            _extractedBaseline[mineral] = total;
        }
    }
}
