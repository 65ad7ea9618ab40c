/*
 * Keeps two tables of the buttons being tracked, one priced in money and one in money and police,
 * and tells each button whether its price can be met. The tracker supplies the buttons;
 * SubscribeToTrackables listens to their requests, and those requests add or remove table entries.
 * UpdateAll then compares every entry with the current balance and police count. It runs at once
 * on a track request, or in VisualTick after a money or tracker signal has set _shouldUpdate.
 * Initialize must come before the first tick and Dispose undoes its subscriptions.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// Marks every tracked price button available or not against the money and the police. Money changes only set a
/// mark, answered once in the visual pass; a track request is answered at once, so a button shown mid-frame has
/// its look before it is drawn.
/// </summary>
public sealed class AffordabilityUpdateVisualSystem : IVisualSystem
{
    /// <summary>
    /// Maps a button to its price. An entry exists from the track request until the stop request,
    /// or until the button leaves the tracker.
    /// </summary>
    private readonly Dictionary<IAffordabilityTrackable, int> _currentlyMoneyTracking = new();
    private readonly Dictionary<IAffordabilityWithPoliceTrackable, (int Money, int Police)> _currentlyMoneyWithPoliceTracking = new();
    private bool _shouldUpdate;
    private readonly MapEnvironment _mapEnvironment;
    private readonly ICurrencyEvents _currency;
    private readonly IAffordabilityTracker _affordabilityTracker;
    private IDisposable? _trackerDisposable;
    private IDisposable? _moneySubscription;

    // Who carries our handlers now, so a trackable that left the tracker's lists can be let go.
    private readonly HashSet<IAffordabilityTrackable> _subscribedMoney = new();
    private readonly HashSet<IAffordabilityWithPoliceTrackable> _subscribedPolice = new();
    /// <summary>
    /// Scratch lists for ForgetLeft, kept as fields for reuse and empty between calls.
    /// </summary>
    private readonly List<IAffordabilityTrackable> _leftMoney = new();
    private readonly List<IAffordabilityWithPoliceTrackable> _leftPolice = new();

    public AffordabilityUpdateVisualSystem(MapEnvironment mapEnvironment, ICurrencyEvents currency, IAffordabilityTracker affordabilityTracker)
    {
        _mapEnvironment = mapEnvironment ?? throw new ArgumentNullException(nameof(mapEnvironment));
        _currency = currency ?? throw new ArgumentNullException(nameof(currency));
        _affordabilityTracker = affordabilityTracker ?? throw new ArgumentNullException(nameof(affordabilityTracker));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize()
    {
        // The system is passed as state, so the static lambdas capture nothing. The handler only
        // sets the mark, so ten money changes in a frame still cost one pass.
        _moneySubscription = _currency.MoneyBalanceChanged.Subscribe(this, static (_, self) => self._shouldUpdate = true);
        _trackerDisposable = _affordabilityTracker.TrackablesCountChanged.Subscribe(this, static (_, self) =>
        {
            self.SubscribeToTrackables();
            self._shouldUpdate = true;
        });
        // Picks up buttons that were listed before the subscription above existed and so raise no
        // count change.
        SubscribeToTrackables();
    }

    public void VisualTick()
    {
        if (!_shouldUpdate) return;
        UpdateAll();
        _shouldUpdate = false;
    }

    public void Dispose()
    {
        _shouldUpdate = false;
        _trackerDisposable?.Dispose();
        _trackerDisposable = null;
        // The money signal lives with this game's money mechanic; letting go of it here is only tidy.
        _moneySubscription?.Dispose();
        _moneySubscription = null;
        // The sets, not the tracker's lists, say who still carries our handlers, so a button
        // already dropped from the lists is released too.
        foreach (var trackable in _subscribedMoney) Detach(trackable);
        foreach (var trackable in _subscribedPolice) Detach(trackable);
        _subscribedMoney.Clear();
        _subscribedPolice.Clear();
    }

    private void SubscribeToTrackables()
    {
        var money = _affordabilityTracker.MoneyTrackables;
        var police = _affordabilityTracker.MoneyWithPoliceTrackables;
        // Runs before attaching, so that afterwards the subscribed sets hold exactly the buttons
        // in the tracker's current lists.
        ForgetLeft(money, police);
        foreach (var trackable in money)
        {
            // This method runs again on each count change. Removing a handler that is not attached
            // does nothing, so detaching first leaves one handler per event whether the button is
            // new or known.
            Detach(trackable);
            trackable.TrackAvailabilityRequest += OnTrackMoney;
            trackable.StopTrackingAvailabilityRequest += OnStopMoney;
            _subscribedMoney.Add(trackable);
        }

        foreach (var trackable in police)
        {
            Detach(trackable);
            trackable.TrackAvailabilityRequest += OnTrackPolice;
            trackable.StopTrackingAvailabilityRequest += OnStopPolice;
            _subscribedPolice.Add(trackable);
        }
    }

    // A button disposed with its card leaves the lists; without this it would be written to on every money change.
    private void ForgetLeft(IReadOnlyList<IAffordabilityTrackable> money, IReadOnlyList<IAffordabilityWithPoliceTrackable> police)
    {
        _leftMoney.Clear();
        // Leavers are gathered first and removed in a second loop, so the set is not changed while
        // it is being enumerated.
        foreach (var trackable in _subscribedMoney)
            if (!Contains(money, trackable)) _leftMoney.Add(trackable);
        foreach (var trackable in _leftMoney)
        {
            Detach(trackable);
            _subscribedMoney.Remove(trackable);
            // A button that left may not have sent a stop request, so its price is dropped here as
            // well.
            _currentlyMoneyTracking.Remove(trackable);
        }

        _leftPolice.Clear();
        foreach (var trackable in _subscribedPolice)
            if (!Contains(police, trackable)) _leftPolice.Add(trackable);
        foreach (var trackable in _leftPolice)
        {
            Detach(trackable);
            _subscribedPolice.Remove(trackable);
            _currentlyMoneyWithPoliceTracking.Remove(trackable);
        }

        // Emptied again so the scratch lists do not keep departed buttons alive.
        _leftMoney.Clear();
        _leftPolice.Clear();
    }

    private static bool Contains<T>(IReadOnlyList<T> list, T item) where T : class
    {
        // Compares by reference, so a type with its own equality cannot make two buttons look like
        // one. The scan is linear, which makes ForgetLeft cost subscribed times listed.
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return true;
        return false;
    }

    private void Detach(IAffordabilityTrackable trackable)
    {
        trackable.TrackAvailabilityRequest -= OnTrackMoney;
        trackable.StopTrackingAvailabilityRequest -= OnStopMoney;
    }

    private void Detach(IAffordabilityWithPoliceTrackable trackable)
    {
        trackable.TrackAvailabilityRequest -= OnTrackPolice;
        trackable.StopTrackingAvailabilityRequest -= OnStopPolice;
    }

    private void OnTrackMoney(IAffordabilityTrackable trackable, int price)
    {
        // The indexer overwrites, so a repeated request from the same button just changes its
        // price.
        _currentlyMoneyTracking[trackable] = price;
        UpdateAll();
    }

    private void OnTrackPolice(IAffordabilityWithPoliceTrackable trackable, (int Money, int Police) price)
    {
        _currentlyMoneyWithPoliceTracking[trackable] = price;
        UpdateAll();
    }

    private void OnStopMoney(IAffordabilityTrackable trackable) => _currentlyMoneyTracking.Remove(trackable);

    private void OnStopPolice(IAffordabilityWithPoliceTrackable trackable) => _currentlyMoneyWithPoliceTracking.Remove(trackable);

    private void UpdateAll()
    {
        var balance = _mapEnvironment.MoneyBalance;
        var police = _mapEnvironment.PoliceCount;
        // SetAvailable and SetUnavailable must not lead to a track request from a new button,
        // because adding to a dictionary during its enumeration throws.
        foreach (var (trackable, price) in _currentlyMoneyTracking)
        {
            // A balance equal to the price is enough. With 70 in hand and a price of 100 the
            // button is told that 30 is missing.
            if (balance < price) trackable.SetUnavailable(price - balance);
            else trackable.SetAvailable();
        }

        foreach (var (trackable, need) in _currentlyMoneyWithPoliceTracking)
        {
            // Both needs must be met, and this kind of button is not told how much is short.
            if (balance < need.Money || police < need.Police) trackable.SetUnavailable();
            else trackable.SetAvailable();
        }
    }
}
