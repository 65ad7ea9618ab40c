/*
 * Narrows what the player can do while a story task runs, and widens it again afterwards. Each
 * call goes to one of four places: the game-action locks, the restrictions UI, the active mine's
 * grid or the map points' route rules. Locks and unlocks come in pairs that the tasks must
 * balance, as nothing here lifts them by itself. The UI calls work from construction on, while the
 * game-action and route calls need Initialize first. Grid locks throw without an active mine, but
 * grid unlocks then do nothing.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Story.Instruments;

/// <summary>
/// What the story lets the player do. This object is the sender of every game-action lock the story takes, so
/// lifting all of them leaves the locks of modals and tools alone.
/// </summary>
public sealed class StoryRestrictions
{
    private readonly IStoryRestrictionsUI _ui;
    private MapPoints? _mapPoints;
    /// <summary>
    /// Holds the tracker and not the mine itself, so each grid call reaches the mine that is active
    /// at that moment.
    /// </summary>
    private ActiveMine? _activeMine;
    private GameActions? _gameActions;

    public StoryRestrictions(IStoryRestrictionsUI ui) => _ui = ui ?? throw new ArgumentNullException(nameof(ui));

    /// <summary>
    /// Replaces the state objects for each game but lifts no lock, so restrictions left in the UI
    /// stay until their unlock methods are called.
    /// </summary>
    public void Initialize(MapPoints mapPoints, ActiveMine activeMine, GameActions gameActions)
    {
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
    }

    private MapPoints MapPoints => _mapPoints ?? throw NotInitialized();

    private GameActions Actions => _gameActions ?? throw NotInitialized();

    // The grid operations are called by tasks only at a mine; elsewhere this fails loudly.
    private MineGrid Grid => (_activeMine ?? throw NotInitialized()).Mine?.Grid ?? throw new InvalidOperationException("No mine is active");

    /// <summary>
    /// The spread builds a new collection, so the task's own list is not the one handed over.
    /// Passing this as sender is what lets UnlockAllGameActions find the story's locks.
    /// </summary>
    public void LockGameActions(List<GameActionType> actionTypes) => Actions.Lock(this, [.. actionTypes]);

    public void UnlockGameActions(List<GameActionType> actionTypes) => Actions.Unlock(this, [.. actionTypes]);

    /// <summary>
    /// Needs no list of what was locked, which suits a clean-up that cannot tell how far a task
    /// got.
    /// </summary>
    public void UnlockAllGameActions() => Actions.UnlockAll(this);

    /// <summary>
    /// Keeps the purchase window from being hidden, not from being used. The flag is set, not
    /// counted, so a single unlock releases it; the other hide locks below follow the same pattern.
    /// </summary>
    public void LockMineBuyHide() => _ui.SetMineBuyHideLocked(true);

    public void UnlockMineBuyHide() => _ui.SetMineBuyHideLocked(false);

    public void LockFactoryBuyHide() => _ui.SetFactoryBuyHideLocked(true);

    public void UnlockFactoryBuyHide() => _ui.SetFactoryBuyHideLocked(false);

    public void LockMineWorkingInfoHide() => _ui.SetMineInfoHideLocked(true);

    public void UnlockMineWorkingInfoHide() => _ui.SetMineInfoHideLocked(false);

    public void LockMetaUpgradesHide() => _ui.SetMetaUpgradesHideLocked(true);

    public void UnlockMetaUpgradesHide() => _ui.SetMetaUpgradesHideLocked(false);

    /// <summary>
    /// Takes the mineral the restriction is about, whereas the unlock takes none and so needs no
    /// memory of which mineral was used.
    /// </summary>
    public void LockWarehouseMineralChoice(MineralType mineralType) => _ui.LockWarehouseMineralChoice(mineralType);

    public void UnlockWarehouseMineralChoices() => _ui.UnlockWarehouseMineralChoices();

    public void LockMinerPopupHiding() => _ui.SetMinerPopupHideLocked(true);

    public void UnlockMinerPopupHiding() => _ui.SetMinerPopupHideLocked(false);

    /// <summary>
    /// The Grid getter throws when no mine is active, so a task that locks in the wrong place shows
    /// up at once.
    /// </summary>
    public void LockCellInteractionsExcept(GridIndex gridIndex) => Grid.LockCellInteractionsExcept(gridIndex);

    // The unlocks run from a task's dispose, which a skipped tutorial reaches on the map too.
    public void UnlockCellInteractions() => _activeMine?.Mine?.Grid.UnlockCellInteractions();

    /// <summary>
    /// The position's X and Y become the grid index unchanged, with no offset or scaling: (3, 5)
    /// stands for cell (3, 5).
    /// </summary>
    public void LockWarehousePlacePosition(Vector2Int placePosition) =>
        Grid.LockWarehousePlacingExcept(new GridIndex(placePosition.X, placePosition.Y));

    public void UnlockWarehousePlacePosition()
    {
        // With no active mine there is no grid to unlock, and throwing here would break off the
        // dispose of a task skipped on the map.
        if (_activeMine?.Mine is { } mine) mine.Grid.UnlockWarehousePlacing();
    }

    /// <summary>
    /// Takes two stretches, each given by its start and its end, and passes all four corners on in
    /// that order; swapping arguments would join ends of different stretches.
    /// </summary>
    public void LockDiggingPassageBetween(Vector2Int startPositionFirst, Vector2Int endPositionFirst, Vector2Int startPositionSecond,
        Vector2Int endPositionSecond) =>
        Grid.LockDiggingPassageBetween(ToGrid(startPositionFirst), ToGrid(endPositionFirst), ToGrid(startPositionSecond), ToGrid(endPositionSecond));

    public void UnlockDiggingPassage() => _activeMine?.Mine?.Grid.UnlockDiggingPassage();

    public void LockMapObjects() => _ui.LockMapObjects();

    /// <summary>
    /// This and the three setters after it share one undo, ResetOnlyAvailableMapObjects, which
    /// needs no title.
    /// </summary>
    public void SetOnlyAvailableMine(MineTitle mineTitle) => _ui.SetOnlyAvailableMine(mineTitle);

    public void SetOnlyAvailableFactory(FactoryTitle factoryTitle) => _ui.SetOnlyAvailableFactory(factoryTitle);

    public void SetOnlyAvailableLocation(LocationTitle locationTitle) => _ui.SetOnlyAvailableLocation(locationTitle);

    public void SetOnlyAvailableBanditCamp(BanditCampTitle banditCampTitle) => _ui.SetOnlyAvailableBanditCamp(banditCampTitle);

    public void ResetOnlyAvailableMapObjects() => _ui.ResetOnlyAvailableMapObjects();

    public void AllowRouteCreationOnlyBetween(MineTitle mineTitle, FactoryTitle factoryTitle)
    {
        // Clearing first matters because factories are added to a collection. After a rule for
        // factories A and B, a rule for a mine and factory C would otherwise leave A, B and C all
        // allowed.
        ResetAllowedRouteCreationMapObjects();
        MapPoints.OnlyAllowedMineToCreateRoute = mineTitle;
        MapPoints.OnlyAllowedFactoriesToCreateRoute.Add(factoryTitle);
    }

    /// <summary>
    /// Both factories go into the same collection and no direction is recorded, so the rule does
    /// not say which end the drag starts from. The reset leaves mine and location null.
    /// </summary>
    public void AllowRouteCreationOnlyBetween(FactoryTitle factoryTitle, FactoryTitle connectedFactoryTitle)
    {
        ResetAllowedRouteCreationMapObjects();
        MapPoints.OnlyAllowedFactoriesToCreateRoute.Add(factoryTitle);
        MapPoints.OnlyAllowedFactoriesToCreateRoute.Add(connectedFactoryTitle);
    }

    /// <summary>
    /// The mine stays null after the reset, so the rule consists of one factory and one location.
    /// </summary>
    public void AllowRouteCreationOnlyBetween(FactoryTitle factoryTitle, LocationTitle locationTitle)
    {
        ResetAllowedRouteCreationMapObjects();
        MapPoints.OnlyAllowedFactoriesToCreateRoute.Add(factoryTitle);
        MapPoints.OnlyAllowedLocationToCreateRoute = locationTitle;
    }

    /// <summary>
    /// Serves both as the first step of each new rule and as the way to lift the last one. It
    /// clears the factories in place, keeping the collection object, and throws before Initialize.
    /// </summary>
    public void ResetAllowedRouteCreationMapObjects()
    {
        MapPoints.OnlyAllowedMineToCreateRoute = null;
        MapPoints.OnlyAllowedFactoriesToCreateRoute.Clear();
        MapPoints.OnlyAllowedLocationToCreateRoute = null;
    }

    public void SetOnlyAvailableProductProduction(ProductType productType) => _ui.SetOnlyAvailableProductProduction(productType);

    /// <summary>
    /// Null is the value for no restriction, sent through the same UI call that sets one.
    /// </summary>
    public void ResetOnlyAvailableProductProduction() => _ui.SetOnlyAvailableProductProduction(null);

    public void LockProductionChoicesHiding() => _ui.SetProductionChoicesHideLocked(true);

    public void UnlockProductionChoicesHiding() => _ui.SetProductionChoicesHideLocked(false);

    /// <summary>
    /// Scrolling and hiding of the production choices are separate locks, so a task that takes both
    /// must release both.
    /// </summary>
    public void LockProductionChoicesScrolling() => _ui.SetProductionChoicesScrollLocked(true);

    public void UnlockProductionChoicesScrolling() => _ui.SetProductionChoicesScrollLocked(false);

    public void LockCarriageInfoShowing() => _ui.SetCarriageInfoShowLocked(true);

    public void UnlockCarriageInfoShowing() => _ui.SetCarriageInfoShowLocked(false);

    /// <summary>
    /// The index names the one transfer whose assign action stays open; it is passed on without a
    /// range check here, and the unlock needs no index.
    /// </summary>
    public void LockRouteInfoActionsExceptTransferAssign(int transferIndex) => _ui.LockRouteInfoActionsExceptTransferAssign(transferIndex);

    public void UnlockRouteInfoActions() => _ui.UnlockRouteInfoActions();

    public void LockChooseOrBuyCarriageHide() => _ui.SetChooseOrBuyCarriageHideLocked(true);

    public void UnlockChooseOrBuyCarriageHide() => _ui.SetChooseOrBuyCarriageHideLocked(false);

    private static GridIndex ToGrid(Vector2Int position) => new(position.X, position.Y);

    private static InvalidOperationException NotInitialized() => new("The story restrictions are initialised for each game before use");
}
