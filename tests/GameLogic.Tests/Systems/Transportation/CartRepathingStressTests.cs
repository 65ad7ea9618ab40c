/*
 * Runs re-pathing under constant change and checks each path list that is swapped in. The set-up
 * builds galleries, shafts, warehouses and 520 carts; then, for 40 frames, a warehouse flips its
 * mineral and a cell is dug before the rig ticks. Cart lists are noted just before the host steps
 * and compared afterwards, which singles out the paths applied in between. After the changes one
 * last batch is started, and the loop runs until it completes.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;
using Vellmark.Tz.GameLogic.Tests.Pathfinding;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Transportation;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, and CartRepathingTests
/// belongs to this collection too.
/// </summary>
[Collection(SoundRequestsCollection.Name)]
public sealed class CartRepathingStressTests
{
    private const int Frames = 40;
    private const int CartsCount = 520;

    /// <summary>
    /// A 40 × 30 mine with galleries every fourth row joined by shafts, and six warehouses that change their
    /// mineral every frame while a passage is dug every frame, so a batch over all carts starts in each frame
    /// while the earlier ones still search.
    /// </summary>
    [Fact]
    public void Warehouses_changing_and_passages_dug_every_frame_leave_every_applied_path_valid()
    {
        var mine = new Mine(TestMines.Title, null, TestMines.Grid(40, 30));
        // The fixed seed repeats the same homes and digs in each run.
        var random = new Random(7);
        var galleries = new List<GridIndex>();
        // Seven rows, −2 to −26, of 38 cells each give 266 possible homes, so the 520 carts must
        // share some.
        for (var y = -2; y >= -26; y -= 4)
        {
            PathGraphRig.DigLine(mine, (-19, y), (18, y));
            for (var x = -19; x <= 18; x++) galleries.Add(new GridIndex(x, y));
        }

        // Shafts stand in columns −17, −11, −5, 1, 7 and 13.
        for (var x = -17; x <= 18; x += 6) PathGraphRig.DigLine(mine, (x, -2), (x, -26));
        var warehouses = new List<long>();
        foreach (var x in new[] { -18, -12, 8, 14 })
        {
            warehouses.Add(PathGraphRig.PlaceWarehouse(mine, x, x < 0 ? MineralTypes.Iron : MineralTypes.Coal, 1000));
        }

        using var rig = new RepathRig(mine);
        warehouses.Add(rig.A);
        warehouses.Add(rig.B);
        var pathfinding = rig.Cycle.Pathfinding;
        for (var i = 0; i < CartsCount; i++)
        {
            var home = galleries[random.Next(galleries.Count)];
            var mineral = i % 2 == 0 ? MineralTypes.Coal : MineralTypes.Iron;
            var path = pathfinding.FindPathToClosestWarehouse(mine, home, mineral, true);
            mine.Transportation.Carts.AddNew(new GridPosition(home.X + 0.5f, home.Y + 0.26f), new GridPosition(home.X + 0.5f, home.Y + 0.5f), mineral, 5f,
                new List<GridIndex>(path));
        }

        var carts = mine.Transportation.Carts.Dictionary;
        var applied = 0;
        var checkedPaths = new Dictionary<long, (List<GridIndex> Path, List<GridIndex>? Pending)>();
        Task? last = null;
        // The pattern also matches while last is null, so the loop cannot end before the final
        // batch has been started and has completed.
        for (var frame = 0; last is not { IsCompleted: true }; frame++)
        {
            Assert.True(frame < 20000, "the last batch did not finish");
            // A batch of its own after the changes, newer than all: once it is applied nothing is left to apply.
            if (frame == Frames) last = rig.System.RecomputeCartsPathsAsync(mine, true, null);

            if (frame < Frames)
            {
                // The six warehouses take turns: frame 0 flips the first, frame 6 flips it again.
                var warehouse = warehouses[frame % warehouses.Count];
                var now = mine.Warehouses.Dictionary[warehouse].SelectedMineralType;
                mine.Warehouses.ChangeMineralType(warehouse, now == MineralTypes.Coal ? MineralTypes.Iron : MineralTypes.Coal);
                // The rows are −3, −7 and so on to −23, each directly below a gallery, so a dug
                // cell always joins an existing passage.
                var dug = new GridIndex(random.Next(-19, 19), -3 - 4 * random.Next(6));
                mine.Grid.Get(dug).SetPassageType(PassageType.Isolated);
                // The grid, the path graph and the update signal are set separately; all three
                // must be done before Interactions so that the frame sees the dig.
                pathfinding.AddNode(mine, dug);
                mine.Grid.IsPassagesStateUpdatedForPathfinding = (true, [dug]);
            }

            rig.Cycle.Tick();
            rig.Interactions();
            checkedPaths.Clear();
            foreach (var cart in carts.Values) checkedPaths[cart.UniqueIndex] = (cart.Path, cart.PendingPath);
            rig.Cycle.Paths.Host.Step();
            Thread.Sleep(1);
            foreach (var cart in carts.Values)
            {
                // Lists are compared by reference, so a path edited in place would count as
                // unchanged. Carts missing from the snapshot are skipped.
                if (!checkedPaths.TryGetValue(cart.UniqueIndex, out var before) || (ReferenceEquals(before.Path, cart.Path) && ReferenceEquals(before.Pending, cart.PendingPath)))
                {
                    continue;
                }

                applied++;
                Assert.True(CartPathAnalysis.IsPathValid(cart.Path.ToArray()), $"cart {cart.UniqueIndex}: {string.Join(' ', cart.Path)}");
                Assert.True(CartPathAnalysis.IsPathValid((cart.PendingPath ?? []).ToArray()), $"cart {cart.UniqueIndex} pending: {string.Join(' ', cart.PendingPath ?? [])}");
            }
        }

        // Guards against passing without having checked much.
        Assert.True(applied > 100, $"only {applied} paths applied");
        Assert.DoesNotContain(rig.Cycle.Paths.Lines, line => line.Contains("re-pathing", StringComparison.Ordinal));
    }
}
