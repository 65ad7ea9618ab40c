/*
 * The two directions of a carriage at a mine, left and right.
 */
namespace Vellmark.Tz.LibAssetsDataTypes.Views;

public enum CarriageAtMineDirectionType
{
    Left = 0,
    Right = 1,
}
