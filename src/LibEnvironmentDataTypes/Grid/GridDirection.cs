/*
 * Numbers four directions from 0 to 3, with None as 4.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Grid;

public enum GridDirection
{
    Right = 0,
    Left = 1,
    Top = 2,
    Bottom = 3,
    None = 4,
}
