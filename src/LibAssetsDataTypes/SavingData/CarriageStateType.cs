/*
 * Numbers a surface carriage's stops and rides; CarriageSaveData.StateType holds them as plain
 * ints, so existing numbers must keep their meaning.
 */
namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>What a surface carriage is doing.</summary>
public enum CarriageStateType
{
    Waiting = 0,
    AtMine = 1,
    AtFactory = 2,
    AtLocation = 3,
    AtMarket = 4,
    RidingToMine = 5,
    RidingToFactory = 6,
    RidingToLocation = 7,
    RidingToMarket = 8,
    AtStorage = 9,
    RidingToStorage = 10,
}
