namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>Tuning of the surface map.</summary>
public sealed class MapParameters
{
    public RouteParameters RouteParameters { get; init; } = new();
    public MapCarriageParameters CarriageParameters { get; init; } = new();
    public required MapPointsParameters MapPointsParameters { get; init; }
    public BanditCampParameters BanditCampParameters { get; init; } = new();
    public LocationBonusesParameters LocationBonusesParameters { get; init; } = new();
    public LocationNewGamePlusParameters LocationNewGamePlusParameters { get; init; } = new();
}
