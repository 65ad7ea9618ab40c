/*
 * Checks in which order clicks on the next-idle button move the camera focus. Three miners stand
 * side by side, a fake panel supplies the idle list and the click stream, and fake views hand out
 * one transform per cell and one figure per miner. A click takes effect in a visual tick, so tests
 * raise it, tick, and read the recorded focuses.
 */
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Systems.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>The next-idle-miner button walks the camera through the idle miners of the mine.</summary>
public sealed class TeleportationTests : IDisposable
{
    private readonly MineSystemsRig _rig = new();
    private readonly RecordingCamera _camera = new();
    private readonly Subject<Unit> _drag = new();
    private readonly Panel _panel = new();
    private readonly MineViews _views = new();
    private readonly IVisualSystem _system;
    private readonly List<long> _miners = new();

    public TeleportationTests()
    {
        // Miner i is put to work at cell (i, -2) facing (i, -3), so the X of a focused cell names
        // the miner whichever of the two cells is used.
        for (var i = 0; i < 3; i++)
        {
            var miner = _rig.Map.Miners.AddNew(i);
            _rig.Map.Miners.StartWork(miner.UniqueIndex, _rig.Grid, new GridIndex(i, -2));
            _rig.Map.Miners.UpdateMiningPositions(miner.UniqueIndex, _rig.Grid, new GridIndex(i, -2), GridDirection.Bottom, new GridIndex(i, -3));
            _miners.Add(miner.UniqueIndex);
            _views.Figures[miner.UniqueIndex] = new Figure();
        }

        _panel.Miners.AddRange(_miners);
        _system = new TeleportationVisualSystem(_rig.Map, _camera, _drag, _views, _panel);
        _system.Initialize();
        _system.VisualTick();
    }

    public void Dispose()
    {
        _system.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Maps the last focused transform back to its cell and returns the X, which is the miner's
    /// number. It relies on the camera having recorded a move, so it throws if nothing was focused
    /// yet.
    /// </summary>
    private long Click()
    {
        _panel.Clicked.OnNext(Unit.Default);
        _system.VisualTick();
        var focused = _camera.Focuses[^1].Target;
        return _views.Cells.Single(c => c.Value == focused).Key.X;
    }

    [Fact]
    public void Clicks_focus_A_B_C_A_and_a_drag_starts_again_at_A_even_when_A_has_index_0()
    {
        // Index 0 matters because it equals the default of long: a system that took 0 for "none"
        // would mishandle this miner.
        Assert.Equal(0, _miners[0]);
        Assert.Equal([0L, 1L, 2L, 0L], new[] { Click(), Click(), Click(), Click() });
        Assert.True(_views.Figures[0].Highlighted);
        Assert.False(_views.Figures[2].Highlighted);

        // This fifth click moves on to miner 1; without the drag the next one would go to 2, so
        // getting 0 shows the restart.
        Click();
        _drag.OnNext(Unit.Default);
        Assert.Equal(0, Click());
        Assert.All(_camera.Focuses, f => Assert.True(f.Instantly));
    }

    [Fact]
    public void A_focused_miner_that_stops_being_idle_sends_the_next_click_to_the_head_of_the_list()
    {
        Click();
        Assert.Equal(1, Click());
        // Removes the value 1, not the item at position 1. The list is now 0, 2, and the next
        // click goes to its head, not on to 2.
        _panel.Miners.Remove(1);

        Assert.Equal(0, Click());
    }

    [Fact]
    public void A_click_on_the_map_waits_for_the_next_frame_at_a_mine()
    {
        var mine = _rig.Map.ActiveMine.Mine!;
        // With no active mine the click cannot be carried out; it has to stay pending until a tick
        // finds a mine again, and then focus just once.
        _rig.Map.ActiveMine.Reset();
        _panel.Clicked.OnNext(Unit.Default);
        _system.VisualTick();
        Assert.Empty(_camera.Focuses);

        _rig.Map.ActiveMine.Set(mine);
        _system.VisualTick();
        Assert.Single(_camera.Focuses);
    }

    private sealed class Panel : IIdleMinersPanelUI
    {
        /// <summary>
        /// A list the test can change; the system sees the same one through the read-only interface
        /// member.
        /// </summary>
        public List<long> Miners { get; } = new();
        public Subject<Unit> Clicked { get; } = new();
        public Observable<Unit> RemoveAllIdleClicked => Observable.Empty<Unit>();
        IReadOnlyList<long> IIdleMinersPanelUI.Miners => Miners;
        public Observable<Unit> NextIdleClicked => Clicked;
    }

    private sealed class Figure : IMinerHighlightView
    {
        public bool Highlighted { get; private set; }

        public void SetHighlighted(bool highlighted) => Highlighted = highlighted;
    }

    private sealed class MineViews : IMineView, IMineGridView, IMineMinersView
    {
        private readonly NullMineView _rest = new();

        public Dictionary<long, Figure> Figures { get; } = new();
        public Dictionary<GridIndex, Transform> Cells { get; } = new();

        public IMineGridView GridView => this;
        public IDraggedToolCursorView GeoExplorationToolCursorView => _rest.GeoExplorationToolCursorView;
        public IDraggedToolCursorView MineralExplorationToolCursorView => _rest.MineralExplorationToolCursorView;
        public IDraggedToolCursorView DeleteToolCursorView => _rest.DeleteToolCursorView;
        public IMineViewUtilities Utilities => _rest.Utilities;
        public IMineMinersView MinersView => this;
        public IMineArcheologistsView ArcheologistsView => _rest.ArcheologistsView;
        public IMineWarehousesView WarehousesView => _rest.WarehousesView;
        public IMineClustersView MineralClustersView => _rest.MineralClustersView;
        public IMineClustersView FossilClustersView => _rest.FossilClustersView;

        public void OnDigSelectionStart()
        {
        }

        public void OnDigSelectionFinish()
        {
        }

        /// <summary>
        /// Creates a cell's transform on first request and then returns the same one, which Click
        /// needs to find its cell by comparison.
        /// </summary>
        public Transform? GetFocusTransform(GridIndex gridIndex)
        {
            if (!Cells.TryGetValue(gridIndex, out var transform))
            {
                transform = new SceneObject($"Cell {gridIndex}").Transform;
                Cells.Add(gridIndex, transform);
            }

            return transform;
        }

        public void AddViewIfNotExists(Miner miner)
        {
        }

        public IMinerHighlightView? GetView(long uniqueIndex) => Figures.GetValueOrDefault(uniqueIndex);
    }
}
