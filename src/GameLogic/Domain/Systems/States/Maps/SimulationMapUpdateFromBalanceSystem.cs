/*
 * Brings a loaded or new map into line with the current balance data, in a single pass on the
 * first tick after Initialize. PrepareViews can run before that tick to compile code and look for
 * a remaining fossil; StateTick works without it, only with a longer search. The pass goes from
 * statistics to locations, factories and routes, then to the miners and the fossil achievement.
 * Helpers that look up routes or collect materials leave their results in shared list fields,
 * which the next such call overwrites, so each result must be used up first.
 */
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Maps;

/// <summary>
/// Once per started game, brings the map in line with the balance data of this build: statistics entries,
/// demands and recipes of the running levels and orders (with the route transfers feeding them), default
/// bonuses, storage routes without city bonuses, what miners mine, and the complete-collection check.
/// </summary>
public sealed class SimulationMapUpdateFromBalanceSystem : IStateSystem, IViewsPreparingSystem
{
    private readonly GameMode _gameMode;
    private readonly Map _map;
    private readonly IReadOnlyDictionary<LocationTitle, LocationProgressionData> _progressions;
    private readonly IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _productions;
    private readonly int _passiveIncomeRequiredTime;
    /// <summary>
    /// Collects the materials to drop while the storages are enumerated; removing them inside that
    /// loop would break the enumeration.
    /// </summary>
    private readonly List<MaterialType> _removed = new();
    /// <summary>
    /// Result of RoutesDeliveringTo and working list of DeleteStorageRoutes. Being separate from
    /// the network's collection, it can be looped over while routes are deleted there.
    /// </summary>
    private readonly List<Route> _routes = new();
    private readonly List<MaterialType> _sources = new();
    /// <summary>
    /// Empty until UpdateFromBalance fills it, which has to happen before the factories are
    /// updated, as their needs per cycle depend on it.
    /// </summary>
    private IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> _reductions = new Dictionary<ProductType, Dictionary<MineralType, int>>();
    private bool _firstTick;
    /// <summary>
    /// A find from PrepareViews, used by the first tick and then dropped. Null means either that no
    /// search was made or that it found nothing.
    /// </summary>
    private (Mine Mine, GridCell Cell)? _fossilLeft;

    public SimulationMapUpdateFromBalanceSystem(
        GameMode gameMode,
        Map map,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productions,
        int passiveIncomeRequiredTime)
    {
        _gameMode = gameMode;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _progressions = progressions ?? throw new ArgumentNullException(nameof(progressions));
        _productions = productions ?? throw new ArgumentNullException(nameof(productions));
        _passiveIncomeRequiredTime = passiveIncomeRequiredTime;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize() => _firstTick = true;

    /// <summary>
    /// Its tick runs once a game, the first time on a map this full: its code is compiled under the loading cover,
    /// and with every mine bought the fossil left that the complete-collection check would look for through every
    /// cell of every mine (milliseconds on a late map) is found there too.
    /// </summary>
    public void PrepareViews()
    {
        FirstRunCode.Compile(typeof(SimulationMapUpdateFromBalanceSystem), typeof(Factory), typeof(Location));
        // The search is worth its time only when every mine is bought, because the achievement
        // check stops earlier otherwise.
        _fossilLeft = AllMinesBought() ? FindFossilLeft() : null;
    }

    public void StateTick()
    {
        if (!_firstTick)
        {
            return;
        }

        InitializeStatistics();
        UpdateFromBalance();
        _map.UpdateMinersMinedMinerals();
        CheckForFossilsAchievement();
        // Cleared last, so a pass cut short by an exception is run again if the system is ticked
        // once more.
        _firstTick = false;
    }

    private void InitializeStatistics()
    {
        var statistics = _map.Environment.GameStatistics;
        if (!statistics.FromNewGameStart)
        {
            // Judged by the state of the map: no miners and no bought carriages counts as a fresh
            // start. A flag that is already true is not tested again, so later purchases do not
            // undo it.
            statistics.FromNewGameStart = _map.Miners.Count == 0 && _map.Requests.GetBoughtCarriagesCount() == 0;
        }

        statistics.AddZeroEntries();
    }

    private void UpdateFromBalance()
    {
        if (_map.ActiveBanditCamps.WerentLoaded)
        {
            _map.ActiveBanditCamps.WerentLoaded = false;
        }

        _reductions = _map.Environment.MetaUpgradesState.GetMineralReductionsInProducts();
        foreach (var location in _map.OwnedLocations.Collection)
        {
            if (location.IsMaxLevel)
            {
                // A city at its maximum level that is not a ranch gets passive income if no bonus
                // was chosen; a bonus already chosen is kept together with its timer.
                if (location.ChosenBonus == LocationBonusType.None && location.Title.IsCity && !location.Title.IsRanch)
                {
                    location.ChosenBonus = LocationBonusType.PassiveIncome;
                    location.PassedBonusTime = 0;
                    location.RequiredBonusTime = _passiveIncomeRequiredTime;
                }
            }
            else
            {
                // Bonuses belong to locations at their maximum level, so one that still has levels
                // to go loses any it holds.
                location.ChosenBonus = LocationBonusType.None;
                if (DemandsFollowProgression(location))
                {
                    UpdateLocationStoragesFromBalance(location);
                }
            }

            if (location.ChosenBonus == LocationBonusType.TrainingNewPolice && !GameParametrization.BanditCampsAreActive)
            {
                // Police training gives way to passive income when bandit camps are off. The
                // location keeps the passed and required time it already had.
                location.ChosenBonus = LocationBonusType.PassiveIncome;
            }
        }

        foreach (var factory in _map.OwnedFactories.Collection)
        {
            // A factory without a chosen product has no recipe to compare with, and the lookup in
            // _productions would fail.
            if (factory.ChosenProduction != ProductTypes.None)
            {
                UpdateFactoryStoragesFromBalance(factory);
            }
        }

        if (!GameParametrization.CityBonusesAreActive)
        {
            DeleteStorageRoutes();
        }

        // The static instance may outlive its game (one built and never disposed); only this map's own control is asked.
        if (FactoryControlInteractingSystem.Instance is { } control && control.Serves(_map.Requests))
        {
            // Comes after the storages and routes have been changed, so the control works from the
            // updated factories.
            control.UpdateFactories();
        }
    }

    /// <summary>
    /// Story locations and unlocked sandbox structures ask what their level requires. A sandbox city asks what the
    /// player chose from its offer, and a location not yet unlocked asks nothing: replacing either would lose the
    /// player's choice and the routes delivering it. New Game+ keeps whatever was saved.
    /// </summary>
    private bool DemandsFollowProgression(Location location) => _gameMode switch
    {
        GameMode.StoryMode => true,
        GameMode.NewGamePlus => false,
        _ => !location.Title.IsCity && _map.Points.LocationInfos.TryGetValue(location.Title, out var info) && info.IsUnlocked,
    };

    /// <summary>
    /// Works in three passes: adjust the maximum of demands that remain, remove those no longer
    /// required, then add the missing ones. A demand that remains keeps its storage, so a change of
    /// balance does not replace it.
    /// </summary>
    private void UpdateLocationStoragesFromBalance(Location location)
    {
        var requirements = _progressions[location.Title].UpgradeRequirements[location.Level].MaterialsForUpgrade;
        _removed.Clear();
        foreach (var storage in location.InputStorages)
        {
            if (FirstRequirementOf(requirements, storage.MaterialType) is { } requirement)
            {
                if (storage.MaxQuantity != requirement.Quantity)
                {
                    storage.SetMaxQuantity(requirement.Quantity);
                }
            }
            else
            {
                _removed.Add(storage.MaterialType);
            }
        }

        foreach (var material in _removed)
        {
            RoutesDeliveringTo(location.Title);
            foreach (var route in _routes)
            {
                // The transfer goes before its storage does, so no route is left carrying a
                // material the location has stopped taking.
                DeleteTransferOf(route, material);
            }

            var index = location.InputStorages.FindIndex(s => s.MaterialType == material);
            // The braces are part of the message.
            if (index < 0) throw new InvalidOperationException("Cannot find location material - {materialType}");
            location.DeleteInputStorageAt(index);
        }

        for (var i = 0; i < requirements.Count; i++)
        {
            var requirement = requirements[i];
            if (location.InputStorages.Exists(s => s.MaterialType == requirement.Material))
            {
                continue;
            }

            // Inserts at the place the requirement has in the list: with A and C present and A, B,
            // C required, B goes to index 1. The Math.Min matters if a material is listed twice:
            // for A, A, B with A present, B has index 2 but there is one storage, so it goes to
            // index 1.
            location.AddNewInputStorageAt(Math.Min(i, location.InputStorages.Count), requirement);
            ProductSources.AddToAvailableProductsIfHasnt(_map.Environment, _productions, requirement.Material);
        }
    }

    /// <summary>
    /// Fits the inputs of a running order to the present recipe without restarting it. Input maxima
    /// cover what is still to be produced, so they are worked out from the remaining output and not
    /// from the whole order.
    /// </summary>
    private void UpdateFactoryStoragesFromBalance(Factory factory)
    {
        var recipe = _productions[factory.ChosenProduction];
        // A full output storage, or none, gives 0; the inputs adjusted below then get a maximum of
        // 0.
        var remaining = factory.OutputStorage is { } output ? output.MaxQuantity - output.Quantity : 0;
        _removed.Clear();
        foreach (var storage in factory.InputStorages)
        {
            // Recovers the units per cycle behind the stored maximum. With 20 ordered and 15 made,
            // 5 remain; an input maximum of 10 then means 2 per cycle. If the recipe now needs 3,
            // the maximum becomes 15. The test for 0 avoids a division by zero.
            var current = remaining > 0 ? storage.MaxQuantity / remaining : 0;
            var position = IndexOf(recipe.SourceMaterials, storage.MaterialType);
            if (position < 0)
            {
                _removed.Add(storage.MaterialType);
                continue;
            }

            var needed = SimulationProductionsSystem.UnitsPerCycle(recipe, position, _reductions);
            if (needed != current)
            {
                storage.SetMaxQuantity(remaining * needed);
            }
        }

        foreach (var material in _removed)
        {
            RoutesDeliveringTo(factory.Title);
            foreach (var route in _routes)
            {
                DeleteTransferOf(route, material);
                // A route that carried nothing but the removed material has no purpose left and is
                // deleted; its carriages were handed back with the transfer.
                if (route.Transfers.Count == 0)
                {
                    _map.Network.DeleteRoute(route.Title);
                }
            }

            var index = factory.InputStorages.FindIndex(s => s.MaterialType == material);
            // The braces are part of the message.
            if (index < 0) throw new InvalidOperationException("Cannot find factory material - {materialType}");
            factory.DeleteInputStorageAt(index);
        }

        for (var i = 0; i < recipe.SourceMaterials.Count; i++)
        {
            var material = recipe.SourceMaterials[i];
            if (factory.InputStorages.Exists(s => s.MaterialType == material))
            {
                continue;
            }

            factory.AddNewInputStorageAt(Math.Min(i, factory.InputStorages.Count),
                new MaterialQuantity { Material = material, Quantity = remaining * recipe.SourceQuantities[i] });
            RoutesDeliveringTo(factory.Title);
            foreach (var route in _routes)
            {
                // A route that already carries the material is left alone, so it does not get a
                // second transfer for it.
                if (route.HasNoTransferWith(material))
                {
                    // A route with fewer transfers gets the new one at its end.
                    route.AddTransferAtIndex(material, Math.Min(i, route.Transfers.Count), _map.AsMapObjectGetter);
                }
            }

            ProductSources.AddToAvailableProductsIfHasnt(_map.Environment, _productions, material);
        }

        // Inserting missing inputs does not move the ones that were kept. If a recipe changes from
        // A, B to B, A, nothing is added or removed, and this sort alone brings the storages into
        // the recipe's order.
        _sources.Clear();
        _sources.AddRange(recipe.SourceMaterials);
        factory.SortInputStorages(_sources);
    }

    /// <summary>
    /// Collects first and deletes afterwards, because deleting from the network while enumerating
    /// its routes would disturb the loop.
    /// </summary>
    private void DeleteStorageRoutes()
    {
        _routes.Clear();
        foreach (var route in _map.Network.RoutesCollection)
        {
            if (route.IsConnectedToStorage())
            {
                _routes.Add(route);
            }
        }

        foreach (var route in _routes)
        {
            _map.Network.DeleteRoute(route.Title);
        }
    }

    /// <summary>
    /// Completes the collection achievement when every mine is bought and no mine still counted
    /// holds a fossil to dig out.
    /// </summary>
    private void CheckForFossilsAchievement()
    {
        if (!AllMinesBought())
        {
            return;
        }

        // The one found before the first frame, if it still counts; else the search.
        var (mine, cell) = _fossilLeft ?? default;
        _fossilLeft = null;
        // The stored find may be out of date, so it is tested again: the mine must not be sold,
        // must still be the one owned under its title, and the cell must still hold its fossil. If
        // all hold, one fossil remains and the search is spared.
        if (mine is not null && cell is not null && Counts(mine) && _map.OwnedMines.Get(mine.Title) == mine && cell.IsWithFossil && !cell.IsFossilDepleted)
        {
            return;
        }

        if (FindFossilLeft() is null)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.CompleteCollection);
        }
    }

    /// <summary>
    /// Stops at the first mine not bought; with no mine infos at all the answer is true.
    /// </summary>
    private bool AllMinesBought()
    {
        foreach (var info in _map.Points.MineInfos.Values)
        {
            if (!info.IsBought)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A mine without an info entry counts as well; just an entry marked as sold excludes it.
    /// </summary>
    private bool Counts(Mine mine) => !(_map.Points.MineInfos.TryGetValue(mine.Title, out var info) && info.IsSold);

    /// <summary>A fossil not yet dug out, in a mine that is not sold; null when the collection is complete.</summary>
    private (Mine Mine, GridCell Cell)? FindFossilLeft()
    {
        foreach (var mine in _map.OwnedMines.Collection)
        {
            if (!Counts(mine))
            {
                continue;
            }

            foreach (var cell in mine.Grid.Cells.Values)
            {
                if (cell.IsWithFossil && !cell.IsFossilDepleted)
                {
                    return (mine, cell);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Removes the first transfer of the material and returns its carriages to the available ones.
    /// Returning straight afterwards is required, as the list being enumerated has just changed. A
    /// route without the material is left as it is.
    /// </summary>
    private void DeleteTransferOf(Route route, MaterialType material)
    {
        foreach (var transfer in route.Transfers)
        {
            if (transfer.MaterialType == material)
            {
                _map.Network.AddCarriagesToAvailable(route.DeleteTransfer(transfer));
                return;
            }
        }
    }

    /// <summary>
    /// Puts its result in _routes, replacing what was there. The connection type is tested before
    /// the title, so the delivery location is read just for routes that end at one.
    /// </summary>
    private void RoutesDeliveringTo(LocationTitle location)
    {
        _routes.Clear();
        foreach (var route in _map.Network.RoutesCollection)
        {
            if (route.ConnectionType is RouteConnectionType.MineToLocation or RouteConnectionType.FactoryToLocation or RouteConnectionType.MarketToLocation
                    or RouteConnectionType.StorageToLocation
                && route.Title.LocationTitleToDeliver == location)
            {
                _routes.Add(route);
            }
        }
    }

    /// <summary>
    /// The same for a factory as destination, with the same list overwritten.
    /// </summary>
    private void RoutesDeliveringTo(FactoryTitle factory)
    {
        _routes.Clear();
        foreach (var route in _map.Network.RoutesCollection)
        {
            if (route.ConnectionType is RouteConnectionType.MineToFactory or RouteConnectionType.FactoryToFactory or RouteConnectionType.MarketToFactory
                    or RouteConnectionType.StorageToFactory
                && route.Title.FactoryTitleToDeliver == factory)
            {
                _routes.Add(route);
            }
        }
    }

    /// <summary>
    /// Null tells the caller that the material is no longer required. If a material is listed
    /// twice, the first entry decides the quantity.
    /// </summary>
    private static MaterialQuantity? FirstRequirementOf(IReadOnlyList<MaterialQuantity> requirements, MaterialType material)
    {
        foreach (var requirement in requirements)
        {
            if (requirement.Material == material)
            {
                return requirement;
            }
        }

        return null;
    }

    /// <summary>
    /// The position found is also the one UnitsPerCycle uses to pick the quantity from the recipe;
    /// -1 marks an input the recipe no longer has.
    /// </summary>
    private static int IndexOf(IReadOnlyList<MaterialType> materials, MaterialType material)
    {
        for (var i = 0; i < materials.Count; i++)
        {
            if (materials[i] == material)
            {
                return i;
            }
        }

        return -1;
    }
}
