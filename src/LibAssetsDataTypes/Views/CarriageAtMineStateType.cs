/*
 * The two states of a carriage at a mine: loading, then leaving.
 */
namespace Vellmark.Tz.LibAssetsDataTypes.Views;

public enum CarriageAtMineStateType
{
    TakingMinerals = 0,
    LeavingMine = 1,
}
