/*
 * Turns pointer presses, drags and releases on the map into modals and route offers. A press
 * stores the object under the pointer; while it is held, each tick decides whether the movement
 * counts as a drag, finds the end of the curve and its verdict, and draws it. A release on the
 * pressed object opens that object's modal, and a release elsewhere matters only after a drag to
 * an allowed target, from which a RouteTitle is built. The press fields and the map's
 * RouteDragContext live from press to release, and ResetDragging ends both. Clicks reported by the
 * map panels go through the same modal methods.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input.Updates;

/// <summary>
/// Pointer input on the map: a press and release on an object opens its modal; a press on an owned mine, factory
/// or location dragged past the threshold draws a route curve that snaps to the object under the pointer, coloured
/// by the connection rules, and releasing on an allowed target opens the route buy (or info) modal.
/// </summary>
public sealed class MapInputClickablesInteractingSystem : IInteractionSystem
{
    /// <summary>
    /// Reach of the object and carriage casts; the last fallback cast in FindClickable has no
    /// limit.
    /// </summary>
    private const float CastDistance = 50f;
    private const float MobileBanditCampModalOffset = -1.4f;

    private readonly GameMode _gameMode;
    private readonly GameDifficulty _gameDifficulty;
    private readonly GameStatuses _gameStatuses;
    private readonly GameActions _gameActions;
    private readonly Map _map;
    private readonly MapOwnedLocations _ownedLocations;
    private readonly IMapViewModals _modals;
    private readonly IMapPanelsView _panels;
    private readonly UserInputMechanic _userInput;
    private readonly CameraControlMechanic _cameraControl;
    private readonly CurrencyPriceLookup _priceLookup;
    private readonly PathCreationMechanic _pathCreation;
    private readonly MapParameters _mapParameters;
    private readonly IMineViewUtilities _viewUtilities;
    private readonly GamePlatform _gamePlatform;
    private readonly Physics2DWorld _physics;
    private readonly LayerMask _objectsMask;
    private readonly LayerMask _carriagesMask;
    /// <summary>
    /// One slot is enough for the fallback casts, where the first hit decides. Each cast overwrites
    /// it, so it must be read at once.
    /// </summary>
    private readonly RaycastHit2D[] _hit = new RaycastHit2D[1];
    // Enough for a point with the ends of the routes that meet at it.
    private readonly RaycastHit2D[] _objectHits = new RaycastHit2D[16];

    /// <summary>
    /// Set together with _lastObject by StartClick and cleared together by ResetDragging; null
    /// means that no object is being pressed.
    /// </summary>
    private IClickable? _lastClickable;
    private SceneObject? _lastObject;
    /// <summary>
    /// The centre of the pressed object, not the pointer, so the curve starts at the object
    /// wherever it was grabbed.
    /// </summary>
    private Vector3 _startPoint;
    private Vector3 _endPoint;
    /// <summary>
    /// Taken from PointerPosition, as is the position TryStartDrag compares it with. Mixing in
    /// PointerWorld would measure the drag threshold between two different coordinate spaces.
    /// </summary>
    private Vector2 _pressPosition;
    private bool _dragging;
    private RouteConnectionViewType _viewType = RouteConnectionViewType.Neutral;
    /// <summary>
    /// True only for a refused target whose panel is visible; the path view receives it together
    /// with the message.
    /// </summary>
    private bool _hasPanel;
    private ConnectionMessageType _message;

    public MapInputClickablesInteractingSystem(
        GameMode gameMode,
        GameDifficulty gameDifficulty,
        GameStatuses gameStatuses,
        GameActions gameActions,
        Map map,
        IMapViewModals modals,
        UserInputMechanic userInput,
        CameraControlMechanic cameraControl,
        CurrencyPriceLookup priceLookup,
        PathCreationMechanic pathCreation,
        MapParameters mapParameters,
        IMineViewUtilities viewUtilities,
        GamePlatform gamePlatform,
        Physics2DWorld physics)
    {
        _gameMode = gameMode;
        _gameDifficulty = gameDifficulty;
        _gameStatuses = gameStatuses ?? throw new ArgumentNullException(nameof(gameStatuses));
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _ownedLocations = map.OwnedLocations;
        _modals = modals ?? throw new ArgumentNullException(nameof(modals));
        _panels = modals.MapPanelsView;
        _userInput = userInput ?? throw new ArgumentNullException(nameof(userInput));
        _cameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));
        _priceLookup = priceLookup ?? throw new ArgumentNullException(nameof(priceLookup));
        _pathCreation = pathCreation ?? throw new ArgumentNullException(nameof(pathCreation));
        _mapParameters = mapParameters ?? throw new ArgumentNullException(nameof(mapParameters));
        _viewUtilities = viewUtilities ?? throw new ArgumentNullException(nameof(viewUtilities));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _physics = physics ?? throw new ArgumentNullException(nameof(physics));
        _objectsMask = physics.Layers.GetMask(MineRaycaster.ObjectsLayer);
        _carriagesMask = physics.Layers.GetMask(MineRaycaster.CarriagesLayer);
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    /// <summary>A route drag is in progress this frame.</summary>
    public bool Dragging => _dragging;

    public RouteConnectionViewType ViewType => _viewType;

    public ConnectionMessageType Message => _message;

    public bool HasPanel => _hasPanel;

    public Vector3 EndPoint => _endPoint;

    private Vector3 PointerWorld => _cameraControl.CursorWorldPosition;

    void IInteractionSystem.InteractionTick()
    {
        // A pause or input lock drops the press and the drag completely, so a release after play
        // resumes finds no pressed object and opens nothing.
        if (_gameStatuses.IsPaused || !_gameActions.IsGameInputAllowed)
        {
            _pathCreation.HidePathView();
            ResetDragging();
        }
        else
        {
            if (_userInput.ClickStarted && !_userInput.IsOverUI)
            {
                TryStartClick();
            }

            // The order matters: TryStartDrag settles the end point and verdict that ShowPathView
            // draws, and both need the press taken above. The release comes last because it reads
            // _dragging as decided in this tick.
            TryStartDrag();
            ShowPathView();
            UpdateCameraPosition();
            if (_panels.LocationClicked is { } panelLocation)
            {
                ActOnLocationClick(panelLocation);
            }

            if (_panels.LocationViewClicked is { } viewLocation)
            {
                ActOnLocationClick(viewLocation);
            }

            if (_panels.FactoryClicked is { } panelFactory)
            {
                ShowModal(panelFactory);
            }

            if (_userInput.AnyTypeOfClickDone)
            {
                ClickDone();
                // Reset even when the release hit nothing, or the old object would go on being
                // dragged after the button is up.
                ResetDragging();
            }
        }

        // Cleared on each tick, also while paused, so a panel click made during a pause is
        // discarded instead of being acted on later.
        _panels.LocationClicked = null;
        _panels.FactoryClicked = null;
        _panels.FactoryRewardClicked = null;
        _panels.FactoryRewardMineralAmount = 0;
        _panels.LocationViewClicked = null;
        // Stands outside the pause check, so the open route modal keeps being updated while the
        // map ignores input.
        if (_modals.RouteBuyIsShown)
        {
            _map.UpdateRouteBuy();
        }
    }

    private void TryStartClick()
    {
        // Matches only when both object and component were found; a bare collider gives an object
        // without a clickable and starts nothing.
        if (FindClickable(PointerWorld) is ({ } target, { } clickable))
        {
            StartClick(target, clickable);
        }
    }

    private void StartClick(SceneObject target, IClickable clickable)
    {
        _userInput.MarkClickAsUsed();
        _lastClickable = clickable;
        _lastObject = target;
        _startPoint = target.Transform.Position;
        _pressPosition = _cameraControl.PointerPosition;
    }

    private void TryStartDrag()
    {
        if (_lastClickable is null || _lastObject is null)
        {
            return;
        }

        var distance = Vector2.Distance(_pressPosition, _cameraControl.PointerPosition);
        // Decided afresh on each tick. Moving back under the threshold makes _dragging false
        // again, while the press and the route context stay until release.
        if (distance >= _mapParameters.RouteParameters.DistanceToBeDrag && CheckIfIClickableBoughtAndAllowed(_lastObject, _lastClickable))
        {
            _dragging = true;
            _userInput.MarkClickAsUsed();
            // The connection rules read the drag's source, so it is set before the first target is judged.
            if (!_map.RouteDragContext.IsActive)
            {
                BeginRouteDragContext(_lastObject, _lastClickable);
            }

            TryConnectToOtherIClickable();
        }
        else
        {
            _dragging = false;
        }
    }

    /// <summary>
    /// Decides whether a route may start here. Without restrictions, the RoutesInteraction action
    /// must be allowed. With them, that lock is passed over and only the listed mine, factories or
    /// location qualify. Mines must also be bought and factories owned, while a location is not
    /// checked for ownership here.
    /// </summary>
    public bool CheckIfIClickableBoughtAndAllowed(SceneObject target, IClickable clickable)
    {
        var points = _map.Points;
        var restricted = points.HasAllowedRouteRestrictions;
        if (!restricted && !_gameActions.IsAllowed(GameActionType.RoutesInteraction))
        {
            return false;
        }

        switch (clickable.ClickableType)
        {
            // The view is part of each case's condition, so an object whose clickable type has no
            // matching view falls through to default and is refused.
            case ClickableType.Mine when target.GetComponent<IMapMineView>() is { } mine:
                return points.MineInfos.TryGetValue(mine.MineTitle, out var info) && info.IsBought
                    && (!restricted || mine.MineTitle.Equals(points.OnlyAllowedMineToCreateRoute));
            case ClickableType.Factory when target.GetComponent<IMapFactoryView>() is { } factory:
                return _map.OwnedFactories.Has(factory.FactoryTitle) && (!restricted || points.OnlyAllowedFactoriesToCreateRoute.Contains(factory.FactoryTitle));
            case ClickableType.Location when target.GetComponent<IMapLocationView>() is { } location:
                return !restricted || location.LocationTitle.Equals(points.OnlyAllowedLocationToCreateRoute);
            default:
                return false;
        }
    }

    /// <summary>
    /// Tells the connection rules which end the drag started from. RequireComponent can be used
    /// because CheckIfIClickableBoughtAndAllowed has already found the matching view, and let no
    /// other clickable type through.
    /// </summary>
    private void BeginRouteDragContext(SceneObject target, IClickable clickable)
    {
        var context = _map.RouteDragContext;
        switch (clickable.ClickableType)
        {
            case ClickableType.Location:
                context.BeginFromLocation(target.RequireComponent<IMapLocationView>().LocationTitle);
                break;
            case ClickableType.Factory:
                context.BeginFromFactory(target.RequireComponent<IMapFactoryView>().FactoryTitle);
                break;
            case ClickableType.Mine:
                context.BeginFromMine(target.RequireComponent<IMapMineView>().MineTitle);
                break;
        }
    }

    private void TryConnectToOtherIClickable()
    {
        var pointer = PointerWorld;
        var (hit, target, clickable) = CastObjects(pointer);
        // Keeping the last end point and verdict avoids flicker as the pointer crosses such a
        // collider: the curve stays snapped, or stays at the last free position.
        if (hit && (clickable is null || clickable.ClickableType == ClickableType.Route))
        {
            // Over a route's collider or a bare collider the curve stays where it was.
            return;
        }

        // The pressed object is left out, so the curve does not snap back to its own start.
        // ClickableOf returns object and clickable together or neither, which is why target is not
        // null here.
        if (clickable is not null && !ReferenceEquals(clickable, _lastClickable))
        {
            _endPoint = target!.Transform.Position;
            CheckIfPossibleToConnect(target, clickable);
            return;
        }

        // Over empty map or the pressed object the curve follows the pointer, flattened to Z 0,
        // and the verdict of the previous target is wiped.
        _endPoint = pointer with { Z = 0f };
        _message = ConnectionMessageType.None;
        _viewType = RouteConnectionViewType.Neutral;
        _hasPanel = false;
    }

    /// <summary>
    /// Returns the verdict and also stores it in _viewType, _message and _hasPanel for the path
    /// view, so a call changes what is drawn. Any other clickable type returns false and leaves
    /// those three as they were.
    /// </summary>
    public bool CheckIfPossibleToConnect(SceneObject target, IClickable clickable)
    {
        var context = _map.RouteDragContext;
        var requests = _map.Requests;
        (bool Allowed, ConnectionMessageType Message) answer;
        var hasPanel = false;
        switch (clickable.ClickableType)
        {
            case ClickableType.Location when target.GetComponent<IMapLocationView>() is { } location:
                answer = requests.IsPossibleToConnectLocation(context, location.LocationTitle);
                hasPanel = _panels.HasVisiblePanel(location.LocationTitle);
                break;
            case ClickableType.Factory when target.GetComponent<IMapFactoryView>() is { } factory:
                answer = requests.IsPossibleToConnectFactory(context, factory.FactoryTitle);
                hasPanel = _panels.HasVisiblePanel(factory.FactoryTitle);
                break;
            case ClickableType.Mine when target.GetComponent<IMapMineView>() is { } mine:
                answer = requests.IsPossibleToConnectMine(context, mine.MineTitle);
                break;
            default:
                return false;
        }

        // A refused location with a visible panel gives Prohibitive, the rule's message and
        // _hasPanel true. An allowed one gives Permissive, no message and _hasPanel false, even if
        // its panel is visible.
        _viewType = answer.Allowed ? RouteConnectionViewType.Permissive : RouteConnectionViewType.Prohibitive;
        _message = answer.Allowed ? ConnectionMessageType.None : answer.Message;
        _hasPanel = !answer.Allowed && hasPanel;
        return answer.Allowed;
    }

    private void ShowPathView()
    {
        if (_dragging)
        {
            // Repeated on each tick of the drag, so a modal opened before or during it does not
            // stay over the curve.
            _modals.HideModals();
            _pathCreation.ShowPathView(_startPoint, _endPoint, _viewType, _message, _hasPanel, !_map.Points.HasAllowedRouteRestrictions);
        }
        else if (!_modals.RouteBuyIsShown)
        {
            _pathCreation.HidePathView();
        }
    }

    private void UpdateCameraPosition()
    {
        // Only a drag scrolls the map at the screen's borders, which lets a route reach a target
        // outside the view.
        if (_dragging)
        {
            _cameraControl.ScrollAtBorders(_viewUtilities.GetPointerFractionOnUI(), true);
        }
    }

    private void ClickDone()
    {
        if (FindClickable(PointerWorld) is ({ } target, { } clickable))
        {
            FinishClick(target, clickable);
        }
    }

    /// <summary>
    /// Requires the release to match the press. Pressing empty ground and releasing on a mine opens
    /// nothing, because _lastClickable is null and no drag is running. Returning to the pressed
    /// object opens its modal, even after a drag.
    /// </summary>
    private void FinishClick(SceneObject target, IClickable clickable)
    {
        _userInput.MarkClickAsUsed();
        _message = ConnectionMessageType.None;
        if (!ReferenceEquals(clickable, _lastClickable))
        {
            // Judged again for the object under the release, because FindClickable also reaches
            // colliders outside the objects layer that the drag's own cast ignores.
            if (_dragging && CheckIfPossibleToConnect(target, clickable))
            {
                ShowModalOnDrag(target, clickable);
            }

            return;
        }

        ShowModalOnClick(target, clickable);
    }

    private void ResetDragging()
    {
        _lastClickable = null;
        _lastObject = null;
        _message = ConnectionMessageType.None;
        _dragging = false;
        // Must end here, since TryStartDrag starts a new context only when none is active; the
        // next drag would otherwise be judged from the old source.
        _map.RouteDragContext.End();
    }

    private void ShowModalOnDrag(SceneObject target, IClickable clickable)
    {
        // An allowed verdict does not guarantee a title: the title methods return null for pairs
        // they have no route for.
        if (GetRouteTitle(target, clickable) is not { } routeTitle)
        {
            return;
        }

        // A route that exists already is shown with its info instead of being offered for sale
        // again.
        if (_map.Network.Has(routeTitle))
        {
            _map.ShowRouteInfo(routeTitle);
            UISoundEffectsService.OnClick();
            return;
        }

        // Drawn before ResetDragging clears the press, as a preview that stays while the route buy
        // modal is open.
        _pathCreation.ShowPathView(_startPoint, _endPoint, RouteConnectionViewType.PermissiveTransparent, _message, _hasPanel, false);
        _map.ShowRouteBuy(routeTitle);
    }

    /// <summary>The route a drag from the pressed object to this one describes; none when no route may run there.</summary>
    public RouteTitle? GetRouteTitle(SceneObject end, IClickable clickable) =>
        _lastObject is null || _lastClickable is null ? null : GetRouteTitle(_lastObject, _lastClickable, end, clickable);

    /// <summary>The route a drag from the pressed object to the released one describes.</summary>
    public RouteTitle? GetRouteTitle(SceneObject pressed, IClickable pressedClickable, SceneObject end, IClickable clickable)
    {
        ArgumentNullException.ThrowIfNull(pressed);
        ArgumentNullException.ThrowIfNull(pressedClickable);
        ArgumentNullException.ThrowIfNull(end);
        ArgumentNullException.ThrowIfNull(clickable);
        // The pressed end picks the method and the released end picks the case inside it. Where a
        // title carries a direction, those methods follow one rule: Backward when the pressed
        // object is named first, Forward when the released one is.
        return pressedClickable.ClickableType switch
        {
            ClickableType.Mine => GetRouteTitleStartedFromMine(pressed.RequireComponent<IMapMineView>().MineTitle, end, clickable),
            ClickableType.Factory => GetRouteTitleStartedFromFactory(pressed.RequireComponent<IMapFactoryView>().FactoryTitle, end, clickable),
            ClickableType.Location => GetRouteTitleStartedFromLocation(pressed.RequireComponent<IMapLocationView>().LocationTitle, end, clickable),
            _ => null,
        };
    }

    /// <summary>
    /// A mine is named first whichever end was pressed, so these titles need no direction. Mine to
    /// mine has no route and gives null.
    /// </summary>
    private RouteTitle? GetRouteTitleStartedFromMine(MineTitle mine, SceneObject end, IClickable clickable) => clickable.ClickableType switch
    {
        ClickableType.Location when end.GetComponent<IMapLocationView>() is { } view => new RouteTitle(mine, view.LocationTitle, KindOf(view.LocationTitle)),
        ClickableType.Factory when end.GetComponent<IMapFactoryView>() is { } view => new RouteTitle(mine, view.FactoryTitle),
        _ => null,
    };

    /// <summary>
    /// A drag from a factory does not fix which end is named first. A finished market or a storage
    /// comes before the factory, and any other location comes after it.
    /// </summary>
    private RouteTitle? GetRouteTitleStartedFromFactory(FactoryTitle pressed, SceneObject end, IClickable clickable)
    {
        switch (clickable.ClickableType)
        {
            case ClickableType.Location when end.GetComponent<IMapLocationView>() is { } view:
            {
                var location = view.LocationTitle;
                // A market that can still be upgraded fails this test and is treated below like a
                // location that receives goods, unless it is a storage.
                if (IsFinishedMarket(location))
                {
                    return new RouteTitle(location, pressed, CarriageDirectionType.Forward, LocationType.Market);
                }

                return IsStorage(location)
                    ? new RouteTitle(location, pressed, CarriageDirectionType.Forward, LocationType.Storage)
                    : new RouteTitle(pressed, location, CarriageDirectionType.Backward);
            }
            case ClickableType.Factory when end.GetComponent<IMapFactoryView>() is { } view:
                // The supplier is named first. If the released factory still needs the pressed
                // one's product, the pressed one leads; in all other cases the released one does,
                // without asking whether the pressed factory needs its product.
                return FirstFactoryNeedOutputFromSecond(_map.GetFactory(view.FactoryTitle), _map.GetFactory(pressed))
                    ? new RouteTitle(pressed, view.FactoryTitle, CarriageDirectionType.Backward)
                    : new RouteTitle(view.FactoryTitle, pressed, CarriageDirectionType.Forward);
            case ClickableType.Mine when end.GetComponent<IMapMineView>() is { } view:
                return new RouteTitle(view.MineTitle, pressed);
            default:
                return null;
        }
    }

    private RouteTitle? GetRouteTitleStartedFromLocation(LocationTitle pressed, SceneObject end, IClickable clickable)
    {
        var pressedKind = KindOf(pressed);
        switch (clickable.ClickableType)
        {
            case ClickableType.Location when end.GetComponent<IMapLocationView>() is { } view:
            {
                var released = view.LocationTitle;
                var releasedKind = KindOf(released);
                // A pressed market or storage stays first whatever location it is dropped on, so
                // dragging from a market to a storage gives a market-to-storage title, and the
                // reverse drag gives the opposite one.
                if (pressedKind != LocationType.Regular)
                {
                    return new RouteTitle(pressed, released, CarriageDirectionType.Backward, pressedKind, releasedKind);
                }

                // From a plain location only a storage may send to it, so the route runs the other way.
                return releasedKind == LocationType.Storage
                    ? new RouteTitle(released, pressed, CarriageDirectionType.Forward, LocationType.Storage, LocationType.Regular)
                    : null;
            }
            case ClickableType.Factory when end.GetComponent<IMapFactoryView>() is { } view:
            {
                var factory = view.FactoryTitle;
                if (pressedKind == LocationType.Market && IsFinishedMarket(pressed))
                {
                    return new RouteTitle(pressed, factory, CarriageDirectionType.Backward, LocationType.Market);
                }

                // A storage supplies the factory and is named first. What remains, a plain
                // location or an unfinished market, is supplied by the factory, so the factory
                // leads although the location was pressed.
                return IsStorage(pressed)
                    ? new RouteTitle(pressed, factory, CarriageDirectionType.Backward, LocationType.Storage)
                    : new RouteTitle(factory, pressed, CarriageDirectionType.Forward);
            }
            case ClickableType.Mine when end.GetComponent<IMapMineView>() is { } view:
                return new RouteTitle(view.MineTitle, pressed, pressedKind);
            default:
                return null;
        }
    }

    /// <summary>The first factory takes the second one's chosen product and still needs some beyond what is on the way.</summary>
    public static bool FirstFactoryNeedOutputFromSecond(Factory first, Factory second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var product = second.ChosenProduction;
        // The first input storage that accepts the product decides alone. If its remaining
        // quantity is 0 the answer is false, even if a later storage would accept the product too.
        foreach (var storage in first.InputStorages)
        {
            if (storage.MaterialType.IsProductOfType(product))
            {
                return storage.RemainingQuantityConsideringInDelivery > 0;
            }
        }

        return false;
    }

    // A market first, then a storage; everything else is a plain location.
    private LocationType KindOf(LocationTitle title) =>
        LocationTitles.IsMarket(title) ? LocationType.Market : IsStorage(title) ? LocationType.Storage : LocationType.Regular;

    /// <summary>
    /// Ownership is tested before Get, so a title the player's map does not hold counts as no
    /// storage and KindOf reports it as Regular.
    /// </summary>
    private bool IsStorage(LocationTitle title) => _ownedLocations.Has(title) && _ownedLocations.Get(title).IsMapStorage;

    /// <summary>
    /// Finished means owned and past its last upgrade; only then do the title methods let a market
    /// supply a factory.
    /// </summary>
    private bool IsFinishedMarket(LocationTitle title) =>
        LocationTitles.IsMarket(title) && _ownedLocations.Has(title) && _ownedLocations.Get(title).CannotBeUpgraded;

    /// <summary>
    /// Reached only when press and release hit the same clickable. The mine, factory, location and
    /// camp methods check permission themselves, while routes and carriages are checked here
    /// because their targets do not.
    /// </summary>
    private void ShowModalOnClick(SceneObject target, IClickable clickable)
    {
        switch (clickable.ClickableType)
        {
            case ClickableType.Mine when target.GetComponent<IMapMineView>() is { } mine:
                ShowModal(mine.MineTitle);
                break;
            case ClickableType.Factory when target.GetComponent<IMapFactoryView>() is { } factory:
                ShowModal(factory.FactoryTitle);
                break;
            case ClickableType.Location when target.GetComponent<IMapLocationView>() is { } location:
                ActOnLocationClick(location.LocationTitle);
                break;
            case ClickableType.BanditCamp when target.GetComponent<IMapBanditCampView>() is { } camp:
                ActOnBanditCampClick(camp);
                break;
            case ClickableType.Route when target.GetComponent<IMapRouteView>() is { } route:
                // Same action that drags need, but without the exception for restricted routes, so
                // a story step that allows one route does not open route info.
                if (_gameActions.IsAllowed(GameActionType.RoutesInteraction))
                {
                    _map.ShowRouteInfo(route.RouteTitle);
                    UISoundEffectsService.OnClick();
                }

                break;
            case ClickableType.Carriage when target.GetComponent<ICarriageView>() is { } carriage:
                if (_gameActions.IsAllowed(GameActionType.RoutesInteraction))
                {
                    ShowModal(carriage.RouteTitle, carriage.UniqueIndex);
                }

                break;
        }
    }

    private void ShowModal(MineTitle mineTitle)
    {
        if (!_gameActions.IsAllowed(GameActionType.EnteringMine))
        {
            return;
        }

        var source = _map.GetMineSourceTitle(mineTitle);
        // A missing entry counts as not bought and leads to the buy modal, whose price depends on
        // the number of mines bought so far and on the game mode.
        if (_map.Points.MineInfos.TryGetValue(mineTitle, out var info) && info.IsBought)
        {
            // The null-conditional passes null as owned info when GetMine returns no mine for a
            // bought title.
            _modals.ShowMineInfo(mineTitle, source, _map.GetMine(mineTitle)?.OwnedInfo);
        }
        else
        {
            _modals.ShowMineBuy(mineTitle, source, _priceLookup.GetMinePrice(mineTitle, _map.Points.GetMineBoughtCount(), _gameMode));
        }

        UISoundEffectsService.OnClick();
    }

    private void ShowModal(FactoryTitle factoryTitle)
    {
        if (!_gameActions.IsAllowed(GameActionType.ViewingFactory))
        {
            return;
        }

        UISoundEffectsService.OnClick();
        if (_map.OwnedFactories.Has(factoryTitle))
        {
            var factory = _map.GetFactory(factoryTitle);
            _modals.ShowFactoryInfo(factoryTitle, factory.InputStorages, factory.OutputStorage,
                _map.Environment.MetaUpgradesState.GetMineralReductionsInProducts());
        }
        else
        {
            // Sent before the modal call, and only on the buying path; the info path for an owned
            // factory does not send it.
            GameEventsService.Instance?.SendFactoryOrMarketBuyWillOpen();
            _modals.ShowFactoryBuy(factoryTitle, _priceLookup.GetFactoryPrice(factoryTitle));
        }
    }

    /// <summary>
    /// Shared by clicks on the map object and on either panel, so permission and ownership are
    /// checked here. The cases are tried in order: locked location, one that can be upgraded, one
    /// with a chosen bonus, then a finished museum or market.
    /// </summary>
    public void ActOnLocationClick(LocationTitle title)
    {
        if (!_gameActions.IsAllowed(GameActionType.ViewingLocation) || !_ownedLocations.Has(title))
        {
            return;
        }

        var points = _map.Points;
        var unlocked = points.LocationInfos.TryGetValue(title, out var info) && info.IsUnlocked;
        // Markets skip the unlock modal and go straight to the upgrade check, even without an
        // unlocked entry in LocationInfos.
        if (!unlocked && !LocationTitles.IsMarket(title))
        {
            UISoundEffectsService.OnClick();
            _modals.ShowLocationUnlock(title);
            return;
        }

        var location = _ownedLocations.Get(title);
        var events = GameEventsService.Instance;
        if (location.CanBeUpgraded)
        {
            var price = _priceLookup.GetLocationPrice(title, points.GetMarketsBoughtCount(), _gameMode);
            // The buy event belongs to locations that cost money; with a price of 0 the info modal
            // opens without it.
            if (price > 0)
            {
                events?.SendFactoryOrMarketBuyWillOpen();
            }

            _modals.ShowLocationInfo(title, location.Level, location.InputStorages, location.InFinalBreakdown, price);
            UISoundEffectsService.OnClick();
        }
        else if (GameParametrization.CityBonusesAreActive && location.ChosenBonus != LocationBonusType.None)
        {
            events?.SendBonusInfoWillOpen();
            events?.SendBonusChooseWillOpen();
            _modals.ShowLocationBonusInfo(title, location.ChosenBonus, _gameDifficulty, points.HadBanditCamps,
                _map.Environment.MetaUpgradesState.HasSpecialUpgrade(MetaUpgradeType.ResourceProductionBonus));
            UISoundEffectsService.OnClick();
        }
        else
        {
            ShowForBuiltStructures(location);
        }

        UISoundEffectsService.OnClick();
    }

    /// <summary>
    /// Last resort for a fully upgraded location. The museum asks for entry, a market marks its
    /// info to be shown, and any other location opens nothing here.
    /// </summary>
    private void ShowForBuiltStructures(Location location)
    {
        if (location.Title.Equals(LocationTitles.Museum))
        {
            // The museum's own building lets the player in even while enter requests are locked.
            _map.SwitchRequests.EnterMuseumRequested = true;
            _map.SwitchRequests.RequestMuseumEnter();
            UISoundEffectsService.OnClick();
        }
        else if (LocationTitles.IsMarket(location.Title))
        {
            _modals.MarkMarketInfoToBeShown(location.Title);
            UISoundEffectsService.OnClick();
        }
    }

    private void ActOnBanditCampClick(IMapBanditCampView view)
    {
        var title = view.BanditCampTitle;
        // A window the story keeps shut is not flown to either.
        if (!_gameActions.IsAllowed(GameActionType.ViewingLocation) || !_map.ActiveBanditCamps.Has(title) || !_modals.MayShowBanditCampInfo(title))
        {
            return;
        }

        var camp = _map.ActiveBanditCamps.Get(title);
        // Has to run before the modal is shown, since the side it picks is passed on as the
        // modal's offset.
        var focus = FocusOnBanditCamp(view, camp.Level);
        _modals.ShowBanditCampInfo(title, camp.Level, GetAverageRaidsFrequency(camp), camp.GetWholeSecondsBeforeUpgrade(), camp.PoliceCountToDismantle,
            camp.MoneyCountToDismantle, camp.DismantlingStarted, camp.GetWholeSecondsBeforeDismantle(),
            new Vector2(focus.X, _gamePlatform.IsMobile ? MobileBanditCampModalOffset : focus.Y));
        UISoundEffectsService.OnClick();
    }

    /// <summary>The camp's shortest and longest raid interval averaged, in whole minutes, halves to even.</summary>
    public int GetAverageRaidsFrequency(BanditCamp camp)
    {
        ArgumentNullException.ThrowIfNull(camp);
        return _mapParameters.BanditCampParameters.GetAverageRaidMinutes(camp.Level);
    }

    /// <summary>
    /// Zooms to the camp's level and focuses on the point beside the camp that needs the least camera clamping, so
    /// the modal beside it fits the screen; on mobile the camp always sits above the modal.
    /// </summary>
    public Vector2 FocusOnBanditCamp(IMapBanditCampView view, int level)
    {
        ArgumentNullException.ThrowIfNull(view);
        var camps = _mapParameters.BanditCampParameters;
        var mobile = _gamePlatform.IsMobile;
        // The level indexes the zoom and offset tables directly, so it must lie within both the
        // balance data and the view's own offsets. The zoom is set before the clamp distances are
        // measured below.
        _cameraControl.SetZoom(mobile ? camps.MapZoomsBasedOnLevelMobile[level] : camps.MapZoomsBasedOnLevel[level]);
        var d = mobile ? view.OffsetsToFocusMobile[level] : view.OffsetsToFocus[level];
        var best = Vector2.Zero;
        var bestDistance = float.MaxValue;
        var position = view.Position;
        // Tries the camp's own position and its neighbours one offset away. With d = 3, x = -1 and
        // y = 0 the candidate lies 3 units to the left of the camp.
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                // Down and to the right the modal would cover the camp.
                if (x == 1 && y == -1)
                {
                    continue;
                }

                var distance = _cameraControl.GetDistanceToClamp(position + new Vector3(d * x, d * y, 0f));
                // Strictly less, so the earliest candidate wins a tie: if none needs clamping, the
                // result is (-1, -1), the first one tried.
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = new Vector2(x, y);
                }
            }
        }

        // Replaces the result of the search: the camera looks at a point below the camp, which
        // puts the camp in the upper part of the screen.
        if (mobile)
        {
            best = new Vector2(0f, -1f);
        }

        // The offset is written first because FocusTo reads the view's FocusPosition, which would
        // otherwise still be the previous one.
        view.SetFocusPosition(d * best.X, d * best.Y, 0f);
        _cameraControl.FocusTo(view.FocusPosition, true, 1f);
        return best;
    }

    private void ShowModal(RouteTitle routeTitle, long uniqueIndex)
    {
        var network = _map.Network;
        // The route or the carriage may no longer exist in the network; the click is then ignored
        // without a sound or an event.
        if (!network.Has(routeTitle) || network.Get(routeTitle).Get(uniqueIndex) is not { } carriage)
        {
            return;
        }

        var route = network.Get(routeTitle);
        var upgradePrice = _priceLookup.GetCarriageUpgradePrice(carriage.Level);
        var info = carriage.GetInfo(_mapParameters.CarriageParameters.MaxCarriageLevel);
        GameEventsService.Instance?.SendCarriageBuyOrUpgradeWillOpen();
        // The unsigned cast covers both ends in one comparison: -1 becomes 4294967295 and throws
        // just like a value above StorageToStorage. A connection type added after StorageToStorage
        // needs this bound raised.
        if ((uint)routeTitle.ConnectionType > (uint)RouteConnectionType.StorageToStorage)
        {
            throw new ArgumentOutOfRangeException(nameof(routeTitle), routeTitle.ConnectionType, "unknown route connection type");
        }

        // A valid type without an arm of its own gets an empty list, so a new type that carries
        // materials needs its arm here.
        IReadOnlyList<(MaterialType Material, bool StillNeeded)> materials = routeTitle.ConnectionType switch
        {
            RouteConnectionType.MineToFactory => network.GetRouteMaterialsBetweenMineAndFactory(route),
            RouteConnectionType.MineToLocation => network.GetRouteMaterialsBetweenMineAndLocation(route),
            RouteConnectionType.FactoryToFactory => network.GetRouteMaterialsBetweenFactoryAndFactory(route),
            RouteConnectionType.FactoryToLocation => network.GetRouteMaterialsBetweenFactoryAndLocation(route),
            RouteConnectionType.MarketToFactory => network.GetRouteMaterialsBetweenMarketAndFactory(route),
            RouteConnectionType.MarketToLocation => network.GetRouteMaterialsBetweenMarketAndLocation(route),
            RouteConnectionType.MarketToMarket => network.GetRouteMaterialsBetweenMarketAndMarket(route),
            RouteConnectionType.MarketToStorage => network.GetRouteMaterialsBetweenMarketAndStorage(route),
            _ => [],
        };
        _modals.ShowCarriageInfo(routeTitle, info, materials, upgradePrice, !_map.Environment.MetaUpgradesState.LastLevelCarriageIsUnlocked, false);
        UISoundEffectsService.OnClick();
    }

    // Objects first (their colliders may sit on a child), then carriages, then anything; the first hit decides.
    private (SceneObject? Target, IClickable? Clickable) FindClickable(Vector3 world)
    {
        var (hit, target, clickable) = CastObjects(world);
        // A hit on the objects layer ends the search even without a clickable, so a bare collider
        // there hides a carriage beneath it.
        if (hit)
        {
            return (target, clickable);
        }

        var origin = new Vector2(world.X, world.Y);
        // The second cast runs only if the first finds nothing, so _hit holds the result of the
        // one that succeeded.
        if (_physics.Raycast(origin, Vector2.Zero, CastDistance, _carriagesMask, _hit) > 0 || _physics.Raycast(origin, Vector2.Zero, float.PositiveInfinity, LayerMask.Everything, _hit) > 0)
        {
            // Looks at the collider's own object and does not climb to its parents as CastObjects
            // does, so a carriage needs its clickable on the object that carries the collider.
            var own = _hit[0].Collider?.SceneObject;
            return (own, own?.GetComponent<IClickable>());
        }

        return (null, null);
    }

    // A route runs from the centre of one point to the centre of the other, so its line lies under both: the point
    // under the pointer takes the click before the route, or a point at a route's end could neither open nor start a drag.
    private (bool Hit, SceneObject? Target, IClickable? Clickable) CastObjects(Vector3 world)
    {
        // A zero direction makes the cast a test of the single point under the pointer.
        var count = _physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, CastDistance, _objectsMask, _objectHits);
        if (count == 0)
        {
            return (false, null, null);
        }

        (SceneObject? Target, IClickable? Clickable) first = (null, null);
        for (var i = 0; i < count; i++)
        {
            var found = ClickableOf(_objectHits[i].Collider);
            // Hits of a route and then a mine return the mine. Hits of two routes return the first
            // one after the loop.
            if (found.Clickable is { ClickableType: not ClickableType.Route })
            {
                return (true, found.Target, found.Clickable);
            }

            // Only hit 0 is kept as the fallback. If it is a bare collider and a route follows,
            // the result is a hit with a null clickable, which the drag reads as a reason to leave
            // the curve alone.
            if (i == 0)
            {
                first = found;
            }
        }

        return (true, first.Target, first.Clickable);
    }

    /// <summary>
    /// Climbs from the collider's object to the nearest ancestor with a clickable and returns that
    /// ancestor, because callers look up the map view on the returned object. A null collider gives
    /// neither.
    /// </summary>
    private static (SceneObject? Target, IClickable? Clickable) ClickableOf(Collider2D? collider)
    {
        for (var current = collider?.SceneObject; current is not null; current = current.Parent)
        {
            if (current.GetComponent<IClickable>() is { } clickable)
            {
                return (current, clickable);
            }
        }

        return (null, null);
    }
}
