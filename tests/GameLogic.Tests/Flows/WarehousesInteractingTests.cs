/*
 * Drives the warehouse popup through whole game frames and checks what reaches the warehouses, the
 * money balance and the null views. The constructor starts a session, enters a mine, gives two
 * warehouses coal and opens the popup for the first of them. Most tests then set the fill, money
 * or upgrades, raise a request on the popup and run a frame, because the request is only answered
 * during that frame. xUnit builds a new instance for each case, so no case sees another's mine or
 * balance, and Dispose ends the game.
 */
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>The warehouse popup of an entered mine with three coal warehouses: the mineral choice and the upgrades.</summary>
public sealed class WarehousesInteractingTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly Mine _mine;
    private readonly MapEnvironment _environment;
    private readonly Warehouse _first;
    private readonly Warehouse _other;

    public WarehousesInteractingTests()
    {
        _game.StartDirect(_game.NewGame(GameMode.Sandbox));
        _game.Frame();
        _mine = new Mine(TestMines.Title, null, TestMines.Grid(32, 6, fog: 0f));
        MineFlowSteps.Enter(_game, _mine);
        _environment = _game.RuntimeAccess.Environment!;
        _environment.SetMoneyBalance(1_000_000);
        var capacity = _game.Parameters.MineParameters.WarehouseUpgradeCapacities[0];
        // The figures in the tests rest on 40 units at upgrade level 0, so a changed parameter
        // fails here and not in the sums below.
        Assert.Equal(40, capacity);
        _first = _mine.PlaceWarehouse(new GridIndex(0, 0), capacity);
        _other = _mine.PlaceWarehouse(new GridIndex(4, 0), capacity);
        // Both warehouses take the same mineral, so the second can receive the coal that the first
        // has to give up.
        _mine.Warehouses.ChangeMineralType(_first.UniqueIndex, MineralTypes.Coal);
        _mine.Warehouses.ChangeMineralType(_other.UniqueIndex, MineralTypes.Coal);
        _game.Frame();
        Popup.ShowWarehouseInfo(_first.UniqueIndex, 0, false, null);
    }

    private NullWarehousePopupUI Popup => _game.Views.WarehousePopup;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With movement granted, the loss is the 30 units less the free room in the other warehouse,
    /// never below zero. If that one holds 30 of 40, 10 units fit and 20 are lost, which sets
    /// "some"; if it is empty, all 30 fit and neither flag is set. Without movement its free room
    /// does not count: all 30 are lost and only "all" is set.
    /// </summary>
    [Theory]
    [InlineData(true, 30, 20, false, true)] // 10 free elsewhere
    [InlineData(true, 0, 0, false, false)]  // 40 free elsewhere
    [InlineData(false, 0, 30, true, false)]
    public void The_confirmation_shows_what_a_mineral_change_of_30_units_would_lose(bool movement, int otherUsed, int lost, bool all, bool some)
    {
        if (movement) GrantResourceMovement();
        _mine.Warehouses.SetUsedCapacity(_first.UniqueIndex, 30);
        _mine.Warehouses.SetUsedCapacity(_other.UniqueIndex, otherUsed);

        Popup.ChooseForWarehouse(MineralTypes.Iron);
        _game.Frame();

        Assert.True(Popup.ConfirmationIsShown);
        Assert.Equal((all, some, lost), Popup.LossFigures);
        // Choosing only asks. Mineral and fill stay as they were until the change is confirmed.
        Assert.Equal(MineralTypes.Coal, _first.SelectedMineralType);
        Assert.Equal(30, _first.UsedCapacity);
    }

    [Fact]
    public void A_confirmed_change_moves_what_fits_plays_the_emptying_and_hides_the_popup()
    {
        GrantResourceMovement();
        _mine.Warehouses.SetUsedCapacity(_first.UniqueIndex, 30);
        _mine.Warehouses.SetUsedCapacity(_other.UniqueIndex, 30);
        Popup.ChooseForWarehouse(MineralTypes.Iron);
        // This frame turns the choice into the confirmation that ConfirmChange answers, so the two
        // requests cannot share a frame.
        _game.Frame();

        Popup.ConfirmChange();
        _game.Frame();

        Assert.Equal(MineralTypes.Iron, _first.SelectedMineralType);
        Assert.Equal(0, _first.UsedCapacity);
        Assert.True(_first.ShouldPlayEmptyingEffect);
        // The other warehouse goes from 30 to its limit of 40. It takes 10 of the 30 units, and
        // the remaining 20 are gone, since the first now reads 0.
        Assert.Equal(40, _other.UsedCapacity);
        Assert.False(Popup.IsShown);
        // The answer is used up, so a later frame does not find it and apply the change again.
        Assert.Null(Popup.MineralChoiceChangeConfirmed);
    }

    /// <summary>
    /// An empty warehouse has nothing to lose, so neither case asks for confirmation. Iron replaces
    /// coal within the frame and closes the popup; choosing coal again leaves the popup open.
    /// </summary>
    [Theory]
    [InlineData("coal", false)]
    [InlineData("iron", true)]
    public void An_empty_warehouse_changes_at_once_and_the_same_mineral_changes_nothing(string mineral, bool changes)
    {
        var chosen = mineral == "coal" ? MineralTypes.Coal : MineralTypes.Iron;
        Popup.ChooseForWarehouse(chosen);
        _game.Frame();

        Assert.False(Popup.ConfirmationIsShown);
        Assert.Equal(chosen, _first.SelectedMineralType);
        Assert.False(_first.ShouldPlayEmptyingEffect);
        Assert.Equal(!changes, Popup.IsShown);
        // The choice is consumed in both cases, even when the mineral stays the same.
        Assert.Null(Popup.ChoiceChanged);
    }

    [Fact]
    public void An_upgrade_is_paid_raises_the_capacity_and_shows_the_next_price()
    {
        var lookup = _game.Direct!.Mechanics.Currency.PriceLookup;
        // The price is looked up by the number of upgrades already made: entry 0 pays for the step
        // from 0 to 1, and entry 1 is what the popup offers afterwards.
        var price = lookup.GetWarehouseUpgradePrice(0);
        Popup.RequestUpgrade();
        _game.Frame();

        Assert.Equal(1, _first.UpgradesCount);
        Assert.Equal(_game.Parameters.MineParameters.WarehouseUpgradeCapacities[1], _first.Capacity);
        Assert.Equal(1_000_000 - price, _environment.MoneyBalance);
        Assert.Equal(price, _first.SpentMoney);
        Assert.Equal(lookup.GetWarehouseUpgradePrice(1), Popup.UpgradePrice);
        // The mine's view is told the new count as well, keyed by the warehouse's unique index.
        Assert.Equal(1, _game.Views.Mine.Warehouses.UpgradesCounts[_first.UniqueIndex]);
        Assert.False(Popup.UpgradeRequested);
    }

    [Theory]
    [InlineData(false)] // too little money
    [InlineData(true)]  // already at the last level
    public void A_refused_upgrade_blinks_and_charges_nothing(bool atLastLevel)
    {
        var capacities = _game.Parameters.MineParameters.WarehouseUpgradeCapacities;
        // Each case leaves one reason to refuse. At the last level the balance is still 1,000,000;
        // in the other case the level is 0 and the balance is one short of the price.
        if (atLastLevel) _first.ChangeUpgradesCount(capacities.Count - 1, capacities[^1]);
        else _environment.SetMoneyBalance(_game.Direct!.Mechanics.Currency.PriceLookup.GetWarehouseUpgradePrice(0) - 1);
        // Money and count are taken after the setup, so the comparison below sees only what the
        // request did.
        var money = _environment.MoneyBalance;
        var count = _first.UpgradesCount;

        Popup.RequestUpgrade();
        _game.Frame();

        Assert.Equal(1, Popup.BlinkCount);
        Assert.Equal(count, _first.UpgradesCount);
        Assert.Equal(money, _environment.MoneyBalance);
    }

    [Fact]
    public void A_meta_upgrade_recomputes_the_capacities_of_every_mine()
    {
        var otherMine = new Mine(MineTitles.Get(1), null, TestMines.Grid(12, 4, fog: 0f));
        // The capacity of 1 is deliberately unlike the expected value, so the last assertion
        // passes only if this mine, which is never entered, is recomputed too.
        var away = otherMine.PlaceWarehouse(new GridIndex(0, 0), 1);
        _game.RuntimeAccess.StateRoot!.Map.AddOwnedMine(otherMine);
        _environment.MetaUpgradesState.Buy(MetaUpgradeType.WarehousesCapacity);
        _game.Frame();

        var multiplier = _environment.MetaUpgradesState.GetMultiplier(MetaUpgradeType.WarehousesCapacity);
        // With a multiplier of 1 the first warehouse would match without any recomputation, so the
        // test insists on a real increase.
        Assert.True(multiplier > 1f);
        var expected = CurrencyPriceLookup.Nearest(_game.Parameters.MineParameters.WarehouseUpgradeCapacities[0] * multiplier);
        Assert.Equal(expected, _first.Capacity);
        Assert.Equal(expected, away.Capacity);
    }

    [Fact]
    public void Warehouse_numbers_count_from_one_over_the_sorted_indexes()
    {
        var warehouses = new MineWarehouses();
        // The indexes are added out of order and with gaps. Sorted they are 0, 2, 5 and get the
        // numbers 1, 2, 3, so a number is a position in the order and not the index plus one.
        foreach (var index in new long[] { 5, 0, 2 }) warehouses.Add(new Warehouse(index, new GridIndex((int)index * 3, 0), 0, MineralTypes.None, 0, 10));

        Assert.Equal([1, 2, 3], new long[] { 0, 2, 5 }.Select(i => WarehousesInteractingSystem.GetWarehouseNumber(warehouses, i)));
    }

    private void GrantResourceMovement()
    {
        var state = _environment.MetaUpgradesState;
        state.UnlockWithPoints(MetaUpgradeType.WarehouseResourceMovement);
        // A failed unlock stops the test here; otherwise it would surface later as wrong loss
        // figures.
        Assert.True(state.HasSpecialUpgrade(MetaUpgradeType.WarehouseResourceMovement));
    }
}
