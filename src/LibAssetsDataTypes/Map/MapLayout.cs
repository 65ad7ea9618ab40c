using System.Numerics;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.LibAssetsDataTypes.Map;

/// <summary>
/// Where every object of the surface map stands, in map world units: one node per registry title, the two
/// location position sets, the story factory positions, the museum's candidate spots, the swamp and the map's
/// corners. Written by tools/gamedata/map_layout.py; the map views build their scene from it.
/// </summary>
public sealed class MapLayout
{
    public const string AssetPath = "Map/MapLayout";

    [JsonPropertyName("_about")]
    public string? About { get; set; }

    public MapLayoutPoint BottomLeftCorner { get; set; } = new();

    public MapLayoutPoint TopRightCorner { get; set; } = new();

    public IReadOnlyList<MapLayoutNode> Mines { get; set; } = [];

    /// <summary>Story and sandbox; in New Game+ the player places the factories.</summary>
    public IReadOnlyList<MapLayoutNode> Factories { get; set; } = [];

    public IReadOnlyList<MapLayoutNode> LocationsStoryMode { get; set; } = [];

    /// <summary>Sandbox and New Game+.</summary>
    public IReadOnlyList<MapLayoutNode> LocationsOtherModes { get; set; } = [];

    public IReadOnlyList<MapLayoutNode> BanditCamps { get; set; } = [];

    /// <summary>In order of preference; the map places the museum at the first one within opening distance.</summary>
    public IReadOnlyList<MapLayoutPoint> MuseumCandidates { get; set; } = [];

    /// <summary>The camera focus points above and below a location, relative to it.</summary>
    public MapLayoutPoint LocationFocusUp { get; set; } = new();

    public MapLayoutPoint LocationFocusBottom { get; set; } = new();

    /// <summary>The swamp's outline, a closed polygon.</summary>
    public IReadOnlyList<MapLayoutPoint> Swamp { get; set; } = [];
}
