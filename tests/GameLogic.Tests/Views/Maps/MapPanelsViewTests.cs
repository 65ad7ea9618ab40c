/*
 * Checks the panels that hang over factories, cities, markets and bandit camps. The panels view
 * gets fake widgets that record what they were told, so a test changes the state object, calls the
 * matching update method and reads the recorded calls. A panel is made when there is first
 * something to show, and later updates hide, show or refill that same one. The constructor
 * initializes the view over a fresh scene, and Initialize is also what clears the panels of an
 * earlier game.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Views.Maps;

public sealed class MapPanelsViewTests
{
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly MaterialType Iron = new(MineralTypes.Iron);
    private readonly MapScene _scene = new();
    private readonly FakeMapPanelWidgets _widgets = new();
    private readonly MapPanelsView _panels;

    public MapPanelsViewTests()
    {
        _panels = new MapPanelsView(_widgets, _scene.View.FactoriesView, _scene.View.LocationsView, _scene.View.BanditCampsView);
        _panels.Initialize();
    }

    [Fact]
    public void A_factory_gets_its_panel_with_its_first_production_and_is_refilled_only_when_the_product_changes()
    {
        var factory = new Factory(FactoryTitles.Get(0));
        // Without a production there is nothing to show, so the update must not create a widget.
        _panels.UpdateFactoryProductionPanel(factory, false);
        Assert.Empty(_widgets.Created);

        Produce(factory, ProductTypes.Steel, Coal, Iron);
        _panels.UpdateFactoryProductionPanel(factory, false);
        var panel = Assert.IsType<FakeProductionPanel>(Assert.Single(_widgets.Created));
        Assert.True(panel.IsShown);
        Assert.Equal([Coal, Iron], panel.Inputs);
        Assert.Equal(FactoryTitles.Get(0), panel.ShownFor);
        Assert.Equal(_scene.View.GetPosition(FactoryTitles.Get(0)) + new Vector3(0f, _panels.FactoryPanelOffset, 0f), panel.WorldPosition);

        // The product is the same as before, so the panel keeps its contents and the count stays
        // at 1.
        _panels.UpdateFactoryProductionPanel(factory, false);
        Assert.Equal(1, panel.SetProductionCalls);
        // Another product with other inputs refills the existing panel, and the old inputs must
        // not linger beside the new one.
        Produce(factory, ProductTypes.Bricks, Iron);
        _panels.UpdateFactoryProductionPanel(factory, false);
        Assert.Equal(2, panel.SetProductionCalls);
        Assert.Equal([Iron], panel.Inputs);

        // Hidden while its reveal plays, and a click reports the factory once shown.
        _panels.UpdateFactoryProductionPanel(factory, true);
        // The reveal hides the panel without destroying it, which is why the same widget can be
        // clicked after the next update.
        Assert.False(_panels.HasVisiblePanel(factory.Title));
        _panels.UpdateFactoryProductionPanel(factory, false);
        panel.Click();
        Assert.Equal(factory.Title, _panels.FactoryClicked);

        // Unlike hiding, deleting destroys the widget, and the view must also forget it so that
        // HasVisiblePanel answers false.
        _panels.DeleteFactoryProductionPanel(factory.Title);
        Assert.True(panel.Destroyed);
        Assert.False(_panels.HasVisiblePanel(factory.Title));
    }

    /// <summary>
    /// The table index is the level minus one, and level 0 shares the first entry: level 4 reads
    /// entry 3, while levels 0 and 1 both read entry 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    [InlineData(6, 5)]
    public void A_city_panel_is_raised_by_the_level_table(int level, int index)
    {
        var city = Location(LocationTitles.Get(0, isCity: true), level);
        Assert.Equal(_panels.CityPanelOffsets[index], _panels.PanelHeight(city));
    }

    [Fact]
    public void A_city_above_level_6_has_its_panel_on_it_and_a_structure_takes_the_structure_height()
    {
        // Level 7 gets a height of 0 and not an entry of the table.
        Assert.Equal(0f, _panels.PanelHeight(Location(LocationTitles.Get(0, isCity: true), 7)));
        Assert.Equal(_panels.StructurePanelOffset, _panels.PanelHeight(Location(LocationTitles.Get(0, isCity: false), 1)));
    }

    /// <summary>
    /// Both conditions are needed: active bonuses without a warehouse storage leave nothing to
    /// show, and a storage doesn't count while bonuses are off.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_location_at_its_top_level_shows_its_bonus_storage_only_while_city_bonuses_are_active(bool bonusesActive, bool withWarehouse, bool shown)
    {
        var city = Location(LocationTitles.Get(0, isCity: true), 3, maxLevel: 3);
        if (withWarehouse) city.WarehouseStorage = new MaterialStorage(Coal, 7, 50, 0);
        // A first call while it could be upgraded makes the panel, so both outcomes have one to look at.
        var upgradable = Location(city.Title, 1, maxLevel: 3);
        // upgradable has the same title as the city, so the panel made for it is the one the later
        // call finds and either hides or switches to the bonus.
        upgradable.SetupStorages([new MaterialQuantity { Material = Iron, Quantity = 10 }]);
        _panels.UpdateLocationMaterialsPanel(upgradable, false, 0, bonusesActive);
        var panel = Assert.IsType<FakeMaterialsPanel>(Assert.Single(_widgets.Created));
        Assert.False(panel.ForBonus);
        Assert.Equal(Iron, panel.Storages[0].MaterialType);

        _panels.UpdateLocationMaterialsPanel(city, false, 2, bonusesActive);
        Assert.Equal(shown, panel.IsShown);
        if (!shown) return;
        Assert.True(panel.ForBonus);
        Assert.Equal(2, panel.RatingDecrement);
        // The upgrade materials are gone and the panel holds the warehouse storage object itself,
        // not a copy.
        Assert.Same(city.WarehouseStorage, Assert.Single(panel.Storages));
    }

    [Fact]
    public void A_market_panel_hides_when_its_exchange_is_cleared_and_is_refilled_at_once_when_one_is_set()
    {
        var market = new Market(LocationTitles.Market1);
        _panels.UpdateMarketProductionPanel(market, false);
        Assert.Empty(_widgets.Created);
        market.SetExchange(MineralTypes.Coal, MineralTypes.Iron, 10, 2f);
        _panels.UpdateMarketProductionPanel(market, false);
        var panel = Assert.IsType<FakeProductionPanel>(Assert.Single(_widgets.Created));
        Assert.True(panel.IsShown);
        Assert.Equal(Iron, panel.ChosenOutput);
        // The flag that an exchange was set must be down after the update that filled the panel.
        Assert.False(market.IsExchangeWasSet);
        Assert.True(_panels.HasVisiblePanel(market.LocationTitle));

        // Clearing the exchange hides the panel. The next exchange fills and shows the same
        // widget, now with coal as its output.
        market.RemoveExchange();
        _panels.UpdateMarketProductionPanel(market, false);
        Assert.False(panel.IsShown);
        market.SetExchange(MineralTypes.Iron, MineralTypes.Coal, 10, 2f);
        _panels.UpdateMarketProductionPanel(market, false);
        Assert.True(panel.IsShown);
        Assert.Equal(Coal, panel.ChosenOutput);
        panel.Click();
        Assert.Equal(market.LocationTitle, _panels.LocationClicked);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(250, true, false)]
    [InlineData(250, false, true)]
    public void A_market_buy_panel_shows_a_price_above_0_outside_the_reveal(int price, bool isShowing, bool shown)
    {
        var market = Location(LocationTitles.Market1, 0);
        // A call with a price of 100 makes the panel first, so the rows that expect it hidden have
        // one to look at.
        _panels.UpdateMarketBuyPanel(market, 100, false);
        var panel = Assert.IsType<FakeBuyPanel>(Assert.Single(_widgets.Created));
        _panels.UpdateMarketBuyPanel(market, price, isShowing);
        Assert.Equal(shown, panel.IsShown);
    }

    [Fact]
    public void A_camp_being_dismantled_shows_its_progress_and_a_click_is_recorded()
    {
        var camp = new BanditCamp(BanditCampTitles.Get(0), false);
        _panels.UpdateBanditCampDismantlePanel(camp, false);
        Assert.Empty(_widgets.Created);
        camp.StartDismantling(60);
        // 15 of 60 seconds are gone, so the progress is 15 / 60 = 0.25; it grows while the
        // remaining time shrinks.
        camp.DecrementDismantlingTime(15f);
        _panels.UpdateBanditCampDismantlePanel(camp, false);
        var panel = Assert.IsType<FakeDismantlePanel>(Assert.Single(_widgets.Created));
        Assert.Equal(0.25f, panel.Progress, 4);
        panel.Click();
        Assert.Equal(camp.Title, _panels.BanditCampClicked);
        _panels.HideBanditCampDismantlePanel(camp.Title);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Initialize_destroys_every_panel_for_the_next_game()
    {
        var factory = new Factory(FactoryTitles.Get(0));
        Produce(factory, ProductTypes.Steel, Coal);
        _panels.UpdateFactoryProductionPanel(factory, false);
        _panels.Initialize();
        Assert.True(_widgets.Created[0].Destroyed);
        Assert.False(_panels.HasVisiblePanel(factory.Title));
        // The constructor has already called Initialize once, so the second call brings the count
        // to 2.
        Assert.Equal(2, _widgets.DestroyAllPanelsCalls);
    }

    /// <summary>
    /// Gives the factory a product together with its storages. One number is made per input, which
    /// keeps the two input lists equally long for any count of inputs.
    /// </summary>
    private static void Produce(Factory factory, ProductType product, params MaterialType[] inputs)
    {
        factory.SetProduction(product, 10);
        factory.SetupInputStorages([.. inputs], [.. inputs.Select(_ => 20)]);
        factory.SetupOutputStorage(product, 10);
    }

    /// <summary>
    /// Sets Level directly instead of upgrading step by step, so a test can ask for a level above
    /// maxLevel, as the level 7 city does with the default of 6.
    /// </summary>
    private static Location Location(LocationTitle title, int level, int maxLevel = 6) => new(title, maxLevel, false) { Level = level };
}
