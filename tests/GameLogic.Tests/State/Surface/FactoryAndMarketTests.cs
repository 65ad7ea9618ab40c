/*
 * Checks how factories and markets turn an order into input and output storages and how those
 * stocks change until the order ends. A factory gets its production, inputs and output in separate
 * calls, while a market builds both sides in SetExchange from the wanted quantity and the rate.
 * Shipments out of the output storage count the order down, and the last one clears it.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using static Vellmark.Tz.GameLogic.Tests.State.Surface.SurfaceFixture;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

public sealed class FactoryAndMarketTests
{
    [Fact]
    public void Re_setting_the_same_product_marks_the_quantity_changed_and_another_product_does_not()
    {
        var factory = new Factory(F1);
        // Going from no product to Steel is a change of product, so the flag stays false; only the
        // repeat with 4 sets it.
        factory.SetProduction(ProductTypes.Steel, 3);
        Assert.False(factory.ProductionQuantityChanged);
        factory.SetProduction(ProductTypes.Steel, 4);
        Assert.True(factory.ProductionQuantityChanged);
    }

    [Fact]
    public void A_new_recipe_keeps_a_shared_ingredient_cut_to_its_maximum_drops_the_rest_and_follows_the_recipe_order()
    {
        var factory = new Factory(F1);
        factory.SetupInputStorages([Coal, Iron], [10, 10]);
        factory.AddToInputStorages(Coal, 8);
        factory.AddToInputStorages(Iron, 6);
        // Iron has 6 in stock and is not in the new recipe, so the switch would lose something.
        Assert.True(factory.IsSomethingWillBeLost([Steel, Coal]));

        factory.SetupInputStorages([Steel, Coal], [4, 5]);

        // Steel starts at 0, Coal is cut from 8 to its new maximum of 5, and the storages stand in
        // recipe order, not in their old one.
        Assert.Equal([(Steel, 0, 4), (Coal, 5, 5)], factory.InputStorages.Select(s => (s.MaterialType, s.Quantity, s.MaxQuantity)));
    }

    [Fact]
    public void An_order_of_two_ends_on_its_last_shipment()
    {
        var factory = new Factory(F1);
        factory.SetProduction(ProductTypes.Steel, 2);
        factory.SetupInputStorages([Coal], [4]);
        factory.SetupOutputStorage(ProductTypes.Steel, 2);
        factory.OutputStorage!.IncrementQuantity(2);

        // Each shipment also lowers the output maximum, here from 2 to 1, so the maximum shows
        // what is left of the order. The shipment that brings it to 0 returns true and clears
        // product, output and inputs.
        Assert.False(factory.DecrementFromOutputStorage(1));
        Assert.Equal(1, factory.OutputStorage.MaxQuantity);
        Assert.True(factory.DecrementFromOutputStorage(1));
        Assert.Equal((ProductTypes.None, 0, null, 0), (factory.ChosenProduction, factory.ChosenProductionQuantity, factory.OutputStorage, factory.InputStorages.Count));
    }

    [Fact]
    public void Consuming_more_than_is_stored_changes_nothing_and_an_empty_output_is_only_dropped()
    {
        var factory = new Factory(F1);
        factory.SetupInputStorages([Coal], [4]);
        // Adding 9 to a storage for 4 keeps 4. Taking 5 from those 4 is then refused as a whole,
        // not cut down to 4.
        factory.AddToInputStorages(Coal, 9);
        factory.DecrementFromInputStorages(Coal, 5);
        Assert.Equal((4, 4), (factory.InputStorages[0].Quantity, factory.InputStorages[0].MaxQuantity));

        factory.SetupOutputStorage(ProductTypes.Steel, 3);
        // The output holds no Steel, so no input storage is created for it and Coal remains the
        // only one.
        factory.MoveOutputStorageToInput();
        Assert.Null(factory.OutputStorage);
        Assert.Single(factory.InputStorages);
    }

    [Fact]
    public void A_factory_without_an_order_saves_None_and_comes_back_without_one()
    {
        var fixture = new SurfaceFixture();
        var save = new Factory(F1).GetSaveData();
        Assert.Equal("None", save.ChosenProduction);
        var back = new Factory(F1);
        // Loading a record without an order leaves -1 in both progress and time, the values for no
        // running production.
        back.LoadSaveData(save, fixture.Network, false);
        Assert.Equal((ProductTypes.None, -1f, -1), (back.ChosenProduction, back.ProductionProgress, back.ProductionTime));
    }

    [Fact]
    public void A_carriage_may_join_only_while_the_stock_exceeds_what_those_inside_take()
    {
        var factory = new Factory(F1);
        factory.SetupOutputStorage(ProductTypes.Steel, 20);
        factory.OutputStorage!.IncrementQuantity(10);
        Assert.True(factory.CanAddCarriageWith(Steel));
        // The stock of 10 exceeds the 0 taken by carriages inside, so one may join. With a
        // capacity of 10 inside, 10 is not more than 10 and the next is refused.
        factory.AddCarriageToInside(new Carriage(1, 0) { Capacity = 10 });
        Assert.False(factory.CanAddCarriageWith(Steel));
        Assert.Equal("Carriage is already inside factory",
            Assert.Throws<InvalidOperationException>(() => factory.AddCarriageToInside(factory.CarriagesInside[0])).Message);
    }

    /// <summary>
    /// Rows in order: 25 is exact, 2.5 rounds to the even 2, 7.5 rounds to the even 8, and 0.25
    /// rounds to 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 10, 25)]
    [InlineData(2.5f, 1, 2)]
    [InlineData(1.5f, 5, 8)]
    [InlineData(0.25f, 1, 1)]
    public void The_input_maximum_is_the_rest_times_the_rate_halves_to_even_and_at_least_one(float rate, int wanted, int inputMaximum)
    {
        var market = new Market(Market1);
        market.SetExchange(MineralTypes.Coal, MineralTypes.Iron, wanted, rate);
        Assert.Equal((inputMaximum, wanted, true, -1f), (market.InputStorage!.MaxQuantity, market.OutputStorage!.MaxQuantity, market.IsExchangeWasSet, market.ExchangeProgress));
    }

    [Fact]
    public void A_fully_stocked_output_needs_no_input()
    {
        var market = new Market(Market1);
        market.SetExchange(MineralTypes.Coal, MineralTypes.Iron, 4, 2f);
        market.OutputStorage!.IncrementQuantity(4);
        // The exchange is set again because the input maximum is worked out from the output still
        // missing: 4 wanted less 4 in stock leaves 0, and the minimum of one does not apply.
        market.SetExchange(MineralTypes.Coal, MineralTypes.Iron, 4, 2f);
        Assert.Equal(0, market.InputStorage!.MaxQuantity);
    }

    [Fact]
    public void Reversing_an_exchange_keeps_both_stocks_on_the_other_side_and_resets_what_is_on_its_way()
    {
        var market = new Market(Market1);
        market.SetExchange(MineralTypes.Coal, MineralTypes.Iron, 10, 1f);
        market.AddToInputStorage(MineralTypes.Coal, 6);
        market.OutputStorage!.IncrementQuantity(3);
        market.IncrementQuantityInDelivery(MineralTypes.Coal, 2);

        // The old output of 3 Iron becomes the input and the 6 Coal the output. The 2 Coal on
        // their way were counted for the old input, so that count goes back to 0.
        market.SetExchange(MineralTypes.Iron, MineralTypes.Coal, 10, 1f);

        Assert.Equal((Iron, 3, 0), (market.InputStorage!.MaterialType, market.InputStorage.Quantity, market.InputStorage.QuantityInDelivery));
        Assert.Equal((Coal, 6, 0), (market.OutputStorage!.MaterialType, market.OutputStorage.Quantity, market.OutputStorage.QuantityInDelivery));
    }

    [Fact]
    public void Changing_only_the_output_keeps_the_input_in_delivery()
    {
        var market = new Market(Market1);
        market.SetExchange(MineralTypes.Coal, MineralTypes.Iron, 10, 1f);
        market.IncrementQuantityInDelivery(MineralTypes.Coal, 4);
        // The input material is the same as before, so the 4 Coal on their way still count; only
        // the output side changes.
        market.SetExchange(MineralTypes.Coal, MineralTypes.Gold, 10, 1f);
        Assert.Equal(4, market.InputStorage!.QuantityInDelivery);
        Assert.Equal(new MaterialType(MineralTypes.Gold), market.OutputStorage!.MaterialType);
    }

    [Fact]
    public void The_last_shipment_ends_the_exchange_and_without_one_nothing_is_wanted()
    {
        var market = new Market(Market1);
        // With no exchange set, the yes-or-no questions give answers that ask for no carriages,
        // but asking for an over-sent quantity throws.
        Assert.Equal((true, false, true), (market.IsAllSent(), market.IsOverSent(), market.IsAllDelivered()));
        Assert.Equal("Input storage is null", Assert.Throws<InvalidOperationException>(() => market.GetOverSentQuantity(MineralTypes.Coal)).Message);

        market.SetExchange(MineralTypes.Coal, MineralTypes.Iron, 1, 1f);
        market.OutputStorage!.IncrementQuantity(1);
        Assert.Equal("Trying to add Iron when input is Coal", Assert.Throws<InvalidOperationException>(() => market.AddToInputStorage(MineralTypes.Iron, 1)).Message);
        // Only one Iron was wanted, so this shipment completes the exchange and removes the
        // storages.
        Assert.True(market.DecrementFromOutputStorage(1));
        Assert.False(market.ExchangeSet);
        Assert.Null(market.InputStorage);
    }
}
