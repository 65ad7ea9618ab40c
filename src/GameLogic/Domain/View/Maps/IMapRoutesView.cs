using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The drawn routes: where a carriage stands on the map now, and the report of a route just drawn.</summary>
public interface IMapRoutesView
{
    Vector3 GetMapCarriagePosition(RouteTitle routeTitle, Carriage carriage);

    /// <summary>Set for one visual pass when a route view was created, with the points of its curve.</summary>
    (bool Created, IReadOnlyList<Vector3>? Points) RouteWasCreated
    {
        get => default;
        set { }
    }
}
