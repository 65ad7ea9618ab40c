/*
 * Names the kinds of player action an objective can ask for.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

public enum ObjectiveType
{
    DiscoverMineral = 0,
    CollectMineral = 1,
    DeliverMineral = 2,
    CreateProduct = 3,
    UpgradeLocation = 4,
    BuyMine = 5,
    SellMine = 6,
}
