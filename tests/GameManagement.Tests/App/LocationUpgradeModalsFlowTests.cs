using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A sandbox player picks a city's demands in the materials choice, sees the city grow in the upgraded modal and
/// confirms it, then picks the bonus of a fully built city; every answer is a click on the modal in the game's window.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class LocationUpgradeModalsFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public LocationUpgradeModalsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_city_gets_its_chosen_demands_grows_with_the_report_and_takes_the_bonus_picked_when_fully_built()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var hub = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).Modals!;
        var progressions = _game.Resolve<EnvironmentDataProvider.Loading.EnvironmentDataLoading>().LoadSimulationBalanceData().LocationProgressions;
        // Two cities the map has opened to the player but not unlocked yet.
        var cities = LocationTitles.GetAll().Where(t => t.IsCity && !t.IsRanch && progressions[t].UpgradeRequirements.Count > 1 && !map.OwnedLocations.Has(t))
            .Take(2).Select(t =>
            {
                var location = new Location(t, progressions[t].UpgradeRequirements.Count, true);
                map.AddOwnedLocation(location);
                map.Points.LocationInfos[t].IsAvailable = true;
                return location;
            }).ToList();
        _game.Step(2);
        var city = cities[0];
        // The unlock modal is not drawn yet; its request starts the choice of the city's first demands.
        _game.MapViews.Progress.Unlock.LocationUnlockRequest = city.Title;
        _game.StepUntil(() => hub.ChooseLocationMaterialsForUpgradeUI!.IsShown, maxFrames: 30);
        var offered = map.LocationUpgradeRequests.CurrentChoices!.ToList();

        _game.Click("ChooseMaterialsModal", "Popup/Choices/FirstChoice/Option2/Choose");
        _game.Step(2);
        Assert.Equal(offered[1].Material, city.ChosenFirstMaterial);
        _game.Click("ChooseMaterialsModal", "Popup/Choices/SecondChoice/Option3/Choose");
        _game.StepUntil(() => !hub.ChooseLocationMaterialsForUpgradeUI!.IsShown, maxFrames: 10);

        Assert.Equal([offered[1].Material, offered[2].Material], city.InputStorages.Select(s => s.MaterialType));
        Assert.Equal([offered[1].Quantity, offered[2].Quantity], city.InputStorages.Select(s => s.MaxQuantity));
        Assert.Null(map.LocationUpgradeRequests.CurrentLocationTitle);

        // Deliveries that fill every demand complete the level.
        Fill(city);
        // The map first flies over the points the unlock opened, then shows the reward.
        _game.StepUntil(() => Delivered(city) && hub.LocationUpgradedModalUI!.IsShown, maxFrames: 6000);
        Assert.True(hub.SomethingControlBlockedIsShown);
        Assert.Contains(_game.TextOf("LocationUpgradedModal", "Popup/Header/Text"), hub.LocationUpgradedModalUI!.TitleText);
        _game.Click("LocationUpgradedModal", "Popup/OK");
        _game.StepUntil(() => !hub.LocationUpgradedModalUI!.IsShown, maxFrames: 10);
        Assert.Equal(1, map.Points.LocationInfos[city.Title].ConfirmedLevel);
        Assert.Empty(map.Points.UpgradedLocationsForRewards);

        // A city one level short of the top: filling its demands builds it, and the bonus choice opens.
        var top = cities[1];
        _game.MapViews.Progress.Unlock.LocationUnlockRequest = top.Title;
        _game.StepUntil(() => hub.ChooseLocationMaterialsForUpgradeUI!.IsShown, maxFrames: 30);
        _game.Click("ChooseMaterialsModal", "Popup/Choices/FirstChoice/Option1/Choose");
        _game.Click("ChooseMaterialsModal", "Popup/Choices/SecondChoice/Option4/Choose");
        _game.StepUntil(() => !hub.ChooseLocationMaterialsForUpgradeUI!.IsShown, maxFrames: 10);
        top.Level = top.MaxLevel - 1;
        Fill(top);
        _game.StepUntil(() => Delivered(top) && hub.LocationBuiltModalUI!.IsShown, maxFrames: 6000);

        _game.Click("LocationBuiltModal", "Popup/Select");
        Assert.True(hub.LocationBuiltModalUI!.IsShown);
        _game.Click("LocationBuiltModal", "Popup/Body/RowOne/BonusPassiveIncome");
        _game.Click("LocationBuiltModal", "Popup/Select");
        _game.StepUntil(() => !hub.LocationBuiltModalUI!.IsShown && map.Points.UpgradedLocationsForRewards.Count == 0, maxFrames: 30);

        Assert.Equal(LocationBonusType.PassiveIncome, top.ChosenBonus);
        Assert.Null(hub.LocationBuiltModalUI.BonusChooseFinished);
        Assert.Equal(top.MaxLevel, map.Points.LocationInfos[top.Title].ConfirmedLevel);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void A_market_opened_on_the_map_takes_the_pair_and_quantity_chosen_in_its_modal_and_trades()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = _game.State.Map;
        var hub = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).Modals!;
        var market = LocationTitles.Market1;
        if (!map.OwnedLocations.Has(market)) map.AddOwnedLocation(new Location(market, 1, true));
        foreach (var mineral in new[] { MineralTypes.Coal, MineralTypes.Iron })
        {
            if (!map.Environment.DiscoveredMinerals.Contains(mineral)) map.Environment.AddToDiscoveredMinerals(mineral);
        }

        // What a click on the built market does.
        _game.MapViews.MapModalRequests.MarkMarketInfoToBeShown(market);
        _game.StepUntil(() => hub.MarketInfoModalUI!.IsShown, maxFrames: 10);
        var modal = hub.MarketInfoModalUI!;
        _game.Click("MarketInfoModal", "Popup/Inputs/Viewport/Content/" + Row(modal.InputChoices, MineralTypes.Coal));
        _game.Click("MarketInfoModal", "Popup/Outputs/Viewport/Content/" + Row(modal.OutputChoices, MineralTypes.Iron));
        _game.Click("MarketInfoModal", "Popup/Quantity/Field");
        modal.InputField.Text = "40";
        _game.Click("MarketInfoModal", "Popup/Confirm");
        _game.StepUntil(() => !modal.IsShown, maxFrames: 10);

        var owned = map.OwnedMarkets.Get(market);
        Assert.True(owned.ExchangeSet);
        Assert.Equal((MineralTypes.Coal, MineralTypes.Iron, 40), (owned.InputStorage!.MaterialType.MineralType, owned.OutputStorage!.MaterialType.MineralType,
            owned.OutputStorage.MaxQuantity));
        Assert.Equal(modal.ExchangeRate, owned.ExchangeRate);

        // Coal delivered to the market turns into iron.
        owned.AddToInputStorage(MineralTypes.Coal, owned.InputStorage.MaxQuantity);
        _game.Host.Step(120, 0.05f);
        Assert.True(owned.OutputStorage.Quantity > 0);
        Assert.Empty(_game.Errors());
    }

    private static string Row(IReadOnlyList<GameUI.Simulation.Modals.Market.MarketMaterialChoiceUI> rows, MineralType mineral) =>
        rows.First(r => r.MaterialType!.IsMineralOfType(mineral)).SceneObject.Name;

    private static void Fill(Location location)
    {
        foreach (var storage in location.InputStorages) storage.IncrementQuantity(storage.RemainingQuantity);
    }

    /// <summary>A delivery marks the city until the next state tick, as the carriages do; true to go on waiting.</summary>
    private static bool Delivered(Location location)
    {
        if (location.InputStorages.Count > 0) location.IsVisualDirty = true;
        return true;
    }
}
