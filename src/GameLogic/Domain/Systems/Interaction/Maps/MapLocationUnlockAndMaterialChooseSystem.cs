/*
 * Turns the player's answers in two map modals into location state. UpdateLocationUnlocks takes
 * the unlock request, marks the location unlocked and either gives it fixed demands or, for a
 * city, asks _upgradeRequests for a product choice. UpdateChooseMaterial opens that choice, holds
 * the game locked while it waits, and passes the two picked products back. The unlock step runs
 * first in the tick, so a choice it sets up can open in the same tick. AddNewRecipes makes
 * demanded products and their ingredients available.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>
/// Unlocks an available location when the player presses its unlock button (free of charge) and runs the choice
/// of two of four offered products that become a city's next demands, holding the game while it is open.
/// </summary>
public sealed class MapLocationUnlockAndMaterialChooseSystem : IInteractionSystem
{
    private readonly GameMode _gameMode;
    private readonly MapEnvironment _environment;
    private readonly MapPoints _mapPoints;
    private readonly MapRequests _mapRequests;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly GameActions _gameActions;
    private readonly MapLocationUpgradeRequests _upgradeRequests;
    private readonly ILocationUnlockInfoModalUI _unlockModal;
    private readonly IChooseLocationMaterialsForUpgradeUI _materialsChoice;
    private readonly IReadOnlyDictionary<ProductType, ProductProductionBalanceData> _productions;
    private readonly IReadOnlyDictionary<LocationTitle, LocationProgressionData> _progressions;
    /// <summary>
    /// Products on the current branch of the AddNewRecipes walk. It is empty again once the
    /// outermost call has finished.
    /// </summary>
    private readonly HashSet<ProductType> _path = new();

    public MapLocationUnlockAndMaterialChooseSystem(
        GameMode gameMode,
        MapEnvironment environment,
        MapPoints mapPoints,
        MapRequests mapRequests,
        MapOwnedLocations ownedLocations,
        GameActions gameActions,
        MapLocationUpgradeRequests upgradeRequests,
        ILocationUnlockInfoModalUI unlockModal,
        IChooseLocationMaterialsForUpgradeUI materialsChoice,
        IReadOnlyDictionary<ProductType, ProductProductionBalanceData> productions,
        IReadOnlyDictionary<LocationTitle, LocationProgressionData> progressions)
    {
        _gameMode = gameMode;
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _mapRequests = mapRequests ?? throw new ArgumentNullException(nameof(mapRequests));
        _ownedLocations = ownedLocations ?? throw new ArgumentNullException(nameof(ownedLocations));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _upgradeRequests = upgradeRequests ?? throw new ArgumentNullException(nameof(upgradeRequests));
        _unlockModal = unlockModal ?? throw new ArgumentNullException(nameof(unlockModal));
        _materialsChoice = materialsChoice ?? throw new ArgumentNullException(nameof(materialsChoice));
        _productions = productions ?? throw new ArgumentNullException(nameof(productions));
        _progressions = progressions ?? throw new ArgumentNullException(nameof(progressions));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void InteractionTick(ISystemsRunner systemsRunner)
    {
        ArgumentNullException.ThrowIfNull(systemsRunner);
        UpdateLocationUnlocks();
        UpdateChooseMaterial(systemsRunner);
    }

    public void UpdateLocationUnlocks()
    {
        if (_unlockModal.LocationUnlockRequest is not { } title)
        {
            return;
        }

        // The indexer needs an entry for the title; ownership is checked only afterwards.
        var info = _mapPoints.LocationInfos[title];
        // Unlocking twice would stack a second set of demands.
        if (info.IsUnlocked || !_ownedLocations.Has(title))
        {
            GameLog.Warning($"[Locations] Unlock request for {title}, which is already unlocked or not on the map; dropped");
            _unlockModal.Hide();
            return;
        }

        info.IsUnlocked = true;
        info.IsVisualDirty = true;
        // Names the location whose unlocking may open further points; the dirty flag marks the
        // points' state for renewal.
        _mapPoints.LocationForNewPointsAccess = title;
        _mapPoints.IsMapPointsStateDirty = true;
        var location = _ownedLocations.Get(title);
        // A city gets no storages here. Its demands wait until two products are chosen in
        // UpdateChooseMaterial.
        if (title.IsCity)
        {
            _upgradeRequests.SetupChoicesForUpgrade(title);
        }
        else
        {
            // The location's current level is the index into its requirements, so a location at
            // level 0 gets the demands of entry 0. A New Game+ market gets an empty list, hence no
            // demands and no new recipes.
            var demands = _gameMode == GameMode.NewGamePlus && LocationTitles.IsMarket(title)
                ? []
                : _progressions[title].UpgradeRequirements[location.Level].MaterialsForUpgrade;
            location.SetupStorages(demands);
            location.IsVisualDirty = true;
            foreach (var demand in demands)
            {
                if (demand.Material.ProductType is { } product && product != ProductTypes.None)
                {
                    AddNewRecipes(product);
                }
            }
        }

        _unlockModal.Hide();
    }

    public void UpdateChooseMaterial(ISystemsRunner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        // Testing IsShown keeps the locks and the Show call from being repeated on each tick while
        // the choice stays open. Both locks are keyed by this object and are released with the
        // same key below.
        if (_upgradeRequests.CurrentLocationTitle is { } pending && !_materialsChoice.IsShown)
        {
            _gameActions.LockAll(this);
            runner.LockActivePauseAsActive(this);
            var choices = _upgradeRequests.CurrentChoices ?? [];
            var products = new List<ProductType>(choices.Count);
            foreach (var choice in choices)
            {
                if (choice.Material.ProductType is { } product) products.Add(product);
            }

            var infos = _mapRequests.GetProductProductionInfos(products);
            var shownInfos = new List<ProductProductionInfo?>(choices.Count);
            // Built in step with choices, so that index i means the same choice in both lists. For
            // the choices product A, a material without a product and product B, the result is A's
            // info, null and B's info; a product without info also gives null.
            foreach (var choice in choices)
            {
                shownInfos.Add(choice.Material.ProductType is { } product ? infos.GetValueOrDefault(product) : null);
            }

            var location = _ownedLocations.Get(pending);
            _materialsChoice.Show(pending, location.Level, location.ChosenFirstMaterial, choices, _productions, shownInfos);
        }

        // Falls back on the modal's own title, so an open choice can still be completed when no
        // request is current.
        if (!_materialsChoice.IsShown || (_upgradeRequests.CurrentLocationTitle ?? _materialsChoice.LocationTitle) is not { } title)
        {
            return;
        }

        var chosen = _materialsChoice.ChosenMaterialTypes;
        // A single pick is only noted on the location, and Show gets it as ChosenFirstMaterial
        // when the choice opens again. Nothing is decided until a second pick.
        if (chosen.Count == 1)
        {
            _ownedLocations.Get(title).ChosenFirstMaterial = chosen[0];
        }
        else if (chosen.Count >= 2)
        {
            // Quantities are matched to products by index, and picks after the second are ignored.
            var quantities = _materialsChoice.ChosenQuantities;
            _upgradeRequests.ChooseMaterials(title, [chosen[0], chosen[1]], [quantities[0], quantities[1]]);
            _materialsChoice.Hide();
            _gameActions.UnlockAll(this);
            runner.UnlockActivePauseAsActive(this);
        }
    }

    /// <summary>The product and, through its recipe, every product it is made from become available.</summary>
    public void AddNewRecipes(ProductType product)
    {
        ArgumentNullException.ThrowIfNull(product);
        // Done before the cycle test, so a product is made available even when its own walk stops
        // there.
        _environment.AddNewAvailableProducts([product]);
        // Recipes that need each other stop where the walk has been.
        if (!_path.Add(product))
        {
            return;
        }

        // Each product reached needs an entry in _productions, or the indexer throws. If A needs B
        // and B needs A, the walk goes A, B, A, and the second A returns at once because it is
        // still in _path.
        foreach (var source in _productions[product].SourceMaterials)
        {
            if (source.ProductType is { } input && input != ProductTypes.None)
            {
                AddNewRecipes(input);
            }
        }

        // Removed on the way out, so _path guards against cycles only. An ingredient shared by two
        // branches is walked in both.
        _path.Remove(product);
    }
}
