/*
 * Checks how AffordabilityUpdateVisualSystem tells buttons whether their price can be paid.
 * Initialize attaches the system to the tracker's buttons; a Track call then raises a request, and
 * the system answers through SetAvailable or SetUnavailable. Requests are answered at once, while
 * money changes wait for the next VisualTick. The nested fakes stand in for the money events, the
 * tracker and the buttons, and they count answers and attached handlers so that tests can spot
 * extra work.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Visual;

/// <summary>
/// xUnit creates a new instance for each test case, so every case starts with a balance of 100, no
/// officers and an empty tracker.
/// </summary>
public sealed class AffordabilityUpdateTests : IDisposable
{
    private readonly MapEnvironment _environment = new();
    private readonly Money _money = new();
    private readonly Tracker _tracker = new();
    private readonly AffordabilityUpdateVisualSystem _system;

    public AffordabilityUpdateTests()
    {
        _system = new AffordabilityUpdateVisualSystem(_environment, _money, _tracker);
        _environment.SetMoneyBalance(100);
    }

    public void Dispose() => _system.Dispose();

    /// <summary>
    /// A price equal to the balance is affordable. Against 100, a price of 101 lacks 1 and 250
    /// lacks 150; null stands for an available button.
    /// </summary>
    [Theory]
    [InlineData(100, null)]
    [InlineData(101, 1)]
    [InlineData(250, 150)]
    [InlineData(0, null)]
    public void A_track_request_is_answered_at_once_against_the_balance(int price, int? shortfall)
    {
        var button = _tracker.AddMoney();
        _system.Initialize();

        button.Track(price);

        Assert.Equal(shortfall, button.LastShortfall);
        // LastShortfall is null before any answer too, so only this count proves that an
        // affordable price was answered.
        Assert.Equal(1, button.Verdicts);
    }

    /// <summary>
    /// With a balance of 100 and 3 officers, the second row fails on money alone, the third on
    /// officers alone and the last on both.
    /// </summary>
    [Theory]
    [InlineData(100, 3, true)]
    [InlineData(101, 3, false)]
    [InlineData(100, 4, false)]
    [InlineData(200, 9, false)]
    public void A_police_button_needs_both_the_money_and_the_officers(int money, int police, bool available)
    {
        _environment.IncrementPoliceCount(3);
        var button = _tracker.AddPolice();
        _system.Initialize();

        button.Track(money, police);

        // Available starts as null, so a missing answer fails the rows that expect false as well.
        Assert.Equal(available, button.Available);
    }

    [Fact]
    public void Many_money_changes_in_a_frame_give_one_update_in_the_visual_pass()
    {
        var button = _tracker.AddMoney();
        _system.Initialize();
        button.Track(150);
        Assert.Equal(50, button.LastShortfall);

        // Five rises of 20 take the balance from 100 to 200, which covers the tracked price of
        // 150.
        for (var i = 0; i < 5; i++)
        {
            _environment.ChangeMoneyBalance(20);
            _money.Raise(_environment.MoneyBalance);
        }

        // The five events have not reached the button yet. The tick below turns them into one
        // answer, and the tick after it, with nothing new, gives none.
        Assert.Equal(1, button.Verdicts);
        _system.VisualTick();
        Assert.Equal(2, button.Verdicts);
        Assert.Null(button.LastShortfall);
        _system.VisualTick();
        Assert.Equal(2, button.Verdicts);
    }

    [Fact]
    public void A_new_price_replaces_the_old_one_and_a_stop_leaves_the_look_alone()
    {
        var first = _tracker.AddMoney();
        var second = _tracker.AddMoney();
        _system.Initialize();
        first.Track(50);
        second.Track(500);
        // A request makes the system answer every tracked button, not just the sender: first gets
        // one answer for its own request and one for second's. In the same way, first's new price
        // below brings second to 2.
        Assert.Equal(2, first.Verdicts);

        first.Track(120);
        Assert.Equal(20, first.LastShortfall);
        Assert.Equal(2, second.Verdicts);

        second.Stop();
        // The balance is unchanged, yet the event alone leads to an update. It reaches first,
        // whose count goes from 3 to 4, but not the stopped second.
        _money.Raise(100);
        _system.VisualTick();
        Assert.Equal(2, second.Verdicts);
        Assert.Equal(4, first.Verdicts);
    }

    [Fact]
    public void Handlers_are_attached_once_however_often_the_count_changes()
    {
        var button = _tracker.AddMoney();
        _system.Initialize();
        // Each addition signals a count change while the first button is still in the list, so
        // attaching without a check would give it three handlers.
        _tracker.AddMoney();
        _tracker.AddMoney();

        Assert.Equal(1, button.TrackHandlers);
        Assert.Equal(1, button.StopHandlers);
    }

    [Fact]
    public void A_button_that_left_the_tracker_is_no_longer_written_to()
    {
        var card = _tracker.AddMoney();
        var kept = _tracker.AddMoney();
        var camp = _tracker.AddPolice();
        _system.Initialize();
        card.Track(80);
        kept.Track(80);
        camp.Track(80, 0);
        // Taken after all three requests, as each request can also bring answers to the buttons
        // tracked before it.
        var cardVerdicts = card.Verdicts;
        var keptVerdicts = kept.Verdicts;

        _tracker.Remove(card);
        _tracker.Remove(camp);
        _money.Raise(90);
        _system.VisualTick();

        Assert.Equal(cardVerdicts, card.Verdicts);
        // Removal has to detach the handlers as well as end the updates, otherwise a later request
        // from the button would start tracking it again.
        Assert.Equal(0, card.TrackHandlers);
        Assert.Equal(0, camp.TrackHandlers);
        card.Track(10);
        Assert.Equal(cardVerdicts, card.Verdicts);
        // One more answer in total: it comes from the visual pass, and the removed card's request
        // adds none.
        Assert.Equal(keptVerdicts + 1, kept.Verdicts);
    }

    private sealed class Money : ICurrencyEvents
    {
        private readonly Subject<CurrencyChange> _changes = new();

        public Observable<CurrencyChange> MoneyBalanceChanged => _changes;

        /// <summary>
        /// Only announces a balance; it does not change the environment. A test that needs both has
        /// to change the balance there first.
        /// </summary>
        public void Raise(int balance) => _changes.OnNext(new CurrencyChange(balance, 0, null, 0));
    }

    /// <summary>
    /// Each change edits the list before it signals, because subscribers run inside OnNext and have
    /// to find the new contents.
    /// </summary>
    private sealed class Tracker : IAffordabilityTracker
    {
        private readonly List<IAffordabilityTrackable> _money = new();
        private readonly List<IAffordabilityWithPoliceTrackable> _police = new();
        private readonly Subject<Unit> _changed = new();

        public IReadOnlyList<IAffordabilityTrackable> MoneyTrackables => _money;
        public IReadOnlyList<IAffordabilityWithPoliceTrackable> MoneyWithPoliceTrackables => _police;
        public Observable<Unit> TrackablesCountChanged => _changed;

        public PriceButton AddMoney()
        {
            var button = new PriceButton();
            _money.Add(button);
            _changed.OnNext(Unit.Default);
            return button;
        }

        public CampButton AddPolice()
        {
            var button = new CampButton();
            _police.Add(button);
            _changed.OnNext(Unit.Default);
            return button;
        }

        public void Remove(PriceButton button)
        {
            _money.Remove(button);
            _changed.OnNext(Unit.Default);
        }

        public void Remove(CampButton button)
        {
            _police.Remove(button);
            _changed.OnNext(Unit.Default);
        }
    }

    /// <summary>
    /// The events have written-out accessors over delegate fields so that the attached handlers can
    /// be counted. A delegate without handlers is null, which counts as 0 and makes Track and Stop
    /// do nothing.
    /// </summary>
    private sealed class PriceButton : IAffordabilityTrackable
    {
        private Action<IAffordabilityTrackable, int>? _track;
        private Action<IAffordabilityTrackable>? _stop;

        public event Action<IAffordabilityTrackable, int>? TrackAvailabilityRequest { add => _track += value; remove => _track -= value; }
        public event Action<IAffordabilityTrackable>? StopTrackingAvailabilityRequest { add => _stop += value; remove => _stop -= value; }

        /// <summary>
        /// Counts answers of both kinds, so a repeated answer shows even when the look stays the
        /// same.
        /// </summary>
        public int Verdicts { get; private set; }
        public int? LastShortfall { get; private set; }
        public int TrackHandlers => _track?.GetInvocationList().Length ?? 0;
        public int StopHandlers => _stop?.GetInvocationList().Length ?? 0;

        public void Track(int price) => _track?.Invoke(this, price);
        public void Stop() => _stop?.Invoke(this);

        public void SetAvailable()
        {
            Verdicts++;
            LastShortfall = null;
        }

        public void SetUnavailable(int difference)
        {
            Verdicts++;
            LastShortfall = difference;
        }
    }

    private sealed class CampButton : IAffordabilityWithPoliceTrackable
    {
        private Action<IAffordabilityWithPoliceTrackable, (int Money, int Police)>? _track;

        public event Action<IAffordabilityWithPoliceTrackable, (int Money, int Police)>? TrackAvailabilityRequest { add => _track += value; remove => _track -= value; }
        /// <summary>
        /// Accepts handlers and drops them, as this fake has no way to raise a stop.
        /// </summary>
        public event Action<IAffordabilityWithPoliceTrackable>? StopTrackingAvailabilityRequest { add { } remove { } }

        /// <summary>
        /// Null until the first answer, which keeps "not answered" apart from "not available".
        /// </summary>
        public bool? Available { get; private set; }
        public int TrackHandlers => _track?.GetInvocationList().Length ?? 0;

        public void Track(int money, int police) => _track?.Invoke(this, (money, police));
        public void SetAvailable() => Available = true;
        public void SetUnavailable() => Available = false;
    }
}
