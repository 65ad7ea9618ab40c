/*
 * Steps the camera through the idle miners listed by the panel, one per click. The click
 * subscription only sets a flag, and VisualTick does the work once a mine is active, so camera and
 * highlight change within the tick. Initialize must run first, because it arms the first tick,
 * which makes the subscriptions that Dispose later releases. The last focused miner is remembered
 * by unique index rather than by list position, as the list can change between clicks.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>The idle-miners button: each click moves the camera to the next idle miner of the mine and highlights it.</summary>
public sealed class TeleportationVisualSystem : IVisualSystem
{
    /// <summary>
    /// IndexOf answers -1 for this value without searching, so the next click takes the first
    /// miner.
    /// </summary>
    private const long NoMiner = -1;

    private readonly Map _map;
    private readonly ICameraFocusing _camera;
    private readonly Observable<Unit> _dragMoveStarted;
    private readonly IMineView _mineView;
    private readonly IIdleMinersPanelUI _idleMinersPanel;
    private readonly List<IDisposable> _subscriptions = new();
    private bool _firstTick;
    /// <summary>
    /// A flag, not a counter: several clicks between two ticks move on by one miner.
    /// </summary>
    private bool _shouldSwitchToNextIdle;
    private long _lastFocusedIdleMiner = NoMiner;
    private IMinerHighlightView? _lastMinerView;

    public TeleportationVisualSystem(Map map, ICameraFocusing camera, Observable<Unit> dragMoveStarted, IMineView mineView, IIdleMinersPanelUI idleMinersPanel)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _dragMoveStarted = dragMoveStarted ?? throw new ArgumentNullException(nameof(dragMoveStarted));
        _mineView = mineView ?? throw new ArgumentNullException(nameof(mineView));
        _idleMinersPanel = idleMinersPanel ?? throw new ArgumentNullException(nameof(idleMinersPanel));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IVisualSystem.Initialize() => _firstTick = true;

    void IVisualSystem.Dispose()
    {
        foreach (var subscription in _subscriptions) subscription.Dispose();
        _subscriptions.Clear();
    }

    void IVisualSystem.VisualTick()
    {
        if (_firstTick)
        {
            // Passing this as the state lets the lambda be static, so it captures nothing.
            _subscriptions.Add(_idleMinersPanel.NextIdleClicked.Subscribe(this, static (_, s) => s._shouldSwitchToNextIdle = true));
            // A drag starts the round again at the head of the list.
            _subscriptions.Add(_dragMoveStarted.Subscribe(this, static (_, s) => s._lastFocusedIdleMiner = NoMiner));
            _firstTick = false;
        }

        if (_map.ActiveMine.Mine is not { } mine || !_shouldSwitchToNextIdle) return;
        // Cleared before the exits below, so a click made with an empty list is spent rather than
        // kept for later.
        _shouldSwitchToNextIdle = false;
        var miners = _idleMinersPanel.Miners;
        if (miners.Count == 0) return;

        var index = IndexOf(miners, _lastFocusedIdleMiner);
        // With miners 4, 7, 9 and 7 focused last, index 1 leads to 9; after 9 the remainder wraps
        // to 4. A last miner no longer listed gives -1 and the round starts at the head.
        var uniqueIndex = miners[index < 0 ? 0 : (index + 1) % miners.Count];
        if (_map.Miners.Get(mine.Title, uniqueIndex) is not { MiningPosition: { } position }) return;
        if (_mineView.MinersView.GetView(uniqueIndex) is not { } view) return;

        // The old highlight goes off before the new one goes on: with a single idle miner both are
        // the same view, and the reverse order would leave it unlit.
        _lastMinerView?.SetHighlighted(false);
        view.SetHighlighted(true);
        _lastMinerView = view;
        // A missing focus transform skips only the camera move; the miner still counts as visited.
        if (_mineView.GridView.GetFocusTransform(position) is { } focus) _camera.FocusTo(focus, true, 1f);
        _lastFocusedIdleMiner = uniqueIndex;
    }

    private static int IndexOf(IReadOnlyList<long> miners, long uniqueIndex)
    {
        if (uniqueIndex == NoMiner) return -1;
        for (var i = 0; i < miners.Count; i++)
        {
            if (miners[i] == uniqueIndex) return i;
        }

        return -1;
    }
}
