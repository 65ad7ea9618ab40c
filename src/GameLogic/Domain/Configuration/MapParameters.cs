using System.Text.Json.Serialization;
using Vellmark.Tz.LibAssetsDataTypes.Map;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>Tuning of the surface map.</summary>
public sealed class MapParameters
{
    public RouteParameters RouteParameters { get; set; } = new();
    public MapCarriageParameters CarriageParameters { get; set; } = new();
    public required MapPointsParameters MapPointsParameters { get; set; }
    public BanditCampParameters BanditCampParameters { get; set; } = new();

    /// <summary>Where factories may be built, loaded with the parameters; without one every spot is buildable.</summary>
    [JsonIgnore]
    public MapObstacleGridSO? MapObstacleGrid { get; internal set; }
    public LocationBonusesParameters LocationBonusesParameters { get; set; } = new();
    public LocationNewGamePlusParameters LocationNewGamePlusParameters { get; set; } = new();
}
