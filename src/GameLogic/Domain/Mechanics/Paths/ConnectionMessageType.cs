namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Paths;

/// <summary>The refusal message shown beside a dragged route; <see cref="None"/> shows nothing.</summary>
public enum ConnectionMessageType
{
    None = 0,
    CantConnectMines = 1,
    CantConnectLocations = 2,
    CantConnectLocationToMine = 3,
    YouNeedToBuyToConnect = 4,
    FirstSelectProduction = 5,
    ResourceFromMineIsNotRequired = 6,
    ProductIsNotRequired = 7,
    ResourceFromMarketIsNotRequired = 8,
    MarketExchangeIsNotSet = 9,
    ResourceFromStorageIsNotRequired = 10,
    StorageResourceIsNotSet = 11,
}
