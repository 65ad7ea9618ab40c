using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.TestSupport;

/// <summary>Carriages put at one point of a route, riding forward there, each with its own load, so their labels meet.</summary>
public static class MapCarriageCrowd
{
    /// <summary>
    /// Riding, not waiting, as a waiting one would be taken into the factory even while the game is held; the load of
    /// the i-th is <paramref name="firstLoad"/> + <paramref name="loadStep"/> × i of ten.
    /// </summary>
    public static List<Carriage> PutAt(MapNetwork network, Route route, float at, int count, int firstLoad = 1, int loadStep = 1)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(route);
        var carriages = new List<Carriage>();
        for (var i = 0; i < count; i++)
        {
            var carriage = network.CreateNewCarriage(0);
            carriage.Capacity = 10;
            carriage.Route = route;
            carriage.RouteTitle = route.Title;
            route.FirstTransfer.AddCarriage(carriage);
            carriage.StateType = CarriageStateType.RidingToFactory;
            carriage.DirectionType = CarriageDirectionType.Forward;
            carriage.NormalizedT = at;
            carriage.SetCarriedQuantity(firstLoad + loadStep * i);
            carriage.IsVisualDirty = true;
            carriages.Add(carriage);
        }

        route.FirstTransfer.Carriages.IsCarriagesCountVisualDirty = true;
        return carriages;
    }
}
