/*
 * Runs the production tick and the factory control against one shared rig map. Tests of
 * SimulationProductionsSystem fill factory or market storages, advance time through StateTick and
 * compare stock and statistics. Tests of FactoryControlInteractingSystem either call its
 * distribution methods directly or act as the player: they set fields and flags on the factory
 * modal, call InteractionTick, then read the modal, the factories and the pause holders. A modal
 * flag is a request that the next tick consumes, so the fields it refers to must be set before
 * that tick.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.States.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.Progress.ProgressRig;

namespace Vellmark.Tz.GameLogic.Tests.Progress;

/// <summary>
/// xUnit creates a new instance for each test and theory row, so orders, statistics and pause
/// holders start afresh every time.
/// </summary>
public sealed class ProductionsTests : IDisposable
{
    private readonly ProgressRig _rig = new();
    private readonly SimulationProductionsSystem _productions;
    private readonly FactoryControlInteractingSystem _control;

    public ProductionsTests()
    {
        // Shares environment, factories and recipes with the control below, so both see the same
        // orders. Initialize has to run before the first StateTick.
        _productions = new SimulationProductionsSystem(_rig.Map.Environment, new ObjectivesState(), _rig.Map.OwnedFactories, _rig.Map.OwnedMarkets, _rig.Recipes);
        _control = new FactoryControlInteractingSystem(_rig.Map.Requests, _rig.Map.Environment, _rig.Map.Network, _rig.Map.OwnedFactories, _rig.Views.Factory,
            _rig.Recipes);
        _productions.Initialize();
    }

    public void Dispose()
    {
        _control.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void Speed_upgrades_of_both_inputs_multiply_and_a_tick_finishes_at_most_one_cycle()
    {
        var meta = _rig.Map.Environment.MetaUpgradesState;
        // Five upgrades for iron give the factor 1.5 and two for coal 1.2, which is 0.1 per
        // upgrade. Steel uses both minerals, so both factors apply to it.
        for (var i = 0; i < 5; i++) meta.Upgrade(LibEnvironmentDataTypes.Progression.MetaUpgradeType.ProductionSpeedWithSomeMineral, [MineralTypes.Iron, MineralTypes.Coal], [], Iron);
        for (var i = 0; i < 2; i++) meta.Upgrade(LibEnvironmentDataTypes.Progression.MetaUpgradeType.ProductionSpeedWithSomeMineral, [MineralTypes.Iron, MineralTypes.Coal], [], Coal);
        var factory = _rig.AddFactory(0);
        Order(factory, _rig.Recipes[ProductTypes.Steel], 3);
        // Exactly the inputs for 3 steel at 2 iron and 1 coal each, so every later cycle can still
        // run.
        factory.AddToInputStorages(Iron, 6);
        factory.AddToInputStorages(Coal, 3);

        // 1.5 × 1.2 = 1.8: the 10 s cycle needs 10 / 1.8 = 5.56 s, so the 12th half-second tick finishes it.
        for (var i = 0; i < 11; i++) _productions.StateTick(0.5f);
        Assert.Equal(0, factory.OutputStorage!.Quantity);
        _productions.StateTick(0.5f);
        // One cycle took 2 of the 6 iron and 1 of the 3 coal.
        Assert.Equal((1, 4, 2), (factory.OutputStorage.Quantity, factory.InputStorages[0].Quantity, factory.InputStorages[1].Quantity));

        // A huge tick runs one cycle only; the backlog is dropped.
        _productions.StateTick(1000f);
        Assert.Equal(2, factory.OutputStorage.Quantity);
        _productions.StateTick(1000f);
        Assert.Equal(3, factory.OutputStorage.Quantity);
        Assert.Equal(3, _rig.Map.Environment.GameStatistics.ProductQuantitiesProducedByFactories[ProductTypes.Steel]);
    }

    [Fact]
    public void A_cycle_into_a_full_output_still_consumes_and_counts_what_it_made()
    {
        var factory = _rig.AddFactory(0);
        Order(factory, _rig.Recipes[ProductTypes.Glass], 1);
        factory.AddToInputStorages(Coal, 1);
        // The order is for 1, so this single unit fills the output before the cycle has run.
        factory.OutputStorage!.IncrementQuantity(1);
        // 8 seconds is exactly one glass cycle. The output stays at 1 of 1, yet the coal is used
        // up and the statistics count one product made.
        _productions.StateTick(8f);
        Assert.Equal((1, 0), (factory.OutputStorage.Quantity, factory.InputStorages[0].Quantity));
        Assert.Equal(1, _rig.Map.Environment.GameStatistics.ProductQuantitiesProducedByFactories[ProductTypes.Glass]);
        Assert.Equal(1, _rig.Map.Environment.GameStatistics.MineralQuantitiesConsumedByFactories[MineralTypes.Coal]);
    }

    [Theory]
    [InlineData(3f, 3, 1)]
    [InlineData(0.25f, 1, 4)]
    [InlineData(2.5f, 2, 1)]
    public void An_exchange_step_takes_and_gives_whole_units_by_its_rate(float rate, int taken, int given)
    {
        var market = _rig.Map.OwnedMarkets.Get(LocationTitles.Market1);
        // The rate is coal per iron. From 1 upwards a step takes its whole part and gives 1, so
        // 2.5 takes 2; below 1 it takes 1 and gives the inverse, so 0.25 gives 4.
        market.SetExchange(MineralTypes.Coal, MineralTypes.Iron, 20, rate);
        market.AddToInputStorage(MineralTypes.Coal, 10);
        // Read back from the storage, so the assertion measures what the step took and not what
        // was put in.
        var before = market.InputStorage!.Quantity;

        // At the highest speed a tick brings 50 × 0.03 s, yet one step finishes.
        _productions.StateTick(1.5f);
        Assert.Equal((before - taken, given), (market.InputStorage.Quantity, market.OutputStorage!.Quantity));
    }

    [Theory]
    [InlineData(new[] { 3, 1 }, 10, new[] { 8, 2 })]
    [InlineData(new[] { 2, 2, 2 }, 7, new[] { 3, 2, 2 })]
    [InlineData(new[] { 1, 1 }, 3, new[] { 2, 1 })]
    [InlineData(new[] { 4, 6 }, 0, new[] { 0, 0 })]
    public void A_new_demand_is_spread_over_the_factories_of_a_product_by_their_orders(int[] orders, int demand, int[] expected)
    {
        var factories = orders.Select((quantity, i) =>
        {
            var factory = _rig.AddFactory(i);
            Order(factory, _rig.Recipes[ProductTypes.Glass], quantity);
            // Gives each factory some stock, so that the demand of 0 has something to clear away.
            factory.AddToInputStorages(Coal, 1);
            return factory;
        }).ToList();

        // Shares follow the old orders and must add up to the demand. For orders 3 and 1 and a
        // demand of 10 they are 7.5 and 2.5, which become 8 and 2. For three equal orders and 7
        // each share is 2.33, and the odd unit goes to the first factory.
        _control.UpdateFactoriesQuantities(factories.Select(f => f.Title).ToList(), demand);

        Assert.Equal(expected, factories.Select(f => f.ChosenProductionQuantity));
        // A factory left without production may have no output storage, which counts as 0 here.
        Assert.Equal(expected, factories.Select(f => f.OutputStorage?.MaxQuantity ?? 0));
        // Demand 0 takes the production and its stock away.
        Assert.All(factories.Where(f => f.ChosenProductionQuantity == 0), f => Assert.Equal((ProductTypes.None, 0), (f.ChosenProduction, f.InputStorages.Count)));
        // Only factories that lost their production are listed as changed; a new quantity of the
        // same product does not put one there.
        Assert.Equal(expected.Count(e => e == 0), _rig.Map.Network.FactoriesWithProductionChanged.Count);
    }

    [Fact]
    public void A_rest_is_moved_one_unit_at_a_time_from_the_largest_orders()
    {
        var factories = new[] { 2, 5, 3 }.Select((quantity, i) =>
        {
            var factory = _rig.AddFactory(i);
            Order(factory, _rig.Recipes[ProductTypes.Glass], quantity);
            return factory;
        }).ToList();

        // The orders add up to 10 and only 7 are wanted. The 3 surplus units come off one per
        // factory, giving 1, 4 and 2, not all from the order of 5.
        _control.DistributeRemainingQuantity(factories.Select(f => f.Title).ToList(), 7);
        Assert.Equal([1, 4, 2], factories.Select(f => f.ChosenProductionQuantity));
        // The way back up works the same: 3 missing units, one for each factory.
        _control.DistributeRemainingQuantity(factories.Select(f => f.Title).ToList(), 10);
        Assert.Equal([2, 5, 3], factories.Select(f => f.ChosenProductionQuantity));
    }

    /// <summary>
    /// The flag says whether the loss confirmation must appear. Starting point is a factory ordered
    /// to make 4 steel, and glass is selected unless the case picks something else.
    /// </summary>
    public static TheoryData<string, bool> LossCases => new()
    {
        { "a cycle of the current production runs", true },
        { "the product it already makes", false },
        { "stock of another material", true },
        { "stock the new recipe uses", false },
        { "no production, stock in the output", true },
    };

    [Theory]
    [MemberData(nameof(LossCases))]
    public void Choosing_a_product_asks_first_only_when_something_would_be_lost(string situation, bool asks)
    {
        var factory = _rig.AddFactory(0);
        var modal = _rig.Views.Factory;
        modal.FactoryTitle = factory.Title;
        Order(factory, _rig.Recipes[ProductTypes.Steel], 4);
        // The city keeps the order as it is through the demand spread.
        _rig.AddLocation(LocationTitles.Get(0, true), 3, 0, (Steel, 4));
        modal.SelectedProductType = ProductTypes.Glass;
        switch (situation)
        {
            case "a cycle of the current production runs":
                factory.StartProduction(10);
                break;
            case "the product it already makes":
                // Even a running cycle and stocked iron raise no question here, because choosing
                // steel again discards nothing.
                factory.StartProduction(10);
                factory.AddToInputStorages(Iron, 2);
                modal.SelectedProductType = ProductTypes.Steel;
                break;
            case "stock of another material":
                // Glass is made from coal alone, so this iron would be lost.
                factory.AddToInputStorages(Iron, 2);
                break;
            case "stock the new recipe uses":
                // Coal is an input of steel and of glass, so it carries over.
                factory.AddToInputStorages(Coal, 1);
                break;
            case "no production, stock in the output":
                factory.OutputStorage!.IncrementQuantity(1);
                modal.SelectedProductType = ProductTypes.None;
                break;
        }

        // Raised last, since the tick acts on the title and product already stored in the modal.
        modal.ProductTypeSelected = true;
        _control.InteractionTick(_rig.Runner);
        Assert.Equal(asks, modal.MaterialLossConfirmShown);
        // Only an open confirmation is required to hold the pause; for the other rows nothing is
        // claimed about holders.
        Assert.True(!asks || _rig.Runner.Holders.Contains(_control));
        Assert.False(modal.ProductTypeSelected);
    }

    [Fact]
    public void Confirming_a_loss_that_opens_the_chooser_releases_the_pause_while_choosing_directly_holds_it_until_the_choice()
    {
        var maker = _rig.AddFactory(0);
        Order(maker, _rig.Recipes[ProductTypes.Glass], 6);
        var other = _rig.AddFactory(1);
        Order(other, _rig.Recipes[ProductTypes.Steel], 2);
        // The running cycle is what makes the switch from steel to glass ask for confirmation.
        other.StartProduction(10);
        _rig.AddLocation(LocationTitles.Get(0, true), 3, 0, (Glass, 6));
        var modal = _rig.Views.Factory;
        modal.FactoryTitle = other.Title;
        modal.SelectedProductType = ProductTypes.Glass;
        modal.ProductTypeSelected = true;
        _control.InteractionTick(_rig.Runner);
        Assert.True(modal.MaterialLossConfirmShown);

        // The second tick answers the confirmation: the quantity chooser opens at 0 and the
        // control lets go of the pause it held for the question.
        modal.MaterialsLossConfirmed = true;
        _control.InteractionTick(_rig.Runner);
        Assert.Equal(0, modal.QuantityChooserOpenedWith);
        Assert.Empty(_rig.Runner.Holders);

        // The chosen 2 go to this factory; the maker keeps the rest of the 6.
        modal.ProductTypeQuantityChosen = 2;
        _control.InteractionTick(_rig.Runner);
        Assert.Equal((ProductTypes.Glass, 2), (other.ChosenProduction, other.OutputStorage!.MaxQuantity));
        Assert.Equal(4, maker.ChosenProductionQuantity);
        // -1 means that no quantity is waiting, so the next tick does not apply the same choice
        // again.
        Assert.Equal(-1, modal.ProductTypeQuantityChosen);
        Assert.Contains(other.Title, _rig.Map.Network.FactoriesWithProductionSet);

        // A new factory has nothing to lose, so the chooser opens without a confirmation and the
        // control keeps the pause until the choice is made or canceled. Glass is still selected
        // from before.
        var third = _rig.AddFactory(2);
        modal.FactoryTitle = third.Title;
        modal.ProductTypeSelected = true;
        _control.InteractionTick(_rig.Runner);
        Assert.Contains(_control, _rig.Runner.Holders);
        modal.ProductTypeQuantityChooseCanceled = true;
        _control.InteractionTick(_rig.Runner);
        Assert.Empty(_rig.Runner.Holders);
    }

    [Theory]
    [InlineData("Factory 99", "Glass")]
    [InlineData("Factory 1", "Medicines")]
    public void A_request_the_game_cannot_serve_is_dropped_without_touching_the_factory(string factoryName, string productName)
    {
        var factory = _rig.AddFactory(0);
        var modal = _rig.Views.Factory;
        // An unknown name leaves the title null, the first way a request can fail. The second row
        // fails on the product, because the rig has no recipe for medicines.
        modal.FactoryTitle = FactoryTitles.TryGetByName(factoryName, out var title) ? title : null;
        modal.SelectedProductType = ProductTypes.Get(productName);
        modal.ProductTypeSelected = true;
        _control.InteractionTick(_rig.Runner);
        Assert.False(modal.ProductTypeSelected);
        Assert.Equal(ProductTypes.None, factory.ChosenProduction);
        // A dropped request must not leave the game paused, so the control may not remain a
        // holder.
        Assert.Empty(_rig.Runner.Holders);
    }
}
