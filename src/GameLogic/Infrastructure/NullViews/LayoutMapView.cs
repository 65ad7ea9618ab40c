/*
 * Holds the positions of mines, factories, locations and bandit camps in dictionaries keyed by
 * title, filled from the map layout. The constructor runs the same initialization that can be
 * called again for a new game, which drops every moved position and reloads the layout's own.
 * Lookups then read the dictionaries, and the setters overwrite entries in place. Factories and
 * locations are wrapped in mutable view objects, so a view handed out earlier follows later moves
 * until the next initialization replaces it.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// Stands in for the map scene until it is built: positions come from the map layout, locations from the set of
/// the game's mode (the story's, or the one of sandbox and New Game+), and placed objects keep where they were put.
/// </summary>
public sealed class LayoutMapView : IMapView
{
    private readonly MapLayout _layout;
    private readonly Dictionary<MineTitle, Vector3> _mines = new();
    private readonly Dictionary<FactoryTitle, ObjectView> _factories = new();
    private readonly Dictionary<LocationTitle, ObjectView> _locations = new();
    private readonly Dictionary<BanditCampTitle, Vector3> _banditCamps = new();

    public LayoutMapView(MapLayout layout, GameMode gameMode = GameMode.StoryMode)
    {
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        Initialize(gameMode);
    }

    /// <summary>Every game places its objects afresh.</summary>
    public void Initialize(GameMode gameMode)
    {
        // Clearing comes first because the story and other modes can list different locations;
        // without it, titles from the previous mode would linger and be counted.
        _mines.Clear();
        _factories.Clear();
        _locations.Clear();
        _banditCamps.Clear();
        foreach (var node in _layout.BanditCamps)
        {
            // The title is resolved before anything is stored, so an unknown name throws without
            // adding an entry for that node. A repeated title overwrites the earlier one.
            _banditCamps[BanditCampTitles.TryGetByName(node.Title, out var title) ? title : throw Unknown(node)] = node.ToVector3();
        }

        foreach (var node in _layout.Mines)
        {
            _mines[MineTitles.TryGetByName(node.Title, out var title) ? title : throw Unknown(node)] = node.ToVector3();
        }

        foreach (var node in _layout.Factories)
        {
            _factories[FactoryTitles.TryGetByName(node.Title, out var title) ? title : throw Unknown(node)] = new ObjectView(node.ToVector3());
        }

        // Only the locations depend on the mode; camps, mines and factories come from the same
        // lists in all modes.
        foreach (var node in gameMode == GameMode.StoryMode ? _layout.LocationsStoryMode : _layout.LocationsOtherModes)
        {
            _locations[LocationTitles.TryGetByName(node.Title, out var title) ? title : throw Unknown(node)] = new ObjectView(node.ToVector3());
        }
    }

    public int MinesCount => _mines.Count;

    public int FactoriesCount => _factories.Count;

    public int CitiesCount => CountLocations(isCity: true);

    public int StructuresCount => CountLocations(isCity: false);

    public int BanditCampsCount => _layout.BanditCamps.Count;

    public Vector3 GetPosition(MineTitle mineTitle) => _mines[mineTitle];

    public Vector3 GetPosition(FactoryTitle factoryTitle) => _factories[factoryTitle].Position;

    /// <summary>
    /// Throws KeyNotFoundException for a location that the current mode's list does not contain.
    /// </summary>
    public Vector3 GetPosition(LocationTitle locationTitle) => _locations[locationTitle].Position;

    public Vector3 GetPosition(BanditCampTitle banditCampTitle) => _banditCamps[banditCampTitle];

    /// <summary>
    /// Assigning through the indexer also adds a camp that had no entry, whereas the factory and
    /// location setters below need an existing one and throw otherwise. All three set Z to 0.
    /// </summary>
    public void SetBanditCampPosition(BanditCampTitle banditCampTitle, float x, float y) => _banditCamps[banditCampTitle] = new Vector3(x, y, 0f);

    public void SetFactoryPosition(FactoryTitle factoryTitle, float x, float y) => _factories[factoryTitle].Position = new Vector3(x, y, 0f);

    public void SetLocationPosition(LocationTitle locationTitle, float x, float y) => _locations[locationTitle].Position = new Vector3(x, y, 0f);

    public IMapObjectView GetMapFactoryView(FactoryTitle factoryTitle) => _factories[factoryTitle];

    public IMapObjectView GetMapLocationView(LocationTitle locationTitle) => _locations[locationTitle];

    /// <summary>
    /// Counts by walking the titles on each call; cities and structures together make up all loaded
    /// locations.
    /// </summary>
    private int CountLocations(bool isCity)
    {
        var count = 0;
        foreach (var title in _locations.Keys)
        {
            if (title.IsCity == isCity)
            {
                count++;
            }
        }

        return count;
    }

    // The layout was checked against the registries when it loaded.
    private static InvalidOperationException Unknown(MapLayoutNode node) => new($"\"{node.Title}\" of the map layout is not a registry title");

    private sealed class ObjectView(Vector3 position) : IMapObjectView
    {
        public Vector3 Position { get; set; } = position;
    }
}
