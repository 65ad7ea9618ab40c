/*
 * Builds a map in memory from a layout: a node's title is looked up in the registry of its kind,
 * and a point view is made at the node's position and kept in that kind's dictionary. The
 * constructor runs Initialize, and running it again replaces the points, so a view fetched earlier
 * no longer belongs to the map. Position calls and view lookups work on these dictionaries.
 * Routes, carriages, carriage labels and fog are handed out as they were passed in, null when a
 * test gives none.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

/// <summary>
/// A recording map for tests of the systems over the map: positions come from the map layout, locations from the set of
/// the game's mode (the story's, or the one of sandbox and New Game+), and placed objects keep where they were put.
/// Its point views show at once when told and end their appearing animation at once.
/// </summary>
public sealed class LayoutMapView : IMapView
{
    private readonly MapLayout _layout;
    private readonly Dictionary<MineTitle, LayoutMapPointView> _mines = new();
    private readonly Dictionary<FactoryTitle, LayoutMapPointView> _factories = new();
    private readonly Dictionary<LocationTitle, LayoutMapPointView> _locations = new();
    private readonly Dictionary<BanditCampTitle, LayoutMapPointView> _banditCamps = new();

    public LayoutMapView(MapLayout layout, GameMode gameMode = GameMode.StoryMode, MapRoutesView? routes = null, CarriagesView? carriages = null,
        ICarriageInfosView? carriageInfos = null, MapFOWView? fog = null)
    {
        CarriageInfos = carriageInfos;
        Fog = fog;
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        MapRoutes = routes;
        Carriages = carriages;
        // Comes after the layout is stored, because Initialize reads it. The map can be used as
        // soon as it is constructed.
        Initialize(gameMode);
    }

    /// <summary>Every game places its objects afresh.</summary>
    public void Initialize(GameMode gameMode)
    {
        // Without clearing, locations found just in the previous mode's set would remain.
        // Positions changed by the setters are lost too, since the points are made anew from the
        // layout.
        _mines.Clear();
        _factories.Clear();
        _locations.Clear();
        _banditCamps.Clear();
        foreach (var node in _layout.BanditCamps)
        {
            // A title the registry does not know throws instead of being skipped, so a misspelt
            // layout node shows up during setup and not as a missing object later.
            var title = BanditCampTitles.TryGetByName(node.Title, out var camp) ? camp : throw Unknown(node);
            // Assigning by key means that a repeated title would replace the earlier point, where
            // Add would throw.
            _banditCamps[title] = new LayoutMapPointView(node.ToVector3(), bandit: title);
        }

        foreach (var node in _layout.Mines)
        {
            var title = MineTitles.TryGetByName(node.Title, out var mine) ? mine : throw Unknown(node);
            _mines[title] = new LayoutMapPointView(node.ToVector3(), mine: title);
        }

        foreach (var node in _layout.Factories)
        {
            var title = FactoryTitles.TryGetByName(node.Title, out var factory) ? factory : throw Unknown(node);
            _factories[title] = new LayoutMapPointView(node.ToVector3(), factory: title);
        }

        // The mode matters for locations alone; camps, mines and factories come from the same
        // lists in every mode.
        foreach (var node in gameMode == GameMode.StoryMode ? _layout.LocationsStoryMode : _layout.LocationsOtherModes)
        {
            var title = LocationTitles.TryGetByName(node.Title, out var location) ? location : throw Unknown(node);
            _locations[title] = new LayoutMapPointView(node.ToVector3(), location: title);
        }
    }

    /// <summary>The drawn routes and carriages, when the scene has them.</summary>
    public MapRoutesView? MapRoutes { get; }

    public CarriagesView? Carriages { get; }

    /// <summary>
    /// Implemented explicitly because the interface uses another name and type; tests holding the
    /// class get the concrete routes view from MapRoutes.
    /// </summary>
    IMapRoutesView? IMapView.MapRoutesView => MapRoutes;

    CarriagesView? IMapView.CarriagesView => Carriages;

    public ICarriageInfosView? CarriageInfos { get; }

    ICarriageInfosView? IMapView.CarriageInfosView => CarriageInfos;

    public MapFOWView? Fog { get; }

    MapFOWView? IMapView.MapFOWView => Fog;

    public int MinesCount => _mines.Count;

    public int FactoriesCount => _factories.Count;

    /// <summary>
    /// Counted afresh on each read, so it follows the location set of the last Initialize.
    /// </summary>
    public int CitiesCount => CountLocations(isCity: true);

    public int StructuresCount => CountLocations(isCity: false);

    /// <summary>
    /// Counts layout nodes, not dictionary entries; the two agree as long as no title repeats.
    /// </summary>
    public int BanditCampsCount => _layout.BanditCamps.Count;

    /// <summary>
    /// Throws KeyNotFoundException for a title that is not on the map, for example a location that
    /// belongs just to the other mode's set.
    /// </summary>
    public Vector3 GetPosition(MineTitle mineTitle) => _mines[mineTitle].Position;

    public Vector3 GetPosition(FactoryTitle factoryTitle) => _factories[factoryTitle].Position;

    public Vector3 GetPosition(LocationTitle locationTitle) => _locations[locationTitle].Position;

    public Vector3 GetPosition(BanditCampTitle banditCampTitle) => _banditCamps[banditCampTitle].Position;

    /// <summary>
    /// Moves the existing point, so views already handed out see the new position. Z becomes 0,
    /// whatever the layout gave.
    /// </summary>
    public void SetBanditCampPosition(BanditCampTitle banditCampTitle, float x, float y) => _banditCamps[banditCampTitle].Position = new Vector3(x, y, 0f);

    public void SetFactoryPosition(FactoryTitle factoryTitle, float x, float y) => _factories[factoryTitle].Position = new Vector3(x, y, 0f);

    public void SetLocationPosition(LocationTitle locationTitle, float x, float y) => _locations[locationTitle].Position = new Vector3(x, y, 0f);

    /// <summary>
    /// A missing title throws here, while the typed point lookups below return null for it.
    /// </summary>
    public IMapObjectView GetMapFactoryView(FactoryTitle factoryTitle) => _factories[factoryTitle];

    public IMapObjectView GetMapLocationView(LocationTitle locationTitle) => _locations[locationTitle];

    /// <summary>
    /// Null means that the current location set lacks the title, so callers must check before use.
    /// </summary>
    public IMapLocationView? GetMapLocationPointView(LocationTitle locationTitle) => _locations.GetValueOrDefault(locationTitle);

    public IMapMineView? GetMapMineView(MineTitle mineTitle) => _mines.GetValueOrDefault(mineTitle);

    public IMapFactoryView? GetMapFactoryPointView(FactoryTitle factoryTitle) => _factories.GetValueOrDefault(factoryTitle);

    public IMapBanditCampView? GetMapBanditCampView(BanditCampTitle banditCampTitle) => _banditCamps.GetValueOrDefault(banditCampTitle);

    private int CountLocations(bool isCity)
    {
        var count = 0;
        foreach (var title in _locations.Keys)
        {
            // A location is either a city or a structure, so the two counts add up to the number
            // of locations.
            if (title.IsCity == isCity)
            {
                count++;
            }
        }

        return count;
    }

    // The layout was checked against the registries when it loaded.
    private static InvalidOperationException Unknown(MapLayoutNode node) => new($"\"{node.Title}\" of the map layout is not a registry title");
}
