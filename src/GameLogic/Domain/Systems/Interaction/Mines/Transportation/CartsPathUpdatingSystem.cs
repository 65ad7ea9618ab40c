using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;

/// <summary>
/// Finds new paths for the carts under way when warehouses change their mineral, fill up or empty, when passages
/// open or close, or when the warehouse capacity upgrade is bought, and lets each cart switch at once, switch at
/// the next shared cell, or stay. The searches run on pool threads over a snapshot taken when the batch is listed;
/// the results come back through the main-thread scheduler, and only a cart's newest batch may change it.
/// </summary>
public sealed class CartsPathUpdatingSystem : IInteractionSystem
{
    private readonly MapOwnedMines _ownedMines;
    private readonly PathfindingService _pathfinding;
    private readonly MainThreadScheduler _scheduler;
    private readonly EngineLog _log;
    private readonly List<Cart> _scratch = new();
    private readonly List<WaitingBatch> _waitingForGraph = new();
    private GameEventsService? _events;
    private bool _allCartsOfAllMines;
    private bool _isStopped;

    public CartsPathUpdatingSystem(MapOwnedMines ownedMines, PathfindingService pathfinding, MainThreadScheduler scheduler, EngineLog log)
    {
        _ownedMines = ownedMines ?? throw new ArgumentNullException(nameof(ownedMines));
        _pathfinding = pathfinding ?? throw new ArgumentNullException(nameof(pathfinding));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize()
    {
        _isStopped = false;
        _events = GameEventsService.Instance;
        if (_events != null)
        {
            _events.EventSent += OnGameEventSent;
        }
    }

    /// <summary>Batches still searching apply nothing once the game stopped.</summary>
    public void Dispose()
    {
        _isStopped = true;
        if (_events != null)
        {
            _events.EventSent -= OnGameEventSent;
            _events = null;
        }

        foreach (var waiting in _waitingForGraph)
        {
            waiting.Done.TrySetResult();
        }

        _waitingForGraph.Clear();
    }

    public void InteractionTick()
    {
        StartWaitingBatches();
        var allMines = _allCartsOfAllMines;
        _allCartsOfAllMines = false;
        foreach (var mine in _ownedMines.Collection)
        {
            if (allMines)
            {
                _ = RecomputeCartsPathsAsync(mine, true, null);
                continue;
            }

            var (capacityChanged, capacityMineral) = mine.Warehouses.IsWarehousesCapacityChanged;
            var (mineralChanged, oldMineral, newMineral) = mine.Warehouses.IsMineralTypeChanged;
            var passagesChanged = mine.Grid.IsPassagesStateUpdatedForPathfinding.Updated;
            if (passagesChanged)
            {
                _ = RecomputeCartsPathsAsync(mine, true, null);
            }
            else if (capacityChanged || mineralChanged)
            {
                var affected = new HashSet<MineralType>();
                AddAffected(affected, capacityChanged, capacityMineral);
                AddAffected(affected, mineralChanged, oldMineral);
                AddAffected(affected, mineralChanged, newMineral);
                _ = RecomputeCartsPathsAsync(mine, false, affected);
            }
        }
    }

    /// <summary>
    /// Starts a batch and returns at once; the task ends when the batch has been applied or dropped, and never
    /// fails. A mine whose path graph is still being built waits for it, as an unbuilt graph finds no way anywhere.
    /// </summary>
    public Task RecomputeCartsPathsAsync(Mine mine, bool processAllCarts, IReadOnlySet<MineralType>? affectedTypes)
    {
        ArgumentNullException.ThrowIfNull(mine);
        if (_isStopped)
        {
            return Task.CompletedTask;
        }

        if (!_pathfinding.IsReady(mine))
        {
            var waiting = new WaitingBatch(mine, processAllCarts, affectedTypes);
            _waitingForGraph.Add(waiting);
            return waiting.Done.Task;
        }

        var batch = CartPathUpdateBatch.List(mine, processAllCarts, affectedTypes);
        if (batch == null)
        {
            return Task.CompletedTask;
        }

        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(() => SearchAsync(batch, done));
        return done.Task;
    }

    private static void AddAffected(HashSet<MineralType> affected, bool raised, MineralType? mineral)
    {
        if (raised && mineral is not null && mineral != MineralTypes.None)
        {
            affected.Add(mineral);
        }
    }

    private async Task SearchAsync(CartPathUpdateBatch batch, TaskCompletionSource done)
    {
        Exception? failure = null;
        try
        {
            await batch.SearchAsync(_pathfinding).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            failure = e;
        }

        _scheduler.Post(static state =>
        {
            var (system, batch, done, failure) = ((CartsPathUpdatingSystem, CartPathUpdateBatch, TaskCompletionSource, Exception?))state!;
            system.Finish(batch, failure);
            done.TrySetResult();
        }, (this, batch, done, failure));
    }

    private void Finish(CartPathUpdateBatch batch, Exception? failure)
    {
        if (failure == null && !_isStopped && IsOwned(batch.Mine))
        {
            try
            {
                batch.Apply(_scratch);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }

        if (failure != null)
        {
            _log.Exception(failure, $"Cart re-pathing batch {batch.Number} of mine {batch.Mine.Title.StringNumber} failed; the rest of it is dropped");
        }
    }

    private bool IsOwned(Mine mine) => ReferenceEquals(_ownedMines.Get(mine.Title), mine);

    private void StartWaitingBatches()
    {
        for (var i = 0; i < _waitingForGraph.Count; i++)
        {
            var waiting = _waitingForGraph[i];
            if (!IsOwned(waiting.Mine))
            {
                waiting.Done.TrySetResult();
            }
            else if (_pathfinding.IsReady(waiting.Mine))
            {
                var started = RecomputeCartsPathsAsync(waiting.Mine, waiting.ProcessAllCarts, waiting.AffectedTypes);
                started.ContinueWith(static (_, done) => ((TaskCompletionSource)done!).TrySetResult(), waiting.Done, TaskScheduler.Default);
            }
            else
            {
                continue;
            }

            _waitingForGraph.RemoveAt(i--);
        }
    }

    private void OnGameEventSent(GameEvent gameEvent)
    {
        // Taken at this system's next tick, after the capacities were recomputed for the new multiplier.
        if (gameEvent is MetaUpgradeBoughtEvent { MetaUpgradeType: MetaUpgradeType.WarehousesCapacity })
        {
            _allCartsOfAllMines = true;
        }
    }

    private sealed record WaitingBatch(Mine Mine, bool ProcessAllCarts, IReadOnlySet<MineralType>? AffectedTypes)
    {
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
