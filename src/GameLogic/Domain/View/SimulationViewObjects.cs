using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Global;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>
/// The root of a running game's world views: the mine screen, the museum, and the map's views it is handed. It is
/// the one object that shows one place and hides the other two.
/// </summary>
public sealed class SimulationViewObjects : ISimulationViewObjects
{
    private readonly ISimulationViewObjects _map;
    private readonly EngineCamera? _camera;
    private readonly Color _defaultBackground;

    /// <summary>A pale day sky that sits with every mine's skyline palette.</summary>
    public static readonly Color MineSkyColor = new(0xBF, 0xD8, 0xE4);

    /// <summary>The open sea off the map's west coast, where the desktop view may run past the map's edge beside the HUD's left column.</summary>
    public static readonly Color MapSeaColor = new(0x36, 0x4C, 0x50);

    private readonly IMineInterfaceUI? _mineInterfaceUI;
    private readonly SoundEffects? _sounds;
    private readonly Action<string>? _log;
    private IPlaceSwitcherUI? _placeSwitcherUI;
    private ICurrenciesView? _currenciesView;
    private readonly SceneObject? _mapRoot;
    private bool _mapIsShown;

    /// <param name="mapRoot">The map scene's drawn objects, shown only while the map is.</param>
    public SimulationViewObjects(ISimulationViewObjects map, MineView mineView, IMuseumView museumView, EngineCamera? camera = null,
        IMineInterfaceUI? mineInterfaceUI = null, SoundEffects? sounds = null, Action<string>? log = null, SceneObject? mapRoot = null)
    {
        _map = map;
        _mapRoot = mapRoot;
        Mine = mineView;
        MuseumView = museumView;
        _camera = camera;
        _defaultBackground = camera?.BackgroundColor ?? default;
        _mineInterfaceUI = mineInterfaceUI;
        _sounds = sounds;
        _log = log;
    }

    public MineView Mine { get; }

    /// <summary>The map's views the root was handed.</summary>
    public ISimulationViewObjects Map => _map;

    public IMineView MineView => Mine;

    public IMinePopupsView MinePopups => Mine.PopupsView;

    public IMuseumView MuseumView { get; }

    /// <summary>Over the HUD money panel once a game set up with one; the map's before that.</summary>
    public ICurrenciesView CurrenciesView => _currenciesView ?? _map.CurrenciesView;

    public IMapModalsView MapModals => _map.MapModals;

    public IMapView MapView => _map.MapView;

    public IMapViewModals MapViewModals => _map.MapViewModals;

    public IMapProgressViews MapProgress => _map.MapProgress;

    public IMapEventsViews MapEvents => _map.MapEvents;

    public IMapFactoryToolsViews MapFactoryTools => _map.MapFactoryTools;

    public ILocationInfoModalView LocationInfoModal => _map.LocationInfoModal;

    public IMapRouteDragView MapRouteDrag => _map.MapRouteDrag;

    public IMapRoutePanelsView MapRoutePanels => _map.MapRoutePanels;

    public bool MineIsShown => Mine.IsShown;

    public bool MapIsShown => _mapIsShown;

    public bool MuseumIsShown => MuseumView.IsShown;

    /// <summary>The set-up without a HUD: map, mine and museum views only.</summary>
    public void Initialize(GameMode gameMode, SimulationParameters parameters, GamePlatform gamePlatform)
    {
        _map.Initialize(gameMode, parameters, gamePlatform);
        InitializeMineAndMuseum(parameters, gamePlatform);
    }

    /// <summary>Money view, the HUD's switcher, then the map, mine and museum views, in this order.</summary>
    public void Initialize(GameMode gameMode, SimulationParameters parameters, ISimulationUIObjects uiObjects, GamePlatform gamePlatform)
    {
        if (uiObjects.MoneyPanelUI is { } moneyPanel) _currenciesView = new CurrenciesView(moneyPanel);
        _placeSwitcherUI = uiObjects.PlaceSwitcherUI;
        _map.Initialize(gameMode, parameters, uiObjects, gamePlatform);
        InitializeMineAndMuseum(parameters, gamePlatform);
    }

    public void SwitchToMine(MineTitle mineTitle)
    {
        // Nothing is drawn in a mine's sky rows above its skyline: what shows there is the camera's clear colour.
        if (_camera is not null) _camera.BackgroundColor = MineSkyColor;
        (MapView as MapView)?.Hide();
        Mine.Show(mineTitle);
        _mapRoot?.SetActive(false);
        _mapIsShown = false;
        MuseumView.Hide();
        _placeSwitcherUI?.ShowMap();
    }

    /// <summary>The switcher then offers the last visited mine; with none it is not interactable.</summary>
    public void SwitchToMap(MineTitle? lastVisitedMineTitle)
    {
        // The mine's world-bound popups live on their own canvas and would stay over the next place.
        MinePopups.HideAll();
        if (_camera is not null) _camera.BackgroundColor = MapSeaColor;
        (MapView as MapView)?.Show();
        _mapIsShown = true;
        _mapRoot?.SetActive(true);
        Mine.Hide();
        MuseumView.Hide();
        _placeSwitcherUI?.ShowMine(lastVisitedMineTitle);
    }

    public void SwitchToMuseum(Museum museum)
    {
        // The mine's world-bound popups live on their own canvas and would stay over the next place.
        MinePopups.HideAll();
        if (_camera is not null) _camera.BackgroundColor = _defaultBackground;
        (MapView as MapView)?.Hide();
        MuseumView.Show(museum.Exhibits, museum.NewShown, museum.ChangedFromLastVisit);
        _mapRoot?.SetActive(false);
        _mapIsShown = false;
        Mine.Hide();
        _placeSwitcherUI?.ShowMap();
    }

    /// <summary>Hides the map, mine and museum, then disposes them in the same order.</summary>
    public void Dispose()
    {
        _mapIsShown = false;
        _mapRoot?.SetActive(false);
        (MapView as MapView)?.Hide();
        Mine.Hide();
        MuseumView.Hide();
        _map.Dispose();
        Mine.Dispose();
        MuseumView.Dispose();
        _currenciesView = null;
    }

    private void InitializeMineAndMuseum(SimulationParameters parameters, GamePlatform gamePlatform)
    {
        Mine.Initialize(_camera, parameters, _mineInterfaceUI, gamePlatform, _sounds, _log);
        Mine.SceneObject.SetActive(false);
        Mine.ButtonsCanvas?.SetActive(false);
        _mapRoot?.SetActive(false);
        MuseumView.Initialize();
    }
}
