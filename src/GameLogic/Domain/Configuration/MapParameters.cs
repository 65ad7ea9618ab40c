namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>Tuning of the surface map.</summary>
public sealed class MapParameters
{
    public RouteParameters RouteParameters { get; set; } = new();
    public MapCarriageParameters CarriageParameters { get; set; } = new();
    public required MapPointsParameters MapPointsParameters { get; set; }
    public BanditCampParameters BanditCampParameters { get; set; } = new();
    public LocationBonusesParameters LocationBonusesParameters { get; set; } = new();
    public LocationNewGamePlusParameters LocationNewGamePlusParameters { get; set; } = new();
}
