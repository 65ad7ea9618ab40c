/*
 * Stands in for the world views of a simulation by wrapping one NullSimulationViewObjects and
 * passing most properties on to it. It answers for the map modals and the mine popups itself,
 * which puts two hooks on paths the running systems take: reading SomethingShown runs DuringFrame,
 * and SetScaleMultiplier runs OnPopupsScaled. Initialize and Dispose write to Log, from which
 * tests read the order of view set-up and release across games.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Session;

/// <summary>World views with hooks: the map's modal hub is read by the map camera every frame.</summary>
public sealed class TestViewObjects : ISimulationViewObjects, IMapModalsView, IMinePopupsView
{
    private readonly NullSimulationViewObjects _null = new(ShippedMapLayout.Value);

    /// <summary>
    /// Grows across games, because nothing here empties it; tests clear it before the step they
    /// want to watch.
    /// </summary>
    public List<string> Log { get; } = new();

    /// <summary>Runs inside the map camera's frame update.</summary>
    public Action? DuringFrame { get; set; }

    /// <summary>Runs whenever the camera rescales the popups (also while the systems initialise).</summary>
    public Action? OnPopupsScaled { get; set; }

    public ICurrenciesView CurrenciesView => _null;

    public IMapModalsView MapModals => this;

    public IMapView MapView => _null.MapView;

    public ILocationInfoModalView LocationInfoModal { get; set; } = new NullLocationInfoModalView();

    public IMapRouteDragView MapRouteDrag => _null;

    public IMinePopupsView MinePopups => this;

    public IMineView MineView => _null.Mine;

    /// <summary>
    /// Same object as MineView, exposed by its concrete type so that tests need no cast. The other
    /// pairs of interface and Null properties follow the same pattern.
    /// </summary>
    public NullMineView Mine => _null.Mine;

    public IConfirmBuyingPopupUI ConfirmBuyingPopupUI => _null.ConfirmBuyingPopup;

    public NullConfirmBuyingPopupUI ConfirmBuyingPopup => _null.ConfirmBuyingPopup;

    public IWarehousePopupUI WarehousePopupUI => _null.WarehousePopup;

    public NullWarehousePopupUI WarehousePopup => _null.WarehousePopup;

    public Vellmark.Tz.GameLogic.Tests.State.Maps.RecordingRoutePanels RoutePanels { get; } = new();

    public IMapRoutePanelsView MapRoutePanels => RoutePanels;

    /// <summary>Records what the map systems open; its requests stand for the modal hub's buttons.</summary>
    public NullMapViewModals MapModalRequests { get; } = new();

    public IMapViewModals MapViewModals => MapModalRequests;

    public IMapProgressViews MapProgress => _null.MapProgress;

    public IMapEventsViews MapEvents => _null.MapEvents;

    public IMapFactoryToolsViews MapFactoryTools => _null.MapFactoryTools;

    public NullMapFactoryToolsViews FactoryTools => _null.FactoryTools;

    public IWorkersPopupUI MinersPopupUI => _null.MinersPopupUI;

    public NullWorkersPopupUI MinersPopup => _null.MinersPopup;

    public NullSimulationViewObjects Null => _null;

    public IWorkersPopupUI ArcheologistsPopupUI => _null.ArcheologistsPopupUI;

    public void Hide(MinePopupActionType popupType) => _null.Hide(popupType);

    public void HideAllExcept(MinePopupActionType popupType) => _null.HideAllExcept(popupType);

    public void ResetPopupStates() => _null.ResetPopupStates();

    public bool ShowCellInfoPopup(Vellmark.Tz.LibEnvironmentDataTypes.Grid.GridIndex cell, Vellmark.Tz.LibEnvironmentDataTypes.Goods.MineralType mineral,
        int quantity, int startQuantity, float increment) => _null.ShowCellInfoPopup(cell, mineral, quantity, startQuantity, increment);

    /// <summary>
    /// A getter with a side effect: an exception thrown by the hook passes straight to the system
    /// reading the property, which is how tests make a frame fail. With no hook, or once it
    /// returns, the answer is false.
    /// </summary>
    public bool SomethingShown
    {
        get
        {
            DuringFrame?.Invoke();
            return false;
        }
    }

    public void Initialize(GameMode gameMode, SimulationParameters parameters, GamePlatform gamePlatform)
    {
        // Logged before the call is passed on, with the mode by name, for example
        // "views.Initialize(StoryMode)".
        Log.Add($"views.Initialize({gameMode})");
        _null.Initialize(gameMode, parameters, gamePlatform);
    }

    /// <summary>
    /// Only records the call and leaves the wrapped views alone, so the same object can serve the
    /// next game.
    /// </summary>
    public void Dispose() => Log.Add("views.Dispose");

    /// <summary>
    /// Does nothing, unlike the overload without a parameter, which passes the call on.
    /// </summary>
    public void HideAll(bool exceptRouteInfo)
    {
    }

    /// <summary>
    /// The multiplier is dropped; tests care only that a rescale happened and when.
    /// </summary>
    public void SetScaleMultiplier(float multiplier) => OnPopupsScaled?.Invoke();

    public void HideAll() => _null.HideAll();
}
