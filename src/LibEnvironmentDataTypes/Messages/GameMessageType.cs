/*
 * Says which message a GameMessageData holds; MineWarehousesFull is 0, so a Type left unset reads
 * as that message.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Messages;

public enum GameMessageType
{
    MineWarehousesFull = 0,
    FactoryResourceReceived = 1,
    FactoryResourcesReceived = 2,
    MapObjectResourceFulfilled = 3,
    RatingDecreasingMedium = 4,
    RatingDecreasingFast = 5,
    RatingCriticallyLow = 6,
    LocationUpgraded = 7,
    CarriageWasRobbed = 8,
    BanditCampDismantled = 9,
}
