using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The clickable curve of a route on the map.</summary>
public interface IMapRouteView
{
    RouteTitle RouteTitle { get; }
}
