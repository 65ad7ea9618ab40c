/*
 * Tests the check of a passage selection while it is dragged and when it is released. A test digs
 * existing passages, lays the selection as corner points with Segments and runs InteractionTick,
 * which marks the cells and writes the restrictions and the price to the mine's ActionInfos. On
 * release the system either keeps the selection as an offer or drops it, depending on the balance.
 * Changes of the balance reach it through the currency events, without a tick.
 */
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Passages;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using static Vellmark.Tz.LibEnvironmentDataTypes.Mines.DigRestrictionType;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Mines;

public sealed class DigSelectionValidationTests : IDisposable
{
    private readonly MineSystemsRig _rig = new();
    private readonly MinePassageDigSelectionValidatingSystem _system;

    public DigSelectionValidationTests()
    {
        _system = new MinePassageDigSelectionValidatingSystem(_rig.Map.ActiveMine, _rig.Currency.PriceLookup, _rig.Currency.Transactor, _rig.Currency.Events);
        _system.Initialize();
        // Enough money that the price plays no part; the tests about paying set their own balance.
        _rig.SetMoney(10_000);
    }

    public void Dispose()
    {
        _system.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// The texts are the keys of the switch in the test, so the two must be changed together. An
    /// empty array stands for a selection without restrictions.
    /// </summary>
    public static TheoryData<string, DigRestrictionType[]> Cases => new()
    {
        { "ends in row -1", [TooCloseToGround] },
        { "goes on one row deeper", [] },
        { "runs two cells under a passage", [TooCloseToOtherPassage] },
        { "one cell under a passage end", [] },
        { "fills the fourth cell of an L", [TooCloseToOtherPassage] },
        { "through a mined-out cell", [] },
        { "through mineral cells beside water", [IntersectsMinerals, CloseToLiquids] },
        { "through a rock", [IntersectsObstacles] },
        { "under sand", [BelowLooseResource] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_selection_that(string selection, DigRestrictionType[] expected)
    {
        var grid = _rig.Grid;
        switch (selection)
        {
            case "ends in row -1":
                _rig.Dig((0, -3));
                _rig.Segments((0, -3), (0, -1), (2, -1));
                break;
            // The same route as above plus one cell down. Running along row −1 is allowed; only
            // ending there is not.
            case "goes on one row deeper":
                _rig.Dig((0, -3));
                _rig.Segments((0, -3), (0, -1), (2, -1), (2, -2));
                break;
            // (1, −4) and (2, −4) lie directly beneath the dug (1, −3) and (2, −3), so the new
            // passage would run alongside the old one.
            case "runs two cells under a passage":
                _rig.Dig((0, -3), (1, -3), (2, -3), (0, -2), (0, -1));
                _rig.Segments((0, -3), (0, -4), (2, -4));
                break;
            // Leads straight down from the end of the passage, so only its first cell touches what
            // is already dug.
            case "one cell under a passage end":
                _rig.Dig((0, -3), (1, -3), (1, -2), (1, -1));
                _rig.Segments((1, -3), (1, -5));
                break;
            // (0, −3), (1, −3) and (0, −4) are dug, so (1, −4) would complete an open block of 2 ×
            // 2.
            case "fills the fourth cell of an L":
                _rig.Dig((0, -3), (1, -3), (0, -4), (0, -2), (0, -1));
                _rig.Segments((0, -4), (1, -4));
                break;
            case "through a mined-out cell":
                _rig.Dig((0, -3));
                // The 0f, where the other cases pass 5f, is what makes this cell mined out, so it
                // no longer stands in the way.
                grid.Get(0, -4).SetAsMineral(MineralTypes.Coal, 5f, 0, 0f, -1);
                _rig.Segments((0, -3), (0, -6));
                break;
            // Two mineral cells lie on the route and two liquids beside it, yet each restriction
            // is expected once.
            case "through mineral cells beside water":
                _rig.Dig((0, -3));
                grid.Get(0, -4).SetAsMineral(MineralTypes.Coal, 5f, 0, 5f, -1);
                grid.Get(0, -5).SetAsMineral(MineralTypes.Iron, 5f, 0, 5f, -1);
                grid.SetCellAsObstacle(1, -5, ObstacleTypes.Water);
                grid.SetCellAsObstacle(-1, -6, ObstacleTypes.Lava);
                _rig.Segments((0, -3), (0, -7));
                break;
            case "through a rock":
                _rig.Dig((0, -3));
                grid.SetCellAsObstacle(0, -5, ObstacleTypes.Rock);
                _rig.Segments((0, -3), (0, -6));
                break;
            case "under sand":
                _rig.Dig((0, -3), (0, -2), (0, -1));
                // The sand lies right above (2, −4), the last cell of the route.
                grid.Get(2, -3).SetAsMineral(MineralTypes.Sand, 5f, 0, 5f, -1);
                _rig.Segments((0, -3), (0, -4), (2, -4));
                break;
        }

        _system.InteractionTick();

        Assert.Equal(expected, _rig.Mine.ActionInfos.DigRestrictions);
        // A restricted selection stays marked as long as it is not released, so this holds in
        // every case.
        Assert.True(_rig.Digging.HasSelectedForDigging);
    }

    [Fact]
    public void A_segment_wholly_in_fog_stops_the_marking_of_every_later_segment()
    {
        _rig.Dig((0, -3));
        // Covers the second segment beyond its start (0, −5). The third leaves the fog at once but
        // is still not marked, because marking ends at the hidden segment.
        for (var x = 1; x <= 3; x++) _rig.Grid.SetFowFraction(new(x, -5), 1f);
        _rig.Segments((0, -3), (0, -5), (3, -5), (3, -8));

        _system.InteractionTick();

        // The start (0, −3) is missing from the list because it is already dug.
        Assert.Equal(new[] { MineSystemsRig.At(0, -4), MineSystemsRig.At(0, -5) }, _rig.Digging.SelectedCellsForDigging.Select(c => c.GridIndex));
    }

    /// <summary>
    /// A cell costs 10 in row −1 and a tenth more with each row down. Rounding per cell would give
    /// 11 + 13 + 14 = 38.
    /// </summary>
    [Theory]
    [InlineData(-1, 20)] // two cells of row -1 at the base price
    [InlineData(-4, 37)] // 11 + 12.1 + 13.31 = 36.41, once rounded up; per cell it would be 38
    public void The_price_is_one_ceiling_over_the_sum_of_the_cells(int deepest, int price)
    {
        if (deepest == -1)
        {
            _rig.Cell(0, -1).SetConnectedWarehouseIndex(0);
            _rig.Dig((0, -1));
            _rig.Segments((0, -1), (2, -1));
        }
        else
        {
            _rig.Dig((0, -1));
            // The dug start is not charged, which leaves the three cells in rows −2 to −4.
            _rig.Segments((0, -1), (0, deepest));
        }

        _system.InteractionTick();

        Assert.Equal(price, _rig.Mine.ActionInfos.DigPassagePrice);
    }

    /// <summary>
    /// The selection is the one priced at 37 above, so 37 just pays for it and 36 falls one short.
    /// </summary>
    [Theory]
    [InlineData(37, true)]
    [InlineData(36, false)]
    public void Releasing_a_valid_selection_offers_it_only_when_the_balance_pays_for_it(int money, bool offered)
    {
        _rig.SetMoney(money);
        _rig.Dig((0, -1));
        _rig.Segments((0, -1), (0, -4));
        // The first tick checks and prices the selection while it is still being dragged; the
        // second, after the flag is set, handles the release.
        _system.InteractionTick();
        _rig.Digging.SelectionFinished = true;

        _system.InteractionTick();

        Assert.False(_rig.Digging.IsSelectionStarted);
        Assert.Equal(offered, _rig.Digging.LastSelectionCellSet == _rig.Cell(0, -4));
        Assert.Equal(offered, _rig.Digging.HasSelectedForDigging);
        Assert.Equal(offered, _rig.Digging.DragStartCell is not null);
        // A dropped selection also resets its price to 0, so no old price stays on display.
        Assert.Equal(offered ? 37 : 0, _rig.Mine.ActionInfos.DigPassagePrice);
    }

    [Fact]
    public void A_change_of_the_balance_only_asks_for_the_price_to_be_redrawn()
    {
        // Cleared first, so that only the change of the balance can set it. No tick follows, which
        // shows that the event alone does it.
        _rig.Mine.ActionInfos.IsDigInfoVisualDirty = false;

        _rig.Currency.Transactor.IncrementMoney(5, "test");

        Assert.True(_rig.Mine.ActionInfos.IsDigInfoVisualDirty);
    }
}
