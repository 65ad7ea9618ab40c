using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Currency;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>
/// The root of a running game's world views: the mine screen, and the map's views it is handed. It is the one
/// object that switches between the mine screen and the map.
/// </summary>
public sealed class SimulationViewObjects : ISimulationViewObjects
{
    private readonly ISimulationViewObjects _map;
    private readonly EngineCamera? _camera;
    private readonly IMineInterfaceUI? _mineInterfaceUI;
    private readonly SoundEffects? _sounds;
    private readonly Action<string>? _log;
    private IPlaceSwitcherUI? _placeSwitcherUI;
    private bool _mapIsShown;

    public SimulationViewObjects(ISimulationViewObjects map, MineView mineView, EngineCamera? camera = null, IMineInterfaceUI? mineInterfaceUI = null,
        SoundEffects? sounds = null, Action<string>? log = null)
    {
        _map = map;
        Mine = mineView;
        _camera = camera;
        _mineInterfaceUI = mineInterfaceUI;
        _sounds = sounds;
        _log = log;
    }

    public MineView Mine { get; }

    /// <summary>The map's views the root was handed.</summary>
    public ISimulationViewObjects Map => _map;

    public IMineView MineView => Mine;

    public IMinePopupsView MinePopups => Mine.PopupsView;

    public ICurrenciesView CurrenciesView => _map.CurrenciesView;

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

    public void Initialize(GameMode gameMode, SimulationParameters parameters, GamePlatform gamePlatform)
    {
        _map.Initialize(gameMode, parameters, gamePlatform);
        Mine.Initialize(_camera, parameters, _mineInterfaceUI, gamePlatform, _sounds, _log);
        Mine.SceneObject.SetActive(false);
        Mine.ButtonsCanvas?.SetActive(false);
    }

    public void Initialize(GameMode gameMode, SimulationParameters parameters, ISimulationUIObjects uiObjects, GamePlatform gamePlatform)
    {
        _placeSwitcherUI = uiObjects.PlaceSwitcherUI;
        Initialize(gameMode, parameters, gamePlatform);
    }

    public void SwitchToMine(MineTitle mineTitle)
    {
        Mine.Show(mineTitle);
        _mapIsShown = false;
        _placeSwitcherUI?.ShowMap();
    }

    /// <summary>The switcher then offers the last visited mine; with none it is not interactable.</summary>
    public void SwitchToMap(MineTitle? lastVisitedMineTitle)
    {
        Mine.Hide();
        _mapIsShown = true;
        _placeSwitcherUI?.ShowMine(lastVisitedMineTitle);
    }

    public void Dispose()
    {
        _mapIsShown = false;
        Mine.Hide();
        Mine.Dispose();
        _map.Dispose();
    }
}
