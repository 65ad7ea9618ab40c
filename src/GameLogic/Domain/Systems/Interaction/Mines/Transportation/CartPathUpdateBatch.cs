using System.Runtime.InteropServices;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;

/// <summary>
/// One re-path run over some carts of a mine: listed with its snapshot on the main thread, searched and analysed
/// on pool threads (each search writes only its own cart's slot), applied back on the main thread.
/// </summary>
public sealed class CartPathUpdateBatch
{
    private readonly CartPathSnapshot[] _carts;
    private readonly PathUpdateData?[] _updates;
    private readonly bool[] _teleports;

    private CartPathUpdateBatch(Mine mine, long number, CartPathSnapshot[] carts, MinePathSnapshot snapshot)
    {
        Mine = mine;
        Number = number;
        _carts = carts;
        Snapshot = snapshot;
        _updates = new PathUpdateData?[carts.Length];
        _teleports = new bool[carts.Length];
    }

    public Mine Mine { get; }

    /// <summary>The mine's count of batches when this one was listed.</summary>
    public long Number { get; }

    public MinePathSnapshot Snapshot { get; }

    public int Count => _carts.Length;

    /// <summary>
    /// Main thread: every cart of the mine, or those of the affected minerals, in the carts' order, each marked
    /// as listed by this batch; none when no cart is listed.
    /// </summary>
    public static CartPathUpdateBatch? List(Mine mine, bool processAllCarts, IReadOnlySet<MineralType>? affectedTypes)
    {
        ArgumentNullException.ThrowIfNull(mine);
        var carts = mine.Transportation.Carts;
        var count = 0;
        foreach (var cart in carts.Dictionary.Values)
        {
            if (processAllCarts || (affectedTypes?.Contains(cart.MineralType) ?? false)) count++;
        }

        if (count == 0)
        {
            return null;
        }

        var number = ++carts.LastPathUpdateBatch;
        var listed = new CartPathSnapshot[count];
        var snapshot = new MinePathSnapshot(mine);
        var i = 0;
        foreach (var cart in carts.Dictionary.Values)
        {
            if (processAllCarts || affectedTypes!.Contains(cart.MineralType))
            {
                cart.PathUpdateBatch = number;
                listed[i++] = new CartPathSnapshot(cart);
                snapshot.AddTargets(cart.MineralType);
            }
        }

        return new CartPathUpdateBatch(mine, number, listed, snapshot);
    }

    /// <summary>The decision for the cart in the slot when it is to be applied; none when it stays or goes home.</summary>
    public PathUpdateData? Update(int slot) => _updates[slot];

    /// <summary>No usable path was found for the cart in the slot.</summary>
    public bool ShouldTeleport(int slot) => _teleports[slot];

    /// <summary>
    /// Main thread, once the searches ended: the decisions, then the carts sent home, for every listed cart that
    /// still exists and that no newer batch has listed; then the carts standing outside the passages go.
    /// </summary>
    public void Apply(List<Cart> scratch)
    {
        var carts = Mine.Transportation.Carts.Dictionary;
        for (var slot = 0; slot < _carts.Length; slot++)
        {
            if (_updates[slot] is { } update && Current(carts, slot) is { } cart)
            {
                CartPathApplying.ApplyPathUpdate(cart, Mine, update);
            }
        }

        for (var slot = 0; slot < _carts.Length; slot++)
        {
            if (_teleports[slot] && Current(carts, slot) is { } cart)
            {
                CartPathApplying.TeleportCartSafely(cart, Mine);
            }
        }

        CartPathApplying.CleanupInvalidlyPositionedCarts(Mine, scratch);
    }

    /// <summary>Pool thread: one uncached search per cart, all started together; ends when all have ended.</summary>
    public Task SearchAsync(PathfindingService pathfinding)
    {
        ArgumentNullException.ThrowIfNull(pathfinding);
        var searches = new Task[_carts.Length];
        for (var slot = 0; slot < _carts.Length; slot++)
        {
            searches[slot] = SearchAsync(pathfinding, slot);
        }

        return Task.WhenAll(searches);
    }

    private Cart? Current(OrderedDictionary<long, Cart> carts, int slot) =>
        carts.TryGetValue(_carts[slot].UniqueIndex, out var cart) && cart.PathUpdateBatch == Number ? cart : null;

    private async Task SearchAsync(PathfindingService pathfinding, int slot)
    {
        var cart = _carts[slot];
        var start = cart.CurrentOrNextCell;
        var path = await pathfinding.FindPathToClosestWarehouseAsync(Mine, start, Snapshot.TargetsFor(cart.MineralType), removeCached: true).ConfigureAwait(false);
        // A passage deleted this frame may still be in the graph: its node is removed on a pool thread.
        var cells = CollectionsMarshal.AsSpan(path);
        if (cells.Length == 0 || !CartPathAnalysis.IsPathValid(cells) || Snapshot.IsPathPhysicallyBroken(cells))
        {
            _teleports[slot] = true;
            return;
        }

        var update = CartPathAnalysis.AnalyzePathUpdate(cart, Snapshot, path, start);
        if (update.ShouldApply)
        {
            _updates[slot] = update;
        }
    }
}
