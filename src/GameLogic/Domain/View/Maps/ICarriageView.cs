using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The clickable view of a carriage riding a route on the map.</summary>
public interface ICarriageView
{
    RouteTitle RouteTitle { get; }

    long UniqueIndex { get; }
}
