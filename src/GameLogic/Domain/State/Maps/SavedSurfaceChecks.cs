using System.Globalization;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>
/// Every name of the surface objects' records, read before the map changes: route titles and their route
/// records, carried and stored materials, products and the map points' titles, and the carriages' positions and states. One unknown name fails the load
/// whole instead of leaving the map half built.
/// </summary>
internal static class SavedSurfaceChecks
{
    public static void Check(MapSaveData save, int saveVersion)
    {
        if (save.Points is { } points)
        {
            MapPoints.Read(points);
        }

        Network(save.Network, saveVersion);
        foreach (var (key, factory) in save.OwnedFactories ?? [])
        {
            var where = $"Factory {key}";
            if (factory is null)
            {
                continue;
            }

            if (factory.ChosenProduction is not null)
            {
                SavedNames.Product(factory.ChosenProduction, where, "production");
            }

            SavedNames.Storages(factory.InputStorages, where, "input storage material");
            SavedNames.Storage(factory.OutputStorage, where, "output storage material");
        }

        foreach (var (key, location) in save.OwnedLocations ?? [])
        {
            var where = $"Location {key}";
            if (location is null)
            {
                continue;
            }

            SavedNames.Storages(location.InputStorages, where, "input storage material");
            SavedNames.Storage(location.WarehouseStorage, where, "warehouse storage material");
            SavedNames.Storage(location.ProductionStorage, where, "production storage material");
            foreach (var name in location.LastInputMaterials ?? [])
            {
                SavedNames.Material(name, where, "last input material");
            }

            if (location.ChosenFirstMaterial is { } first)
            {
                SavedNames.Material(first, where, "chosen first material");
            }
        }

        foreach (var market in save.Markets ?? [])
        {
            if (market is null)
            {
                continue;
            }

            var where = $"Market {market.LocationTitleString}";
            SavedNames.Storage(market.InputStorage, where, "input storage material");
            SavedNames.Storage(market.OutputStorage, where, "output storage material");
        }
    }

    private static void Network(MapNetworkSaveData? network, int saveVersion)
    {
        foreach (var title in MapNetwork.ReadRouteTitles(network, saveVersion))
        {
            var where = $"Route {title.StringName}";
            foreach (var transfer in network!.Routes![title.StringName].RouteTransfers ?? [])
            {
                if (transfer is null)
                {
                    continue;
                }

                SavedNames.Material(transfer.MaterialType, where, "transfer material");
                Carriages(transfer.Carriages?.Carriages, where);
            }
        }

        Carriages(network?.AvailableCarriages, "Map network");
    }

    private static void Carriages(List<CarriageSaveData>? carriages, string where)
    {
        foreach (var carriage in carriages ?? [])
        {
            if (carriage is null)
            {
                continue;
            }

            var who = $"{where} carriage {carriage.UniqueIndex}";
            SavedNames.Material(carriage.CarriedMaterial, who, "carried material");
            // A carriage off its curve or in no state would never arrive again.
            if (!float.IsFinite(carriage.NormalizedT) || !float.IsFinite(carriage.StayingTime))
            {
                throw new SaveLoadException(string.Create(CultureInfo.InvariantCulture,
                    $"{who}: its position {carriage.NormalizedT} or staying time {carriage.StayingTime} is not a number."));
            }

            if (!Enum.IsDefined((CarriageStateType)carriage.StateType))
            {
                throw new SaveLoadException($"{who}: state {carriage.StateType} is unknown.");
            }
        }
    }
}
