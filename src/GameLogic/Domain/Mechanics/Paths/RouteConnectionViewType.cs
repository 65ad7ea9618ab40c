/*
 * Selects the gradient PathCreationMechanic puts on a dragged route; None and LocationToLocation
 * leave the gradient already there.
 */
namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;

/// <summary>How a dragged route is coloured.</summary>
public enum RouteConnectionViewType
{
    None = 0,
    Neutral = 1,
    Prohibitive = 2,
    Permissive = 3,
    PermissiveTransparent = 4,
    MineToFactory = 5,
    MineToLocation = 6,
    FactoryToLocation = 7,
    FactoryToFactory = 8,
    LocationToLocation = 9,
}
