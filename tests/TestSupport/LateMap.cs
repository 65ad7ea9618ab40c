using System.Numerics;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.TestSupport;

/// <summary>
/// A late sandbox map built on a running game's live state: every mine bought, every location open with what it asks for,
/// factories making steel and routes with carriages riding both ways. The frame-budget bench and the tests share it.
/// </summary>
public static partial class LateMap
{
    public const int Mines = 13;
    public const int Factories = 40;
    public const int Routes = 60;
    public const int Carriages = 150;

    /// <summary>
    /// The largest stock a panel of this map shows: the game spreads all the steel asked for over the factories,
    /// whose orders drift apart but stay under 120 steel, two coal each, through the first two thousand frames. Each
    /// amount pair is formatted the first time it shows and the shifting orders go on showing new ones for long, so
    /// whoever measures the map's allocations makes them all beforehand.
    /// </summary>
    public const int LargestAmountShown = 240;

    /// <summary>
    /// Builds the map once the first mine is bought (with the money for all of it) and resumes the game; nothing
    /// newly opened is flown to, as after loading a save.
    /// </summary>
    public static void Build(LifetimeScope scope, int factories = Factories, int routes = Routes, int carriages = Carriages)
    {
        var map = scope.Resolve<SimulationRuntimeAccess>().StateRoot!.Map;
        var views = (NullSimulationViewObjects)((SimulationViewObjects)scope.Resolve<ISimulationViewObjects>()).Map;
        var points = map.Points;
        var scene = views.MapScene;
        for (var i = 1; i < Mines; i++) points.MineInfos[MineTitles.Get(i)].SetAsBought();
        var steel = new MaterialType(ProductTypes.Steel);
        var coal = new MaterialType(MineralTypes.Coal);
        var balance = scope.Resolve<EnvironmentDataProvider.Loading.EnvironmentDataLoading>().LoadSimulationBalanceData();
        foreach (var (title, info) in points.LocationInfos)
        {
            info.IsAvailable = true;
            info.IsUnlocked = true;
            var levels = balance.LocationProgressions[title].UpgradeRequirements;
            if (!map.OwnedLocations.Has(title)) map.AddOwnedLocation(new GameLogic.Domain.State.Locations.Location(title, levels.Count, true));
            var location = map.OwnedLocations.Get(title);
            // As the game opens them, so a save of this map has nothing to bring in line with the balance data when
            // loaded: a structure asks what its level requires, a city what its player chose (steel here).
            IReadOnlyList<MaterialQuantity> demands = title.IsCity ? [new MaterialQuantity { Material = steel, Quantity = 40 }]
                : location.InputStorages.Count == 0 ? levels[location.Level].MaterialsForUpgrade : [];
            location.SetupStorages(demands);
            // What they ask for becomes available, with its chain, as when the game opens them.
            foreach (var demand in demands)
                GameLogic.Domain.Systems.States.Maps.ProductSources.AddToAvailableProductsIfHasnt(map.Environment, balance.AllProductionsBalanceData, demand.Material);
            location.IsVisualDirty = true;
        }

        var recipe = balance.AllProductionsBalanceData[ProductTypes.Steel];
        for (var i = 0; i < factories; i++)
        {
            var title = FactoryTitles.Get(i);
            var position = scene.GetPosition(title);
            points.SetAsBoughtWithPosition(title, position);
            map.AddOwnedFactory(title, position);
            var factory = map.GetFactory(title);
            factory.SetProduction(ProductTypes.Steel, 20);
            factory.SetupInputStorages([.. recipe.SourceMaterials], [.. recipe.SourceQuantities.Select(q => q * 20)]);
            factory.SetupOutputStorage(ProductTypes.Steel, 20);
            scene.FactoriesView.ShowAsTemporal(title, position);
            scene.ShowFactoryAsBought(title);
        }

        var mine = scene.GetPosition(MineTitles.Get(0));
        // Steel goes only where it is asked for.
        var locations = points.LocationInfos.Keys.Where(t => map.OwnedLocations.Get(t).InputStorages.Exists(s => s.MaterialType == steel)).ToList();
        var made = 0;
        for (var r = 0; r < routes; r++)
        {
            // Coal from the mine to every factory, and steel from the first factories to as many locations.
            var fromMine = r < factories;
            var (title, start, end, material) = fromMine
                ? (new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(r)), mine, scene.GetPosition(FactoryTitles.Get(r)), coal)
                : (new RouteTitle(FactoryTitles.Get(r - factories), locations[r - factories], CarriageDirectionType.Forward),
                    scene.GetPosition(FactoryTitles.Get(r - factories)), scene.GetPosition(locations[r - factories]), steel);
            var along = end - start;
            var bend = new Vector3(-along.Y, along.X, 0f) * 0.15f;
            var route = map.Network.CreateRoute(title, [start, end, end + bend, end, start + bend, start], material, map);
            for (var k = 0; k < (r < carriages - 2 * routes ? 3 : 2); k++, made++)
            {
                var carriage = map.Network.CreateNewCarriage(k % 3);
                carriage.Capacity = 20;
                route.AddCarriageToRoute(carriage, material);
                var toEnd = k % 2 == 0;
                carriage.StateType = (toEnd, fromMine) switch
                {
                    (true, true) => CarriageStateType.RidingToFactory,
                    (true, false) => CarriageStateType.RidingToLocation,
                    (false, true) => CarriageStateType.RidingToMine,
                    (false, false) => CarriageStateType.RidingToFactory,
                };
                carriage.DirectionType = toEnd ? CarriageDirectionType.Forward : CarriageDirectionType.Backward;
                carriage.NormalizedT = 0.2f + 0.25f * k;
            }
        }

        if (made != carriages) throw new InvalidOperationException($"{made} carriages made, {carriages} meant");
        // A camp appearing holds the game with its window until the player confirms it: none comes while measured.
        foreach (var info in points.BanditCampInfos.Values) info.SecondsBeforeActivation += 1e6f;
        points.NewAvailableMines.Clear();
        points.NewAvailableFactories.Clear();
        points.NewAvailableLocations.Clear();
        points.SetVisualDirtyForMapPoints();
        points.ShowingNewMapObjectsLockedByTask = false;
        // The bought mine's window would hold the zoom.
        ((GameUI.Simulation.Global.SimulationUIObjects)scope.Resolve<ISimulationUIObjects>()).Modals?.HideAll(false);
        views.HideAll(false);
        scope.Resolve<GameSession>().Resume();
    }

    /// <summary>
    /// Keeps the carriages riding at any speed, called between frames: the factories' inputs are topped up (the
    /// mine has no coal dug) so they keep making steel, and a location half full gives half away, so steel keeps
    /// being sent, the orders keep their size and no location completes its level (its reward window would hold
    /// the game). The 65 locations' demands would bring the rating to 0 and end the game in a few minutes of game
    /// time: below half it is lifted by 30.
    /// </summary>
    public static void Supply(Map map)
    {
        if (map.Environment.ApprovalRating < 50f) map.Environment.ChangeApprovalRating(30f);
        foreach (var factory in map.OwnedFactories.Collection)
            foreach (var storage in factory.InputStorages)
                if (storage.RemainingQuantity > 0) storage.IncrementQuantity(storage.RemainingQuantity);
        foreach (var location in map.OwnedLocations.Collection)
            foreach (var storage in location.InputStorages)
                if (storage.Quantity >= storage.MaxQuantity / 2) storage.DecrementQuantity(storage.MaxQuantity / 2);
    }
}
