/*
 * Names three stages of sub-cell movement; an unset field reads None.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Grid;

public enum SubCellMovementState
{
    None = 0,
    Entering = 1,
    Crossing = 2,
}
