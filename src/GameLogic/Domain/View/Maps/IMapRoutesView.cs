using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The drawn routes: where a carriage stands on the map now.</summary>
public interface IMapRoutesView
{
    Vector3 GetMapCarriagePosition(RouteTitle routeTitle, Carriage carriage);
}
