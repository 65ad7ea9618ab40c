using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Infrastructure.Pathfinding;
using Vellmark.Tz.GameLogic.Tests.Currency;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Mines;

/// <summary>
/// A map with one small, fully visible mine as the active mine, the money and price mechanics of the price
/// examples (dig base price 10, depth factor 1.1), the clocks and a path search; columns −6 .. 5, sky row 0,
/// ground rows −1 .. −11.
/// </summary>
public sealed class MineSystemsRig : IDisposable
{
    private readonly GameEventsService _pathEvents = new(NullAnalyticsService.Instance);

    public MineSystemsRig(int width = 12, int rows = 12, float fog = 0f)
    {
        Mine = new Mine(TestMines.Title, null, TestMines.Grid(width, rows, fog: fog));
        Map.AddOwnedMine(Mine);
        Map.ActiveMine.Set(Mine);
        Clock = new EngineClock(Time);
        Currency = new CurrencyMechanic(Map.Environment, new NullSimulationViewObjects(ShippedMapLayout.Value), PriceFixtures.Prices(), PriceFixtures.MetaLimits(),
            PriceFixtures.MetaPrices(), new FakeClock());
        Currency.Initialize();
        Pathfinding = new PathfindingService(_pathEvents, new ManagedPathfindingLibrary(), new MainThreadScheduler(Time, EngineLog.Silent()), EngineLog.Silent());
        Time.Advance(1f / 144f);
    }

    public Map Map { get; } = new();

    public Mine Mine { get; }

    public MineGrid Grid => Mine.Grid;

    public GridDigging Digging => Grid.Digging;

    public FrameTime Time { get; } = new();

    public EngineClock Clock { get; }

    public CurrencyMechanic Currency { get; }

    public PathfindingService Pathfinding { get; }

    public GridCell Cell(int x, int y) => Grid.Get(x, y);

    public void SetMoney(int amount) => Map.Environment.SetMoneyBalance(amount);

    public void Dig(params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells) Cell(x, y).SetPassageType(PassageType.Isolated);
    }

    /// <summary>Paid cells as the confirmation leaves them: planned and at the end of the queue.</summary>
    public void Queue(params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            Cell(x, y).SetPlannedPassageType(PassageType.Isolated);
            Digging.AddCellForDigging(Cell(x, y));
        }
    }

    /// <summary>A drag from the first point through the others, as straight segments; the validation takes it next.</summary>
    public void Segments(params (int X, int Y)[] corners)
    {
        Digging.DragStartCell = Cell(corners[0].X, corners[0].Y);
        for (var i = 1; i < corners.Length; i++)
        {
            Digging.DiggingSegmentsForSelection.Add(new DiggingSegment(Cell(corners[i - 1].X, corners[i - 1].Y), Cell(corners[i].X, corners[i].Y)));
        }

        Digging.IsSelectionStarted = true;
        Digging.IsSelectionChanged = true;
    }

    public static GridIndex At(int x, int y) => new(x, y);

    public void Dispose()
    {
        Pathfinding.Dispose();
        Currency.Dispose();
    }
}
