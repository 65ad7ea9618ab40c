/*
 * Carries confirmations from the map modals, which push them through streams, to the map systems,
 * which read them from properties. A private setter stores each confirmation, and it waits there
 * until the matching reset call; a newer one of the same kind overwrites it. Show, hide and
 * position calls go the other way, passed by title to the mine, factory, location and camp
 * collections. Scene parts must be assigned before Initialize, which subscribes to the hub present
 * at that moment. Interface parts may be null, and calls to them are then skipped.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// The map scene's facade: it owns the map's point collections and the swamp, forwards the map systems' calls to
/// them, and keeps the map modals' confirmations in request fields until the map systems handle and reset them.
/// It also starts and shows the map HUD, the world-space panels, the names and the factory cursor with the map.
/// </summary>
public sealed class MapView : Component, IMapView, IMapPointsView, IStoryMapView
{
    /// <summary>
    /// The level carries the meaning here: a default tuple is (null, null, 0), so it does not equal
    /// this value, and code that tests for a request has to compare the level with -1.
    /// </summary>
    private static readonly (RouteTitle?, MaterialType?, int) NoCarriageAssign = (null, null, -1);

    /// <summary>
    /// Raised through NotifyRouteDraggingStarted, because C# lets only the declaring class raise
    /// its event; the code that detects the drag calls that method.
    /// </summary>
    public event Action? DraggingStarted;

    public event Action? DraggingFinished;

    /// <summary>
    /// Set it before Initialize, as a hub assigned later gets no subscriptions. Keep the same hub
    /// until Dispose, which removes its handler from whatever hub the property holds by then.
    /// </summary>
    public IMapModalsHub? ModalsUI { get; set; }

    /// <summary>
    /// FirstRoutePosition casts this to the concrete Routes.MapRoutesView, so another
    /// implementation of the interface makes that property return the origin.
    /// </summary>
    public IMapRoutesView? MapRoutesView { get; set; }

    public CarriagesView? CarriagesView { get; set; }

    /// <summary>
    /// Initialize reaches this view only when it is a MapCarriageInfosView; null or another
    /// implementation is passed over without an error.
    /// </summary>
    public ICarriageInfosView? CarriageInfosView { get; set; }

    public MapFOWView? MapFOWView { get; set; }

    /// <summary>The clickable panels over the map objects; none in runs without the interface.</summary>
    public MapPanelsView? PanelsView { get; set; }

    public MapNamesView? NamesView { get; set; }

    /// <summary>The map HUD with the factory tools; none in runs without the interface.</summary>
    public IMapInterfaceUI? MapInterfaceUI { get; set; }

    public FactoryToolCursorView? FactoryCursor { get; set; }

    /// <summary>The delete tool's cursor, over the pointer while the tool is dragged across the map.</summary>
    public Mines.DraggedToolCursorView? DeleteFactoryToolCursorView { get; set; }

    /// <summary>The texts rising where money, rating or police were earned.</summary>
    public MapIncomeView? IncomeView { get; set; }

    /// <summary>The panels' own layer, shown with the map.</summary>
    public SceneObject? PanelsRoot { get; set; }

    /// <summary>Where the route-drag path view is created.</summary>
    public SceneObject? PathViewParent { get; set; }

    public SceneObject? TopRightBorderNode { get; set; }

    public SceneObject? LeftBottomBorderNode { get; set; }

    /// <summary>
    /// Null means that no purchase is waiting. The title itself can say so, which is why this
    /// request has no separate flag, unlike the route and carriage requests whose tuples cannot be
    /// null.
    /// </summary>
    public MineTitle? MineForBuyRequested { get; private set; }

    /// <summary>Nothing raises or reads it; kept so the hub's stream has its slot.</summary>
    public FactoryTitle? FactoryForEnterRequested { get; private set; }

    public FactoryTitle? FactoryForBuyRequested { get; private set; }

    /// <summary>
    /// Meaningful only while IsRouteForBuyRequested is true. Before the first request it holds
    /// default values, and after a reset it still holds the last route handled.
    /// </summary>
    public (RouteTitle RouteTitle, MaterialType MaterialType, int Level) RouteForBuyRequested { get; private set; }

    /// <summary>
    /// A refusal arrives as a title with Confirmed false, while the reset state is a null title
    /// with Confirmed false, so readers need the title to tell an answer from no answer.
    /// </summary>
    public (RouteTitle? RouteTitle, bool Confirmed) RouteForDeleteRequested { get; private set; }

    /// <summary>Level -1 means no request; the carriages system turns the initial level 0 into -1 when it starts.</summary>
    public (RouteTitle? RouteTitle, MaterialType? MaterialType, int Level) CarriageAssignRequested { get; private set; }

    public (RouteTitle RouteTitle, long CarriageIndex) CarriagePopupRequested { get; private set; }

    /// <summary>
    /// Confirmed is the player's answer and is separate from IsCarriageForRemoveRequested, which
    /// says that an answer has arrived. Check both before removing a carriage.
    /// </summary>
    public (RouteTitle RouteTitle, long CarriageIndex, bool Confirmed) CarriageRemoveRequested { get; private set; }

    public (RouteTitle RouteTitle, long CarriageIndex) CarriageForUpgradeRequested { get; private set; }

    public (RouteTitle RouteTitle, long CarriageIndex, MaterialType MaterialType) CarriageMaterialSelectRequested { get; private set; }

    public bool IsRouteForBuyRequested { get; private set; }

    public bool IsCarriagePopupRequested { get; private set; }

    public bool IsCarriageForRemoveRequested { get; private set; }

    public bool IsCarriageForUpgradeRequested { get; private set; }

    public bool IsCarriageMaterialSelectRequested { get; private set; }

    /// <summary>
    /// The null! only quiets the compiler: this and the three other collections must be assigned
    /// before Initialize, the counts or any lookup, or those throw. MapViewPrefab.Build assigns all
    /// four.
    /// </summary>
    public MapMinesView MinesView { get; set; } = null!;

    public MapFactoriesView FactoriesView { get; set; } = null!;

    public MapLocationsView LocationsView { get; set; } = null!;

    public MapBanditCampsView BanditCampsView { get; set; } = null!;

    public SpriteRenderer? Swamp { get; set; }

    /// <summary>On the "Swamp" layer: factory placement treats it as unbuildable ground.</summary>
    public PolygonCollider2D? SwampCollider2D { get; set; }

    /// <summary>
    /// Used by AnimateHideSwamp as the length of the fade; HideSwamp ignores it and takes effect at
    /// once.
    /// </summary>
    public float SwampFadeDuration { get; set; } = 1.5f;

    /// <summary>
    /// Null in runs without animation, where AnimateHideSwamp falls back to hiding the swamp at
    /// once.
    /// </summary>
    public TweenRunner? Tweens { get; set; }

    /// <summary>The show animation's speed divisor that the reveal passes.</summary>
    public Func<float> AnimationsSpeedMultiplier { get; set; } = static () => 1f;

    /// <summary>
    /// Reads the flag that Show and Hide set on the map's node, so there is no second copy of this
    /// state to keep in step.
    /// </summary>
    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>
    /// Counts launches, not the rating earned: three calls of LaunchRatingIncome give 3 whatever
    /// the amounts. Initialize and Dispose leave it as it is, so it runs on for the life of this
    /// object.
    /// </summary>
    public int RatingIncomes { get; private set; }

    public int PoliceIncomes { get; private set; }

    public int MinesCount => MinesView.Count;

    public int FactoriesCount => FactoriesView.Count;

    public int CitiesCount => LocationsView.CitiesCount;

    public int StructuresCount => LocationsView.StructuresCount;

    public int BanditCampsCount => BanditCampsView.Count;

    public Transform? TopRightBorder => TopRightBorderNode?.Transform;

    public Transform? LeftBottomBorder => LeftBottomBorderNode?.Transform;

    /// <summary>Once per game, before it is shown: the point views, the hub's streams and the swamp.</summary>
    public void Initialize(GameMode gameMode, GamePlatform gamePlatform)
    {
        // The four collections are called without null checks, unlike the interface parts further
        // down, because a map cannot work without its points.
        MinesView.Initialize();
        FactoriesView.Initialize(gameMode);
        LocationsView.Initialize(gameMode, gamePlatform);
        BanditCampsView.Initialize(gamePlatform);
        // Without a hub no request can arrive, so the request properties keep their initial or
        // reset values and the map systems find nothing to handle.
        if (ModalsUI is { } hub)
        {
            // The hub ends these subscriptions when it disposes its streams.
            hub.MineBuyRequested.Subscribe(SetMineBuyRequested);
            hub.FactoryEnterRequested.Subscribe(SetFactoryEnterRequested);
            hub.FactoryBuyRequested.Subscribe(SetFactoryBuyRequested);
            hub.RouteBuyRequested.Subscribe(SetRouteBuyRequested);
            hub.RouteDeleteRequested.Subscribe(SetRouteDeleteRequested);
            hub.CarriagePopupRequested.Subscribe(SetCarriagePopupRequested);
            hub.CarriageAssignRequested.Subscribe(SetCarriageAssignRequested);
            hub.CarriageRemoveRequested.Subscribe(SetCarriageRemoveRequested);
            hub.CarriageUpgradeRequested.Subscribe(SetCarriageUpgradeRequested);
            hub.CarriageMaterialSelectRequested.Subscribe(SetCarriageMaterialType);
            // A plain C# event, which the disposal of the hub's streams does not end; Dispose has
            // to remove this handler by hand or the hub would keep this view alive.
            hub.RouteInfoCarriagesShown += OnRouteInfoCarriagesShown;
        }

        // Undoes HideSwamp and AnimateHideSwamp, which leave the picture transparent, so that a
        // new game on the same scene starts with the swamp visible.
        if (Swamp is not null) Swamp.Color = Color.White;
        // The mode decides about the collider only. Outside NewGamePlus the picture is still set
        // to white, but the swamp does not block factory placement.
        if (SwampCollider2D is not null) SwampCollider2D.Enabled = gameMode == GameMode.NewGamePlus;
        // From here on the parts belong to the interface and may be null, so a run without a
        // window goes through the same method and skips them.
        PanelsView?.Initialize();
        NamesView?.Initialize();
        (CarriageInfosView as MapCarriageInfosView)?.Initialize();
        MapInterfaceUI?.Initialize(gameMode, gamePlatform);
        FactoryCursor?.Initialize(gamePlatform);
        DeleteFactoryToolCursorView?.Initialize(gamePlatform);
    }

    /// <summary>
    /// Ends what Initialize bound for one game. Pending requests and the income counters are not
    /// cleared here, so a request that was never reset is still readable afterwards.
    /// </summary>
    public void Dispose()
    {
        if (ModalsUI is { } hub) hub.RouteInfoCarriagesShown -= OnRouteInfoCarriagesShown;
        NamesView?.Dispose();
        MapInterfaceUI?.Dispose();
        FactoryCursor?.Dispose();
        MinesView.Dispose();
        FactoriesView.Dispose();
        LocationsView.Dispose();
        BanditCampsView.Dispose();
    }

    /// <summary>
    /// The panels' root and the HUD are switched explicitly beside the map's own node. A part that
    /// must appear with the map but is not under that node has to be added both here and in Hide.
    /// </summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        PanelsRoot?.SetActive(true);
        MapInterfaceUI?.Show();
    }

    /// <summary>
    /// Closes the modals too, so none stays open over a hidden map. Show does not open them again.
    /// </summary>
    public void Hide()
    {
        ModalsUI?.Hide();
        SceneObject.SetActive(false);
        PanelsRoot?.SetActive(false);
        MapInterfaceUI?.Hide();
    }

    public void HideModals() => ModalsUI?.Hide();

    /// <summary>
    /// Call this once the purchase is handled; while the title stays set, the next read finds the
    /// same purchase again.
    /// </summary>
    public void ResetMineBuyRequested() => MineForBuyRequested = null;

    public void ResetFactoryEnterRequested() => FactoryForEnterRequested = null;

    public void ResetFactoryBuyRequested() => FactoryForBuyRequested = null;

    /// <summary>Clears the flag only; the payload stays.</summary>
    public void ResetRouteBuyRequested() => IsRouteForBuyRequested = false;

    /// <summary>
    /// Replaces the whole value, since the title is nullable and can itself express that nothing is
    /// waiting; the flagged requests clear their flag instead.
    /// </summary>
    public void ResetRouteDeleteRequested() => RouteForDeleteRequested = (null, false);

    public void ResetCarriagePopupRequested() => IsCarriagePopupRequested = false;

    /// <summary>
    /// Writes level -1, the value that readers take for no request; assigning default would write
    /// level 0 instead.
    /// </summary>
    public void ResetCarriageAssignRequest() => CarriageAssignRequested = NoCarriageAssign;

    public void ResetCarriageRemoveRequested() => IsCarriageForRemoveRequested = false;

    public void ResetCarriageUpgradeRequested() => IsCarriageForUpgradeRequested = false;

    public void ResetCarriageMaterialSelectRequested() => IsCarriageMaterialSelectRequested = false;

    public void ShowMineAsAvailable(MineTitle title) => MinesView.ShowAsAvailable(title);

    public void ShowMineAsBought(MineTitle title) => MinesView.ShowAsBought(title);

    public void HideMine(MineTitle title) => MinesView.Hide(title);

    public bool IsShownOnMap(MineTitle title) => MinesView.IsShown(title);

    public void ShowFactoryAsAvailable(FactoryTitle title) => FactoriesView.ShowAsAvailable(title);

    public void ShowFactoryAsBought(FactoryTitle title) => FactoriesView.ShowAsBought(title);

    public void HideFactory(FactoryTitle title) => FactoriesView.Hide(title);

    public void SetFactoryPosition(FactoryTitle title, Vector2 position) => FactoriesView.SetPosition(title, position);

    public void ShowLocation(LocationTitle title, int level, bool isUnlocked) => LocationsView.ShowAtLevel(title, level, isUnlocked);

    public void SetLocationPosition(LocationTitle title, Vector2 position) => LocationsView.SetPosition(title, position);

    public void UpdateRatingDecrement(LocationTitle title, int ratingDecrement) => LocationsView.UpdateRatingDecrement(title, ratingDecrement);

    public void UpdateBonusIcon(LocationTitle title, LocationBonusType bonusType) => LocationsView.UpdateBonusIcon(title, bonusType);

    public void HideLocation(LocationTitle title) => LocationsView.Hide(title);

    public void ShowLocationHighlight(LocationTitle locationTitle, int level) => LocationsView.ShowHighlight(locationTitle, level);

    public void HideLocationHighlight(LocationTitle locationTitle, int level) => LocationsView.HideHighlight(locationTitle, level);

    public bool IsShownOnMap(LocationTitle title) => LocationsView.IsShown(title);

    public void ShowBanditCamp(BanditCampTitle title, int level, float range) => BanditCampsView.ShowAtLevel(title, level, range);

    public void ShowBanditCampRangeFill(BanditCampTitle title) => BanditCampsView.ShowRangeFill(title);

    public void ShowBanditCampCurrentRange(BanditCampTitle title) => BanditCampsView.ShowCurrentRange(title);

    public void ToggleBanditCampSelection(BanditCampTitle title, bool status) => BanditCampsView.ToggleSelection(title, status);

    public void HideBanditCamp(BanditCampTitle title) => BanditCampsView.Hide(title);

    /// <summary>
    /// The same lookup as GetMapMineView, returned as the base type for callers that treat mines,
    /// factories and locations alike.
    /// </summary>
    public MapObjectView GetMapMineObjectView(MineTitle title) => MinesView.Get(title);

    public MapMineView GetMapMineView(MineTitle title) => MinesView.Get(title);

    public MapObjectView GetMapFactoryObjectView(FactoryTitle title) => FactoriesView.Get(title);

    public MapFactoryView GetMapFactoryView(FactoryTitle title) => FactoriesView.Get(title);

    public MapObjectView GetMapLocationObjectView(LocationTitle title) => LocationsView.Get(title);

    public MapLocationView GetMapLocationView(LocationTitle title) => LocationsView.Get(title);

    public MapBanditCampView GetMapBanditCampView(BanditCampTitle title) => BanditCampsView.Get(title);

    /// <summary>
    /// Looks in the Views dictionary directly and returns null for a title it does not hold, so
    /// callers of the interface must handle null. The three interface getters below do the same.
    /// </summary>
    IMapLocationView? IMapView.GetMapLocationPointView(LocationTitle locationTitle) => LocationsView.Views.GetValueOrDefault(locationTitle);

    IMapMineView? IMapView.GetMapMineView(MineTitle mineTitle) => MinesView.Views.GetValueOrDefault(mineTitle);

    IMapFactoryView? IMapView.GetMapFactoryPointView(FactoryTitle factoryTitle) => FactoriesView.Views.GetValueOrDefault(factoryTitle);

    IMapBanditCampView? IMapView.GetMapBanditCampView(BanditCampTitle banditCampTitle) => BanditCampsView.Views.GetValueOrDefault(banditCampTitle);

    public Vector3 GetPosition(MineTitle mineTitle) => MinesView.Get(mineTitle).Position;

    public Vector3 GetPosition(FactoryTitle factoryTitle) => FactoriesView.Get(factoryTitle).Position;

    public Vector3 GetPosition(LocationTitle locationTitle) => LocationsView.Get(locationTitle).Position;

    /// <summary>The camp's own node, not a centre node.</summary>
    public Vector3 GetPosition(BanditCampTitle banditCampTitle) => BanditCampsView.GetPosition(banditCampTitle);

    /// <summary>
    /// Writes to the camp's view itself with z set to 0, whereas the factory and location setters
    /// below go through their collections.
    /// </summary>
    public void SetBanditCampPosition(BanditCampTitle banditCampTitle, float x, float y) =>
        BanditCampsView.Get(banditCampTitle).SetPosition(new Vector3(x, y, 0f));

    /// <summary>
    /// Converts and hands over to the Vector2 overload, so both forms end in the same call on the
    /// collection.
    /// </summary>
    public void SetFactoryPosition(FactoryTitle factoryTitle, float x, float y) => SetFactoryPosition(factoryTitle, new Vector2(x, y));

    public void SetLocationPosition(LocationTitle locationTitle, float x, float y) => SetLocationPosition(locationTitle, new Vector2(x, y));

    /// <summary>
    /// Explicit because the public method of this name returns the concrete MapFactoryView, and C#
    /// cannot overload on the return type alone.
    /// </summary>
    IMapObjectView IMapView.GetMapFactoryView(FactoryTitle factoryTitle) => GetMapFactoryView(factoryTitle);

    IMapObjectView IMapView.GetMapLocationView(LocationTitle locationTitle) => GetMapLocationView(locationTitle);

    public Transform GetMineTransform(MineTitle mineTitle) => MinesView.Get(mineTitle).Transform;

    /// <summary>
    /// The result has at least one entry. A location without candidates standing at (12, 30, 0)
    /// gives the single point (12, 30); one with three candidates gives those three in their order,
    /// without its current position.
    /// </summary>
    public IReadOnlyList<Vector2> GetPossiblePositions(LocationTitle locationTitle)
    {
        var view = LocationsView.Get(locationTitle);
        if (view.PossiblePositions.Count == 0)
        {
            var position = view.Position;
            return [new Vector2(position.X, position.Y)];
        }

        // A new array is built on each call and z is dropped, so changing the result does not
        // alter the location's own candidates.
        var positions = new Vector2[view.PossiblePositions.Count];
        for (var i = 0; i < positions.Length; i++) positions[i] = new Vector2(view.PossiblePositions[i].X, view.PossiblePositions[i].Y);
        return positions;
    }

    public Transform GetFocusUp(LocationTitle locationTitle) => LocationsView.Get(locationTitle).FocusUp.Transform;

    public Transform GetFocusBottom(LocationTitle locationTitle) => LocationsView.Get(locationTitle).FocusBottom.Transform;

    /// <summary>Rises from the location; counted too, for runs without the income view.</summary>
    public void LaunchRatingIncome(Vector3 position)
    {
        RatingIncomes++;
        IncomeView?.LaunchRatingIncome(position);
    }

    public void LaunchPoliceIncome(Vector3 position)
    {
        PoliceIncomes++;
        IncomeView?.LaunchPoliceIncome(position);
    }

    /// <summary>Opens the mine info window of a mine not owned, for the tutorial; none in runs without the modals.</summary>
    public Action<MineTitle, MineTitle>? MineInfoShower { get; set; }

    /// <summary>
    /// Does nothing while no shower is assigned, so the tutorial can call it in runs without
    /// modals.
    /// </summary>
    void IStoryMapView.ShowMineInfo(MineTitle mineTitle, MineTitle sourceTitle) => MineInfoShower?.Invoke(mineTitle, sourceTitle);

    /// <summary>
    /// Asks the collection, while GetPosition for a mine reads the view's Position. They are
    /// separate paths, so a change to how one finds its point does not reach the other.
    /// </summary>
    public Vector3 GetMinePosition(MineTitle mineTitle) => MinesView.GetPosition(mineTitle);

    public Vector3 GetFactoryPosition(FactoryTitle factoryTitle) => FactoriesView.GetPosition(factoryTitle);

    public Vector3 GetLocationPosition(LocationTitle locationTitle) => LocationsView.GetPosition(locationTitle);

    public Vector3 GetBanditCampPosition(BanditCampTitle banditCampTitle) => BanditCampsView.GetPosition(banditCampTitle);

    /// <summary>The middle of the first route drawn; the map's origin while there is none.</summary>
    public Vector3 FirstRoutePosition => (MapRoutesView as Routes.MapRoutesView)?.GetFirst()?.Position ?? Vector3.Zero;

    public void NotifyRouteDraggingStarted() => DraggingStarted?.Invoke();

    public void NotifyRouteDraggingFinished() => DraggingFinished?.Invoke();

    /// <summary>A new node at the midpoint of the two views plus the offset, under the map; the caller owns it.</summary>
    public SceneObject CreateMiddleObjectBetween(MapObjectView startObject, MapObjectView endObject, Vector2Int offset)
    {
        // Views at (2, 4, 0) and (10, 8, 0) have their midpoint at (6, 6, 0); an offset of (1, -2)
        // moves the node to (7, 4, 0).
        var middle = (startObject.Position + endObject.Position) / 2f + new Vector3(offset.X, offset.Y, 0f);
        var node = new SceneObject("Middle Object");
        node.Transform.Position = middle;
        // The position was set in world space, so it has to be kept while parenting; otherwise a
        // moved or scaled map node would shift the midpoint.
        node.SetParent(SceneObject, worldPositionStays: true);
        return node;
    }

    /// <summary>
    /// Makes the picture transparent instead of deactivating the node, which lets Initialize bring
    /// it back by setting the colour. Disabling the collider frees the ground for factories.
    /// </summary>
    public void HideSwamp()
    {
        if (Swamp is not null) Swamp.Color = Color.White.WithAlpha(0f);
        if (SwampCollider2D is not null) SwampCollider2D.Enabled = false;
    }

    public void AnimateHideSwamp()
    {
        // The collider goes first and at once, so factories can be placed on the ground while the
        // picture is still fading.
        if (SwampCollider2D is not null) SwampCollider2D.Enabled = false;
        if (Swamp is null) return;
        if (Tweens is null)
        {
            HideSwamp();
            return;
        }

        // The lambdas capture this local, so the fade stays on the renderer it began with even if
        // the Swamp property is reassigned meanwhile.
        var swamp = Swamp;
        Tweens.Color(() => swamp.Color, c => swamp.Color = c, Color.White.WithAlpha(0f), SwampFadeDuration, swamp).SetUpdate(true);
    }

    /// <summary>
    /// Passes the hub's notice on as a game event; nothing is sent while there is no events
    /// service.
    /// </summary>
    public void OnRouteInfoCarriagesShown() => GameEventsService.Instance?.SendCarriageBuyOrUpgradeWillOpen();

    private void SetMineBuyRequested(MineTitle title) => MineForBuyRequested = title;

    private void SetFactoryEnterRequested(FactoryTitle title) => FactoryForEnterRequested = title;

    private void SetFactoryBuyRequested(FactoryTitle title) => FactoryForBuyRequested = title;

    /// <summary>
    /// The payload is written before the flag, so code that sees the flag raised finds the request
    /// that raised it. The carriage setters with a flag keep the same order.
    /// </summary>
    private void SetRouteBuyRequested((RouteTitle, MaterialType, int) request)
    {
        RouteForBuyRequested = request;
        IsRouteForBuyRequested = true;
    }

    private void SetRouteDeleteRequested((RouteTitle?, bool) request) => RouteForDeleteRequested = request;

    private void SetCarriagePopupRequested((RouteTitle, long) request)
    {
        CarriagePopupRequested = request;
        IsCarriagePopupRequested = true;
    }

    /// <summary>
    /// The value is stored unchecked, so a sender that passes level -1 withdraws a waiting request
    /// just as the reset does.
    /// </summary>
    private void SetCarriageAssignRequested((RouteTitle?, MaterialType?, int) request) => CarriageAssignRequested = request;

    private void SetCarriageRemoveRequested((RouteTitle, long, bool) request)
    {
        CarriageRemoveRequested = request;
        // Raised for a refusal as well as for a consent, so the reader can react to either and
        // then reset.
        IsCarriageForRemoveRequested = true;
    }

    private void SetCarriageUpgradeRequested((RouteTitle, long) request)
    {
        CarriageForUpgradeRequested = request;
        IsCarriageForUpgradeRequested = true;
    }

    private void SetCarriageMaterialType((RouteTitle, long, MaterialType) request)
    {
        CarriageMaterialSelectRequested = request;
        IsCarriageMaterialSelectRequested = true;
    }
}
