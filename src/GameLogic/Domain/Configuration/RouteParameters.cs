using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>How routes are placed, drawn and coloured. Distances are map world units.</summary>
public sealed class RouteParameters
{
    /// <summary>Distance from a route's end at which a carriage is placed and arrives (0 to 10).</summary>
    public float OffsetToArrive { get; init; }

    /// <summary>Pointer travel in screen pixels from the press on a bought object at which a route drag starts.</summary>
    public float DistanceToBeDrag { get; init; }

    public float ControlPointDistanceCoefficient { get; init; }
    public float ControlPointRatioCoefficient { get; init; }
    public float EnglePointCoefficient { get; init; }

    /// <summary>Curve radius coefficient; at least 90 so the bend is defined for every direction.</summary>
    public float RadiusCoefficient { get; init; }

    /// <summary>Rotation of the control points, in degrees.</summary>
    public float RotateAngle { get; init; }

    public Color NeutralColor { get; init; }
    public Color PermissiveColor { get; init; }
    public Color PermissiveTransparentColor { get; init; }
    public Color ProhibitiveColor { get; init; }
    public Color MineToFactoryColor { get; init; }
    public Color MineToLocationColor { get; init; }
    public Color FactoryToLocationColor { get; init; }
    public Color FactoryToFactory { get; init; }
    public float MaxRouteTransparency { get; init; }
    public float MinRouteTransparency { get; init; }

    /// <summary>Where along a route (0 to 1) the opaque middle stretch begins (X) and ends (Y).</summary>
    public Vector2 RouteTransparencySlider { get; init; }

    /// <summary>The colour of a map route by the kind of its ends.</summary>
    public Color GetRouteColor(RouteConnectionType type) => type switch
    {
        RouteConnectionType.MineToFactory or RouteConnectionType.MineToLocation or RouteConnectionType.MineToMarket
            or RouteConnectionType.MineToStorage => MineToFactoryColor,
        RouteConnectionType.FactoryToFactory or RouteConnectionType.MarketToFactory or RouteConnectionType.StorageToFactory => FactoryToFactory,
        RouteConnectionType.FactoryToLocation or RouteConnectionType.MarketToLocation or RouteConnectionType.MarketToMarket
            or RouteConnectionType.MarketToStorage or RouteConnectionType.StorageToLocation or RouteConnectionType.StorageToMarket
            or RouteConnectionType.StorageToStorage => FactoryToLocationColor,
        _ => NeutralColor,
    };
}
