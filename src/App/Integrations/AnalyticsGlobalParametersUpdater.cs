/*
 * Turns the state of the running simulation into text values in the analytics parameters. Each
 * Tick reads the state root, compares plain numbers with the last ones written and carriage
 * tallies with the preceding count, and passes on just the differences. TransportCounts keeps its
 * tallies in two sets of buffers: Add fills one, Commit compares and swaps them, and Format then
 * reads the committed set, so the calls must come in that order. Initialize attaches the focus
 * handler and Dispose detaches it.
 */
using System.Globalization;
using Vellmark.Tz.Analytics;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.App.Integrations;

/// <summary>
/// Refreshes the global analytics parameters from the running game every frame, and reports the pending
/// minute aggregates when the application loses focus. A frame where nothing changed allocates nothing: a value is
/// formatted only when it differs from the last one written.
/// </summary>
public sealed class AnalyticsGlobalParametersUpdater : IInitializable, ITickable, IDisposable
{
    private readonly AnalyticsGlobalParameters _parameters;
    private readonly SimulationRuntimeAccess _runtime;
    private readonly EngineServices? _engine;
    /// <summary>
    /// Indexed by the slot number Tick passes to WriteInt; a new number needs a slot of its own and
    /// a longer array, since two keys on one slot would overwrite each other's remembered value.
    /// </summary>
    private readonly int[] _last = new int[6];
    private readonly TransportCounts _allCarriages = new();
    private readonly TransportCounts _workingCarriages = new();
    /// <summary>
    /// False until one whole Tick has run with a state. It forces the first write of every
    /// parameter: a first value of 0 equals the array's default, and a first empty tally counts as
    /// unchanged, so neither would be written otherwise.
    /// </summary>
    private bool _written;

    public AnalyticsGlobalParametersUpdater(AnalyticsGlobalParameters parameters, SimulationRuntimeAccess runtime, EngineServices? engine = null)
    {
        _parameters = parameters;
        _runtime = runtime;
        _engine = engine;
    }

    public void Initialize()
    {
        if (_engine is not null) _engine.FocusChanged += OnFocusChanged;
    }

    public void Dispose()
    {
        if (_engine is not null) _engine.FocusChanged -= OnFocusChanged;
    }

    public void Tick()
    {
        var state = _runtime.StateRoot;
        // With no game running, the parameters and the remembered values stay as the last game
        // left them.
        if (state is null) return;
        var map = state.Map;
        WriteInt(0, "miners_balance", map.Miners.Count);
        WriteInt(1, "miners_work", map.Miners.GetWorkingCount());
        // Must precede the two checks below, because its commits set both Changed flags and the
        // tallies Format reads.
        CountCarriages(map.Network);
        if (_allCarriages.Changed || !_written) _parameters.Set("transport_balance", _allCarriages.Format());
        if (_workingCarriages.Changed || !_written) _parameters.Set("transport_work", _workingCarriages.Format());
        WriteInt(2, "soft_balance", map.Environment.MoneyBalance);
        // The cast drops the fraction, so 12.9 seconds is written as 12 and the text is rebuilt
        // when a whole second passes, not on every frame.
        WriteInt(3, "playtime", (int)state.PlayTimeInSeconds);
        WriteInt(4, "speed", ToSpeedLevel((int)state.GameStatuses.SimulationSpeed));
        WriteInt(5, "upgrades_total_count", map.Points.TotalLevelsCount);
        _written = true;
    }

    public void OnFocusChanged(bool hasFocus)
    {
        // Acts on losing focus while a game exists; gaining focus, or having no state, leaves the
        // aggregates pending.
        if (hasFocus || _runtime.StateRoot is not { } state) return;
        GameEventsService.Instance?.FlushTimedAggregates(state.Map);
    }

    /// <summary>The speed as analytics counts it: normal 1, fast 2, very fast and turbo 3.</summary>
    public static int ToSpeedLevel(int speed) => speed switch
    {
        (int)SimulationSpeed.Fast => 2,
        (int)SimulationSpeed.VeryFast => 3,
        (int)SimulationSpeed.Turbo => 3,
        _ => 1,
    };

    /// <summary>Carriages counted per capacity, ascending: "capacity_20:2/capacity_40:1"; none give the empty text.</summary>
    public static string FormatTransportByCapacity(IEnumerable<Carriage> carriages)
    {
        var counts = new TransportCounts();
        foreach (var c in carriages) counts.Add(c.Capacity);
        // Format reads the committed buffers, so without this step the result would be empty
        // whatever was added.
        counts.Commit();
        return counts.Format();
    }

    /// <summary>Every carriage of every transfer of every route, route by route and transfer by transfer.</summary>
    public static IEnumerable<Carriage> GetWorkingCarriages(Map map)
    {
        // Runs lazily: the routes are walked while the caller enumerates, not when the method is
        // called.
        foreach (var route in map.Network.RoutesCollection)
            foreach (var transfer in route.Transfers)
                foreach (var carriage in transfer.Carriages.List)
                    yield return carriage;
    }

    private void CountCarriages(MapNetwork network)
    {
        // Available carriages enter the total alone, those on routes enter both tallies. One
        // available carriage of 20 and one of 40 on a route give "capacity_20:1/capacity_40:1" for
        // the balance and "capacity_40:1" for work.
        foreach (var carriage in network.AvailableCarriages) _allCarriages.Add(carriage.Capacity);
        foreach (var route in network.RoutesCollection)
        {
            foreach (var transfer in route.Transfers)
            {
                foreach (var carriage in transfer.Carriages.List)
                {
                    _allCarriages.Add(carriage.Capacity);
                    _workingCarriages.Add(carriage.Capacity);
                }
            }
        }

        _allCarriages.Commit();
        _workingCarriages.Commit();
    }

    private void WriteInt(int slot, string key, int value)
    {
        if (_written && _last[slot] == value) return;
        _last[slot] = value;
        _parameters.Set(key, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Counts per capacity for one frame, compared with the frame before without allocating.</summary>
    private sealed class TransportCounts
    {
        private int[] _capacities = new int[4];
        private int[] _counts = new int[4];
        private int[] _previousCapacities = new int[4];
        private int[] _previousCounts = new int[4];
        private int _length;
        private int _previousLength;

        public bool Changed { get; private set; }

        public void Add(int capacity)
        {
            var capacities = _capacities;
            for (var i = 0; i < _length; i++)
            {
                // A linear search over the distinct capacities counted so far; a capacity not
                // found is inserted with a count of 1.
                if (capacities[i] != capacity) continue;
                _counts[i]++;
                return;
            }

            Insert(capacity);
        }

        /// <summary>Ends the frame's counting: remembers whether it differs from the last frame's.</summary>
        public void Commit()
        {
            // Lengths are compared first, so the spans are compared only when both frames have
            // equally many capacities. As capacities are kept sorted, meeting the same carriages
            // in another order is no change.
            Changed = _length != _previousLength || !_capacities.AsSpan(0, _length).SequenceEqual(_previousCapacities.AsSpan(0, _length)) ||
                      !_counts.AsSpan(0, _length).SequenceEqual(_previousCounts.AsSpan(0, _length));
            (_previousCapacities, _capacities) = (_capacities, _previousCapacities);
            (_previousCounts, _counts) = (_counts, _previousCounts);
            _previousLength = _length;
            // The buffers swapped in still hold older numbers; a zero length hides them, and
            // Insert overwrites them as the next count grows.
            _length = 0;
        }

        public string Format()
        {
            // Uses the committed length, so carriages added since the last Commit don't appear; a
            // length of zero joins to an empty string.
            var parts = new string[_previousLength];
            for (var i = 0; i < _previousLength; i++)
                parts[i] = "capacity_" + _previousCapacities[i].ToString(CultureInfo.InvariantCulture) + ":" + _previousCounts[i].ToString(CultureInfo.InvariantCulture);
            return string.Join("/", parts);
        }

        // Kept in ascending order of capacity.
        private void Insert(int capacity)
        {
            if (_length == _capacities.Length)
            {
                // All four arrays grow together, so both sets have the same capacity after a swap;
                // Resize keeps the contents, which the next Commit still has to compare.
                Array.Resize(ref _capacities, _length * 2);
                Array.Resize(ref _counts, _length * 2);
                Array.Resize(ref _previousCapacities, _length * 2);
                Array.Resize(ref _previousCounts, _length * 2);
            }

            var at = 0;
            while (at < _length && _capacities[at] < capacity) at++;
            // Shifts the larger entries up by one in both arrays, keeping each count beside its
            // capacity: inserting 40 into 20, 60 finds position 1 and gives 20, 40, 60.
            Array.Copy(_capacities, at, _capacities, at + 1, _length - at);
            Array.Copy(_counts, at, _counts, at + 1, _length - at);
            _capacities[at] = capacity;
            _counts[at] = 1;
            _length++;
        }
    }
}
