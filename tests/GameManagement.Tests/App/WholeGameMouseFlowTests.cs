using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Maps;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A sandbox game played from the menu with the mouse alone, each step only by a click or a drag on what the
/// player sees: the first mine, a city, a factory placed with the HUD's tool and its production, a route dragged
/// to it with its carriage and a second one, the market bought and trading, a loan, a meta upgrade.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class WholeGameMouseFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;
    public WholeGameMouseFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_sandbox_game_is_played_from_the_menu_with_the_mouse_alone()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var environment = map.Environment;
        var scene = _game.MapViews.MapScene;
        var ui = (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();
        var hub = ui.Modals!;

        // The first mine.
        var mine = MineTitles.Get(0);
        _game.StepUntil(() => scene.IsShownOnMap(mine), maxFrames: 600);
        _game.ClickOnMap(scene.GetPosition(mine));
        Assert.True(_game.Shows("MineBuyModal"), "MineBuyModal did not open");
        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        _game.WaitForReveal();

        // A city the mine opened, unlocked and given what it asks for.
        var city = LocationTitles.Get(0, isCity: true);
        _game.ClickOnMap(scene.GetPosition(city));
        Assert.True(_game.Shows("LocationUnlockModal"), "LocationUnlockModal did not open");
        _game.Click("LocationUnlockModal", "LocationUnlock/Unlock");
        _game.StepUntil(() => map.Points.LocationInfos[city].IsUnlocked, maxFrames: 10);
        _game.StepUntil(() => hub.ChooseLocationMaterialsForUpgradeUI!.IsShown, maxFrames: 10);
        // The offer is drawn at random; the player picks what the mine's minerals make, so the mine can feed the factory.
        var fromMinerals = _game.ChooseMineralMadeOffers();
        _game.Step(3);
        _game.WaitForReveal();
        var asked = map.GetLocation(city).InputStorages.Select(s => s.MaterialType).ToList();
        Assert.Contains(asked, m => fromMinerals(m));

        // A factory dragged from the HUD's tool to a free spot near the mine, and bought.
        var hud = ui.MapInterface!;
        _game.BringIntoView(scene.GetPosition(mine));
        var spot = _game.FreeFactorySpotNear(scene.GetPosition(mine));
        _game.Drag(new Vector2(hud.FactoryTool.Position.X, hud.FactoryTool.Position.Y) * ui.Canvas.ScaleFactor, _game.WorldToScreen(spot));
        Assert.True(_game.Shows("FactoryBuyModal"), "FactoryBuyModal did not open");
        var factory = hub.FactoryBuyModalUI!.FactoryTitle!;
        var money = environment.MoneyBalance;
        _game.Click("FactoryBuyModal", "FactoryBuy/Buy");
        _game.StepUntil(() => map.OwnedFactories.Has(factory), maxFrames: 10);
        Assert.True(environment.MoneyBalance < money, $"nothing paid: {environment.MoneyBalance}");

        // Its production: the first thing the city asks for that a mine's minerals make.
        var product = asked.First(fromMinerals).ProductType!;
        _game.Host.Click(_game.WorldToScreen(scene.GetPosition(factory)));
        _game.Host.StepUntilInputDone();
        _game.Step(2);
        Assert.True(_game.Shows("FactoryInfoModal"), "FactoryInfoModal did not open");
        _game.ClickFactoryChoice("Current_" + product);
        _game.StepUntil(() => map.GetFactory(factory).ChosenProduction == product, maxFrames: 10);
        _game.StepUntil(() => !_game.Shows("FactoryInfoModal"), maxFrames: 10);

        // A route dragged from the mine to the factory, bought with the first material offered and a first-level carriage.
        _game.Drag(_game.WorldToScreen(scene.GetPosition(mine)), _game.WorldToScreen(scene.GetPosition(factory)));
        Assert.True(_game.Shows("RouteBuyModal"), "RouteBuyModal did not open");
        var route = new RouteTitle(mine, factory);
        money = environment.MoneyBalance;
        _game.Click("RouteBuyModal", "RouteBuy/Materials/Material1");
        _game.Click("RouteBuyModal", "RouteBuy/CarriagesHolder/CarriagesPanel/Level1");
        _game.StepUntil(() => map.Network.Has(route), maxFrames: 10);
        Assert.Single(map.Network.Get(route).FirstTransfer.Carriages.List);
        Assert.True(environment.MoneyBalance < money, $"nothing paid: {environment.MoneyBalance}");

        // A second carriage from the route's window, opened by a click on its line.
        var line = ((MapRoutesView)scene.MapRoutesView!).Get(route)!;
        _game.ClickOnMap(line.Points[line.Points.Count / 2]);
        _game.StepUntil(() => _game.Shows("RouteInfoModal"), maxFrames: 10);
        money = environment.MoneyBalance;
        var carriagesOpened = 0;
        GameEventsService.Instance!.EventSent += e => carriagesOpened += e is CarriageBuyOrUpgradeWillOpenEvent ? 1 : 0;
        _game.Click("RouteInfoModal", "RouteInfo/Transfers/Transfer1/Carriages/Slot2");
        // The carriages panel opening is a game event, and the story's carriage lesson hears it on the same window.
        Assert.Equal(1, carriagesOpened);
        Assert.Same(hub.RouteInfoModalUI, _game.Resolve<StoryInstruments>().Elements.Views.RouteInfoModal);
        _game.Click("RouteInfoModal", "RouteInfo/CarriagesHolder/CarriagesPanel/Level1");
        _game.StepUntil(() => map.Network.Get(route).FirstTransfer.Carriages.List.Count == 2, maxFrames: 10);
        Assert.True(environment.MoneyBalance < money, $"nothing paid: {environment.MoneyBalance}");
        _game.Click("RouteInfoModal", "RouteInfo/Close");
        _game.StepUntil(() => !_game.Shows("RouteInfoModal"), maxFrames: 10);

        // The factory's open window follows its storages: what a carriage unloads shows at once. The route's end
        // lies over the factory now; its production panel above it opens it.
        var panel = (MapProductionPanelUI)scene.PanelsView!.FactoryProductionPanels[factory];
        _game.Host.Click(panel.RectTransform.WorldRect.Center * ui.Canvas.ScaleFactor);
        _game.Host.StepUntilInputDone();
        _game.Step(2);
        Assert.True(_game.Shows("FactoryInfoModal"), "FactoryInfoModal did not open");
        var input = map.GetFactory(factory).InputStorages[0];
        map.GetFactory(factory).AddToInputStorages(input.MaterialType, 3);
        _game.Step(2);
        Assert.Equal($"{input.Quantity}/{input.MaxQuantity}", _game.TextOf("FactoryInfoModal", "FactoryInfo/Storages/Inputs/Input1/Amounts"));
        _game.Click("FactoryInfoModal", "FactoryInfo/Close");
        _game.StepUntil(() => !_game.Shows("FactoryInfoModal"), maxFrames: 10);

        // The market: bought from its window, then a trade set in its own.
        var market = LocationTitles.Market1;
        _game.BringIntoView(scene.GetPosition(market));
        _game.ClickOnMap(scene.GetPosition(market));
        Assert.True(_game.Shows("LocationInfoModal"), "LocationInfoModal did not open");
        money = environment.MoneyBalance;
        _game.Click("LocationInfoModal", "LocationInfo/BuyPanel/Buy");
        _game.StepUntil(() => map.Points.GetMarketsBoughtCount() == 1, maxFrames: 10);
        // The first market is free; its built level is announced.
        Assert.Equal(money, environment.MoneyBalance);
        _game.StepUntil(() => _game.Shows("LocationUpgradedModal"), maxFrames: 600);
        _game.Click("LocationUpgradedModal", "Popup/OK");
        _game.StepUntil(() => !hub.SomethingShown, maxFrames: 600);
        _game.WaitForReveal();
        _game.ClickOnMap(scene.GetPosition(market));
        _game.StepUntil(() => _game.Shows("MarketInfoModal"), maxFrames: 10);
        var trade = hub.MarketInfoModalUI!;
        _game.Click("MarketInfoModal", "Popup/Inputs/Viewport/Content/" + trade.InputChoices[0].SceneObject.Name);
        var output = trade.OutputChoices.First(c => c.SceneObject.ActiveInHierarchy && c.MaterialType != trade.InputChoices[0].MaterialType);
        _game.Click("MarketInfoModal", "Popup/Outputs/Viewport/Content/" + output.SceneObject.Name);
        _game.Click("MarketInfoModal", "Popup/Quantity/Field");
        _game.TypeNumber("40");
        _game.Click("MarketInfoModal", "Popup/Confirm");
        _game.StepUntil(() => !_game.Shows("MarketInfoModal"), maxFrames: 10);
        var owned = map.OwnedMarkets.Get(market);
        Assert.True(owned.ExchangeSet);
        Assert.Equal((trade.InputChoices[0].MaterialType, output.MaterialType, 40), (owned.InputStorage!.MaterialType, owned.OutputStorage!.MaterialType, owned.OutputStorage.MaxQuantity));

        // A loan from the bank on the HUD, which takes the pointer again once the market's windows have faded out.
        _game.StepUntil(() => _game.CanClick("Hud", "TopPanel/Right/Bank"), maxFrames: 600);
        money = environment.MoneyBalance;
        _game.Click("Hud", "TopPanel/Right/Bank");
        Assert.True(_game.Shows("BankModal"), "BankModal did not open");
        _game.Click("BankModal", "Bank/Content/Input");
        _game.TypeNumber("1000");
        _game.Click("BankModal", "Bank/Confirm");
        _game.StepUntil(() => !_game.Shows("BankModal"), maxFrames: 10);
        Assert.Equal(money + 1000, environment.MoneyBalance);
        Assert.Equal(1000, Assert.Single(environment.LoansState.LoanStates).Amount);

        // A meta upgrade bought from the HUD's window.
        _game.Click("Hud", "TopPanel/Right/MetaUpgrades");
        _game.StepUntil(() => _game.Shows("MetaUpgradesModal"), maxFrames: 20);
        var card = hub.MetaUpgradesModalUI!.Cards[0];
        var count = environment.MetaUpgradesState.GetTotalUpgradeCount(card.UpgradeType);
        money = environment.MoneyBalance;
        _game.Click("MetaUpgradesModal", "Parent/Popup/Content/CategoryInfo/Upgrades/Cards/Card0/BuyControl/BuyPlace/Buy");
        _game.Step(2);
        Assert.Equal(count + 1, environment.MetaUpgradesState.GetTotalUpgradeCount(card.UpgradeType));
        Assert.True(environment.MoneyBalance < money, $"nothing paid: {environment.MoneyBalance}");
        _game.Click("MetaUpgradesModal", "Parent/Popup/Close");
        _game.StepUntil(() => !_game.Shows("MetaUpgradesModal"), maxFrames: 20);

        // The game runs on with everything bought, and the factory keeps its order.
        _game.Host.Step(120, 0.05f);
        Assert.Equal(product, map.GetFactory(factory).ChosenProduction);
        Assert.Equal(2, map.Network.Get(route).FirstTransfer.Carriages.List.Count);

        // Leaving the window saves the game: the autosave holds what was bought.
        _game.Host.SetFocus(false);
        _game.Step();
        _game.Host.SetFocus(true);
        var saved = SurfaceRig.ReadAutosave(_game, _folder, GameMode.Sandbox).Map!;
        Assert.True(saved.OwnedMines!.ContainsKey(mine.StringNumber));
        Assert.True(saved.OwnedFactories!.ContainsKey(factory.StringNumber));
        Assert.Single(saved.Environment!.LoansState!.LoanStates!);
        Assert.Empty(_game.Errors());
    }
}
