/*
 * Names the start and destination pairings of routes. Saves store these numbers, and loading
 * treats StorageToStorage as the highest valid one.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

public enum RouteConnectionType
{
    MineToFactory = 0,
    MineToLocation = 1,
    FactoryToFactory = 2,
    FactoryToLocation = 3,
    MineToMarket = 4,
    MarketToFactory = 5,
    MarketToLocation = 6,
    MarketToMarket = 7,
    MineToStorage = 8,
    MarketToStorage = 9,
    StorageToFactory = 10,
    StorageToLocation = 11,
    StorageToMarket = 12,
    StorageToStorage = 13,
}
