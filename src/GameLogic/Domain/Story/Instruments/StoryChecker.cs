using Vellmark.Tz.GameLogic.Common.Storage;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Story.Instruments;

/// <summary>The story's questions about the game; answers only.</summary>
public sealed class StoryChecker
{
    public const string AccumulateCoalWasShownKey = "AccWasShown";

    private StateRoot? _stateRoot;
    private StoryState? _storyState;
    private Map? _map;
    private ISaveAccessor? _saveAccessor;
    private IStoryMapView? _mapView;
    private ObjectivesState? _objectivesState;
    private ActiveMine? _activeMine;

    public void Initialize(StateRoot stateRoot, StoryState storyState, Map map, ISaveAccessor saveAccessor, IStoryMapView mapView,
        ObjectivesState objectivesState, ActiveMine activeMine)
    {
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _storyState = storyState ?? throw new ArgumentNullException(nameof(storyState));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _saveAccessor = saveAccessor ?? throw new ArgumentNullException(nameof(saveAccessor));
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        _objectivesState = objectivesState ?? throw new ArgumentNullException(nameof(objectivesState));
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
    }

    private Map Map => _map ?? throw NotInitialized();

    private ActiveMine ActiveMine => _activeMine ?? throw NotInitialized();

    private ObjectivesState Objectives => _objectivesState ?? throw NotInitialized();

    public bool IsOnMap => !ActiveMine.HasMine;

    public bool IsAtMine => ActiveMine.HasMine;

    /// <summary>The map is what the player sees: no mine, no museum, not on the way into a mine.</summary>
    public bool IsMapShown => Map.OnMap;

    /// <summary>The story is over or the game was ended: the ending has the screen from now on.</summary>
    public bool IsGameEnding => (_stateRoot ?? throw NotInitialized()).GameFinishRequested || (_storyState ?? throw NotInitialized()).IsFinished;

    public bool IsTutorialSkipped => (_storyState ?? throw NotInitialized()).IsTutorialSkipped;

    public bool IsRelaxedDifficulty => (_stateRoot ?? throw NotInitialized()).GameDifficulty == GameDifficulty.Relaxed;

    public bool HasAnyWarehouse => ActiveMine.Mine is { } mine && mine.Warehouses.Count > 0;

    /// <summary>The active mine's first warehouse (the one the mineral lesson opens) keeps that mineral already.</summary>
    public bool FirstWarehouseKeeps(MineralType mineral) =>
        ActiveMine.Mine is { } mine && mine.Warehouses.Dictionary.TryGetValue(0, out var warehouse) && warehouse.SelectedMineralType.Equals(mineral);

    public bool HasActiveGeoExplorationReveal => ActiveMine.Mine is { } mine && mine.Grid.ActiveGeoExplorationReveals.Count > 0;

    public bool HasPendingMineralDiscoveries => Map.Environment.ToBeDiscoveredMinerals.Count > 0 || HasActiveGeoExplorationReveal;

    /// <summary>A grown place's reward not yet confirmed, or its next level's materials not yet chosen: each has a window that blocks the HUD.</summary>
    public bool HasLevelUpWindowsToCome => Map.Points.UpgradedLocationsForRewards.Count > 0 || Map.LocationUpgradeRequests.CurrentLocationTitle is not null;

    public bool MapAnimationNotFinished => Map.Points.HasNewAvailableObjects || Map.Points.ShowingNewMapObjectsAnimation;

    public bool ShowingNewAvailableObjectsAnimation => Map.Points.ShowingNewMapObjectsAnimation;

    public bool ShowingNewAvailableMapObjectsLockedByTask => Map.Points.ShowingNewMapObjectsLockedByTask;

    /// <summary>While set, tasks neither start nor hide their dialog.</summary>
    public bool ShowingNewAvailableMapObjectsLockedByDialog => Map.Points.ShowingNewMapObjectsLockedByDialog;

    public bool AccumulateCoalWasShown => (_saveAccessor ?? throw NotInitialized()).GetBool(AccumulateCoalWasShownKey, false);

    /// <summary>Requires an active mine.</summary>
    public bool HasNoEmptyWarehouse()
    {
        foreach (var warehouse in RequireMine().Warehouses.Dictionary.Values)
        {
            if (warehouse.UsedCapacity >= 1) return true;
        }

        return false;
    }

    public bool IsLocationWillOpen(LocationTitle locationTitle) => Map.Points.NewAvailableLocations.Contains(locationTitle);

    public bool IsShownOnMap(LocationTitle locationTitle) => (_mapView ?? throw NotInitialized()).IsShownOnMap(locationTitle);

    public bool IsShownOnMap(MineTitle mineTitle) => (_mapView ?? throw NotInitialized()).IsShownOnMap(mineTitle);

    public bool IsFactoryIsBought(FactoryTitle factoryTitle) => Map.OwnedFactories.Has(factoryTitle);

    /// <summary>A route already joins the two; its carriages' start direction makes it no other route.</summary>
    public bool HasRouteBetween(MineTitle mineTitle, FactoryTitle factoryTitle) => Map.Network.Has(new RouteTitle(mineTitle, factoryTitle));

    public bool HasRouteBetween(FactoryTitle factoryTitle, LocationTitle locationTitle) =>
        Map.Network.Has(new RouteTitle(factoryTitle, locationTitle, CarriageDirectionType.Forward));

    /// <summary>Either way round: the route lesson between two factories lets the player drag from either.</summary>
    public bool HasRouteBetween(FactoryTitle factoryTitle, FactoryTitle otherFactoryTitle) =>
        Map.Network.Has(new RouteTitle(factoryTitle, otherFactoryTitle, CarriageDirectionType.Forward))
        || Map.Network.Has(new RouteTitle(otherFactoryTitle, factoryTitle, CarriageDirectionType.Forward));

    /// <summary>
    /// A drag from the one to the other would be refused because the end asks for nothing the start offers (a route
    /// drawn earlier delivered it all and was removed).
    /// </summary>
    public bool NothingToCarryBetween(MineTitle mineTitle, FactoryTitle factoryTitle) =>
        NothingAsked(Map.Requests.IsPossibleToConnectFactory(DragFrom(c => c.BeginFromMine(mineTitle)), factoryTitle));

    public bool NothingToCarryBetween(FactoryTitle factoryTitle, LocationTitle locationTitle) =>
        NothingAsked(Map.Requests.IsPossibleToConnectLocation(DragFrom(c => c.BeginFromFactory(factoryTitle)), locationTitle));

    /// <summary>Either way round, as the lesson lets either factory start the drag.</summary>
    public bool NothingToCarryBetween(FactoryTitle factoryTitle, FactoryTitle otherFactoryTitle) =>
        NothingAsked(Map.Requests.IsPossibleToConnectFactory(DragFrom(c => c.BeginFromFactory(factoryTitle)), otherFactoryTitle))
        && NothingAsked(Map.Requests.IsPossibleToConnectFactory(DragFrom(c => c.BeginFromFactory(otherFactoryTitle)), factoryTitle));

    public bool ShouldStartObjective(int configIndex)
    {
        var objectives = Objectives;
        if (objectives.HasReward) return false;
        return configIndex != objectives.CurrentIndex || objectives.NoObjectiveWithIndex(configIndex);
    }

    public bool NoObjectivesOrOtherObjective(int configIndex)
    {
        var objectives = Objectives;
        if (objectives.HasReward) return false;
        // A start requested this frame is not an objective yet, but it is not over either.
        if (objectives.ShouldSwitch && objectives.IndexToSwitch == configIndex) return false;
        return configIndex != objectives.CurrentIndex || objectives.NoActiveWithConfigIndex(configIndex);
    }

    /// <summary>The first passage or planned passage of the rectangle, column by column from the smaller X; the end when there is none.</summary>
    public GridIndex GetLastPassageOrPlannedPassageCellBetween(GridIndex startPosition, GridIndex endPosition)
    {
        var grid = RequireMine().Grid;
        var (xFrom, xTo) = startPosition.X <= endPosition.X ? (startPosition.X, endPosition.X) : (endPosition.X, startPosition.X);
        var (yFrom, yTo) = startPosition.Y <= endPosition.Y ? (startPosition.Y, endPosition.Y) : (endPosition.Y, startPosition.Y);
        for (var x = xFrom; x <= xTo; x++)
        {
            for (var y = yFrom; y <= yTo; y++)
            {
                var index = new GridIndex(x, y);
                if (grid.Get(index).IsPassageOrPlannedPassage) return index;
            }
        }

        return endPosition;
    }

    private State.Mines.Mine RequireMine() => ActiveMine.Mine ?? throw new InvalidOperationException("No mine is active");

    private static InvalidOperationException NotInitialized() => new("The story checker is initialised for each game before use");

    // A drag of its own: the player's drag context stays as it is.
    private static RouteDragContext DragFrom(Action<RouteDragContext> begin)
    {
        var context = new RouteDragContext();
        begin(context);
        return context;
    }

    private static bool NothingAsked((bool Allowed, ConnectionMessageType Message) answer) =>
        !answer.Allowed && answer.Message is ConnectionMessageType.ResourceFromMineIsNotRequired or ConnectionMessageType.ProductIsNotRequired;
}
