using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>How routes are placed, drawn and coloured. Distances are map world units.</summary>
public sealed class RouteParameters
{
    /// <summary>Distance from a route's end at which a carriage is placed and arrives (0 to 10).</summary>
    public float OffsetToArrive { get; set; }

    /// <summary>Pointer travel in screen pixels from the press on a bought object at which a route drag starts.</summary>
    public float DistanceToBeDrag { get; set; }

    public float ControlPointDistanceCoefficient { get; set; }
    public float ControlPointRatioCoefficient { get; set; }
    public float EnglePointCoefficient { get; set; }

    /// <summary>Curve radius coefficient; at least 90 so the bend is defined for every direction.</summary>
    public float RadiusCoefficient { get; set; }

    /// <summary>Rotation of the control points, in degrees.</summary>
    public float RotateAngle { get; set; }

    public Color NeutralColor { get; set; }
    public Color PermissiveColor { get; set; }
    public Color PermissiveTransparentColor { get; set; }
    public Color ProhibitiveColor { get; set; }
    public Color MineToFactoryColor { get; set; }
    public Color MineToLocationColor { get; set; }
    public Color FactoryToLocationColor { get; set; }
    public Color FactoryToFactory { get; set; }
    public float MaxRouteTransparency { get; set; }
    public float MinRouteTransparency { get; set; }

    /// <summary>Where along a route (0 to 1) the opaque middle stretch begins (X) and ends (Y).</summary>
    public Vector2 RouteTransparencySlider { get; set; }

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
