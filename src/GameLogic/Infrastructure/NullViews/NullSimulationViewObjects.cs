using System.Numerics;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>World views that show nothing, for runs without the map and mine views; map positions come from the map layout.</summary>
public sealed class NullSimulationViewObjects :
    ISimulationViewObjects, ICurrenciesView, IMapModalsView, IMapRouteDragView, IMinePopupsView, IMapBezierPathView
{
    private readonly MapView _mapView;
    private readonly ICurrenciesView? _currencies;
    private readonly Func<IMapBezierPathView>? _pathView;

    /// <param name="currencies">Where the money balance goes when the HUD exists.</param>
    /// <param name="mapView">The drawn map scene; without one a scene without pictures is built from the layout.</param>
    /// <param name="routes">The drawn routes, when the scene has them; the bandits measure carriages on them.</param>
    /// <param name="pathView">Makes the drawn drag path; without it a drag draws nothing.</param>
    public NullSimulationViewObjects(MapLayout mapLayout, ICurrenciesView? currencies = null, MapView? mapView = null, MapRoutesView? routes = null,
        CarriagesView? carriages = null, Func<IMapBezierPathView>? pathView = null, ICarriageInfosView? carriageInfos = null, MapFOWView? fog = null)
    {
        _pathView = pathView;
        _mapView = mapView ?? MapViewPrefab.Build(null, mapLayout);
        _mapView.MapRoutesView = routes;
        _mapView.CarriagesView = carriages;
        _mapView.CarriageInfosView = carriageInfos;
        _mapView.MapFOWView = fog;
        Progress = new NullMapProgressViews(_mapView);
        Events = new NullMapEventsViews(Progress.Market, routes);
        MapModalRequests.MarketInfoMarked = title => Progress.MarketInfoModal.ShouldBeShownFor = title;
        _currencies = currencies;
    }

    public ICurrenciesView CurrenciesView => _currencies ?? this;

    public IMapView MapView => _mapView;

    /// <summary>The map scene behind <see cref="MapView"/>.</summary>
    public MapView MapScene => _mapView;

    public ILocationInfoModalView LocationInfoModal => HubLocationInfoModal ?? StandInLocationInfoModal;

    public NullLocationInfoModalView StandInLocationInfoModal { get; } = new();

    /// <summary>The drawn location info modal, when the program has one.</summary>
    public ILocationInfoModalView? HubLocationInfoModal { get; set; }

    public IMapModalsView MapModals => HubModalsView ?? this;

    /// <summary>The modal hub's side for the modals built so far; the stand-ins here serve the rest.</summary>
    public IMapViewModals? HubModals { get; set; }

    public IMapRoutePanelsView? HubRoutePanels { get; set; }

    public IMapModalsView? HubModalsView { get; set; }

    public IMapRouteDragView MapRouteDrag => this;

    public IMinePopupsView MinePopups => this;

    public IMineView MineView => Mine;

    public NullMineView Mine { get; } = new();

    public IConfirmBuyingPopupUI ConfirmBuyingPopupUI => ConfirmBuyingPopup;

    public NullConfirmBuyingPopupUI ConfirmBuyingPopup { get; } = new();

    public IWarehousePopupUI WarehousePopupUI => WarehousePopupWidget ?? WarehousePopup;

    /// <summary>The interface's real popups, which take the stand-ins' place when the program has them.</summary>
    public IWarehousePopupUI? WarehousePopupWidget { get; init; }

    public IWorkersPopupUI? MinersPopupWidget { get; init; }

    public IWorkersPopupUI? ArcheologistsPopupWidget { get; init; }

    public NullWarehousePopupUI WarehousePopup { get; } = new();

    public NullWorkersPopupUI MinersPopup { get; } = new();

    public NullWorkersPopupUI ArcheologistsPopup { get; } = new();

    public IWorkersPopupUI MinersPopupUI => MinersPopupWidget ?? MinersPopup;

    public IWorkersPopupUI ArcheologistsPopupUI => ArcheologistsPopupWidget ?? ArcheologistsPopup;

    public IMapRoutePanelsView MapRoutePanels => HubRoutePanels ?? RoutePanels;

    public IMapRoutePanelsView RoutePanels { get; } = new NullMapRoutePanelsView();

    public IMapViewModals MapViewModals => HubModals ?? MapModalRequests;

    public NullMapViewModals MapModalRequests { get; } = new();

    public IMapProgressViews MapProgress => Progress;

    public NullMapProgressViews Progress { get; }

    public IMapEventsViews MapEvents => HubEvents ?? Events;

    /// <summary>The modal hub's bank, camp and game-over windows with the stand-ins here for the rest.</summary>
    public IMapEventsViews? HubEvents { get; set; }

    public NullMapEventsViews Events { get; }

    public IMapFactoryToolsViews MapFactoryTools => FactoryToolsWidget ?? FactoryTools;

    /// <summary>The map HUD's real tools and cursor, when the program has them; the stand-in's modals stay until they are built.</summary>
    public IMapFactoryToolsViews? FactoryToolsWidget { get; set; }

    public NullMapFactoryToolsViews FactoryTools { get; } = new();

    public bool SomethingControlBlockedIsShown => Progress.SomethingControlBlockedIsShown || Events.SomethingControlBlockedIsShown;

    public bool SomethingShown => false;

    // The curve's two ends, so a route drag runs as with the map's template; nothing is drawn.
    public int SplinePointCount => 2;

    public event Action? DraggingStarted
    {
        add { }
        remove { }
    }

    public event Action? DraggingFinished
    {
        add { }
        remove { }
    }

    public void Initialize(GameMode gameMode, SimulationParameters parameters, GamePlatform gamePlatform)
    {
        _mapView.AnimationsSpeedMultiplier = () => parameters.CheatParameters.AnimationsSpeedMultiplier;
        _mapView.Initialize(gameMode, gamePlatform);
        // Half a mask texel per map unit: the discs are soft and the fog noisy, so a finer mask would only cost more per reveal.
        if (_mapView.MapFOWView is { } fog) fog.Initialize((int)MathF.Ceiling(fog.MapSizeX / 2f), (int)MathF.Ceiling(fog.MapSizeY / 2f));
    }

    public void Dispose()
    {
        (_mapView.MapRoutesView as MapRoutesView)?.Dispose();
        _mapView.MapFOWView?.Dispose();
        _mapView.Dispose();
    }

    public void UpdateMoneyBalance(int balance)
    {
    }

    public void HideAll(bool exceptRouteInfo)
    {
        // The bank closes by its own hide request, so the bank system releases what it holds.
        if (Events.Bank.IsShown)
        {
            Events.Bank.HideRequested = true;
        }

        Events.CampInfo.Hide();
    }

    public IMapBezierPathView CreatePathView() => _pathView?.Invoke() ?? this;

    public void NotifyRouteDraggingStarted()
    {
    }

    public void NotifyRouteDraggingFinished()
    {
    }

    public void SetScaleMultiplier(float multiplier)
    {
    }

    public void HideAll() => HideAllExcept(MinePopupActionType.None);

    public void Hide(MinePopupActionType popupType)
    {
        if (ConfirmBuyingPopup.IsShown && ConfirmBuyingPopup.LastActionType == popupType)
        {
            ConfirmBuyingPopup.Hide(false);
        }

        HideInfoPopup(popupType);
    }

    public void ResetPopupStates() => ConfirmBuyingPopup.ResetState();

    /// <summary>The info popups of the mine; the confirm popup waits for its own answer.</summary>
    public void HideAllExcept(MinePopupActionType popupType)
    {
        foreach (var kind in new[] { MinePopupActionType.MinersInfo, MinePopupActionType.ArcheologistsInfo, MinePopupActionType.WarehouseInfo })
        {
            if (kind != popupType)
            {
                HideInfoPopup(kind);
            }
        }
    }

    private void HideInfoPopup(MinePopupActionType kind)
    {
        switch (kind)
        {
            case MinePopupActionType.MinersInfo when MinersPopup.IsShown:
                MinersPopup.Hide(false);
                break;
            case MinePopupActionType.ArcheologistsInfo when ArcheologistsPopup.IsShown:
                ArcheologistsPopup.Hide(false);
                break;
            case MinePopupActionType.WarehouseInfo when WarehousePopup.IsShown:
                WarehousePopup.Hide(false);
                break;
        }
    }

    /// <summary>The cell the info popup was last shown for.</summary>
    public GridIndex? CellInfoShown { get; private set; }

    /// <summary>What the cell info popup answers about lying off the screen.</summary>
    public bool CellInfoOffScreen { get; set; }

    public bool ShowCellInfoPopup(GridIndex cell, MineralType mineral, int quantity, int startQuantity, float increment)
    {
        CellInfoShown = cell;
        return CellInfoOffScreen;
    }

    public void Initialize(EngineCamera camera)
    {
    }

    public void SetGradient(ColorGradient gradient)
    {
    }

    public void UpdatePathView(Vector3 start, Vector3 end, Vector3 controlPoint1, Vector3 controlPoint2, Vector3 controlPoint3, Vector3 controlPoint4)
    {
    }

    public void ShowMessage(ConnectionMessageType messageType, bool hasPanel)
    {
    }

    public void HideMessage()
    {
    }

    public void ShowPath()
    {
    }

    public void HidePath()
    {
    }
}
