using System.Numerics;
using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;

/// <summary>
/// Keeps the balance in the map environment, publishes every change and remembers the earnings of the last
/// 180 seconds of game time (the scaled clock stands still under a pause).
/// </summary>
public sealed class CurrencyHandler : ICurrencyEvents, ICurrencyGetter, ICurrencyChanger, IDisposable
{
    public const double EarningsTrackingWindowSeconds = 180.0;

    private readonly MapEnvironment _mapEnvironment;
    private readonly IScaledClock _clock;
    private readonly Queue<EarningRecord> _earnings = new();
    private readonly Subject<CurrencyChange> _moneyBalanceChanged = new();
    private readonly CompositeDisposable _disposables = new();

    public CurrencyHandler(MapEnvironment mapEnvironment, IScaledClock clock)
    {
        _mapEnvironment = mapEnvironment ?? throw new ArgumentNullException(nameof(mapEnvironment));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _disposables.Add(_moneyBalanceChanged);
    }

    public Observable<CurrencyChange> MoneyBalanceChanged => _moneyBalanceChanged;

    /// <summary>Subscriptions released with the handler.</summary>
    public CompositeDisposable Disposables => _disposables;

    /// <summary>Empties the window and publishes a change of 0 so that every view gets the balance.</summary>
    public void Start()
    {
        _earnings.Clear();
        ChangeMoney(0);
    }

    public void ChangeMoney(int change) => ChangeMoney(change, null);

    public void ChangeMoney(int change, Vector3? origin)
    {
        _mapEnvironment.ChangeMoneyBalance(change);
        if (change > 0)
        {
            var now = _clock.ScaledTime;
            // Trimmed here too, so a game that never asks about its earnings does not keep them all.
            DropExpired(now, EarningsTrackingWindowSeconds);
            _earnings.Enqueue(new EarningRecord(change, now));
        }

        _moneyBalanceChanged.OnNext(new CurrencyChange(_mapEnvironment.MoneyBalance, change, origin, _mapEnvironment.MoneyChangeCounter));
    }

    public int GetMoneyBalance() => _mapEnvironment.MoneyBalance;

    public bool HasEarnedLessThan(int amount) => GetEarnedAmountInTimeWindow(EarningsTrackingWindowSeconds) < amount;

    public long GetEarnedAmountInTimeWindow(double window)
    {
        var now = _clock.ScaledTime;
        DropExpired(now, window);
        long sum = 0;
        foreach (var record in _earnings)
        {
            if (now - record.Time <= window)
            {
                sum += record.Amount;
            }
        }

        return sum;
    }

    // Records exactly one window old still count.
    private void DropExpired(double now, double window)
    {
        while (_earnings.TryPeek(out var oldest) && now - window > oldest.Time)
        {
            _earnings.Dequeue();
        }
    }

    public void Dispose() => _disposables.Dispose();
}
