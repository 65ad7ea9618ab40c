using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Pathfinding;

/// <summary>The headless host stepping frames for the path graphs, a counting library, the log's lines, and small dug mines.</summary>
public sealed class PathGraphRig : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("paths").FullName;
    private readonly List<string> _lines = new();

    public PathGraphRig()
    {
        Log = new EngineLog(null, console: false, minimumLevel: LogLevel.Debug);
        Log.MessageLogged += (_, message) =>
        {
            lock (_lines) _lines.Add(message);
        };
        Directory.CreateDirectory(Path.Combine(_root, "assets"));
        Host = new HeadlessHost(Path.Combine(_root, "data"), Path.Combine(_root, "assets"), log: Log);
        Events = new GameEventsService(NullAnalyticsService.Instance);
    }

    public HeadlessHost Host { get; }
    public EngineLog Log { get; }
    public GameEventsService Events { get; }
    public CountingPathfindingLibrary Library { get; } = new();

    public List<string> Lines
    {
        get
        {
            lock (_lines) return [.. _lines];
        }
    }

    /// <summary>Columns −width/2 .. width − width/2 − 1, sky row 0, ground rows −1 .. 1 − rows.</summary>
    public static Mine NewMine(int width = 12, int rows = 7) => new(TestMines.Title, null, TestMines.Grid(width, rows));

    public static void Dig(Mine mine, params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells) mine.Grid.Cell(x, y).SetPassageType(PassageType.Isolated);
    }

    /// <summary>Digs the cells from one to the other along a row or a column.</summary>
    public static void DigLine(Mine mine, (int X, int Y) from, (int X, int Y) to)
    {
        for (var x = Math.Min(from.X, to.X); x <= Math.Max(from.X, to.X); x++)
            for (var y = Math.Min(from.Y, to.Y); y <= Math.Max(from.Y, to.Y); y++)
                Dig(mine, (x, y));
    }

    /// <summary>A warehouse at (x, 0) taking the mineral; its entry is (x + 1, −1).</summary>
    public static long PlaceWarehouse(Mine mine, int x, MineralType mineral, int capacity = 10)
    {
        var warehouse = mine.PlaceWarehouse(new GridIndex(x, 0), capacity);
        mine.Warehouses.ChangeMineralType(warehouse.UniqueIndex, mineral);
        return warehouse.UniqueIndex;
    }

    public PathfindingGraph NewGraph(Mine mine) => new(mine, Library, Host.Engine.Scheduler, Log);

    public PathfindingService NewService() => new(Events, Library, Host.Engine.Scheduler, Log);

    public PathfindingGraph ReadyGraph(Mine mine)
    {
        var graph = NewGraph(mine);
        StepUntil(() => graph.IsInitialized && !graph.IsRebuilding);
        return graph;
    }

    /// <summary>
    /// Steps frames until the condition holds; answers the frames run. A pause after each frame lets pool
    /// threads finish, so a busy machine runs more frames, never a failed test.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 5000)
    {
        for (var frames = 0; ; frames++)
        {
            if (condition()) return frames;
            if (frames == maxFrames) throw new TimeoutException($"Condition not met within {maxFrames} frames");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames until the task ends, so its continuations on the main thread run.</summary>
    public T Await<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task)
    {
        StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Directory.Delete(_root, true);
    }
}
