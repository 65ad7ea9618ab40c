/*
 * Keys the sprite library maps in CarriageAtMineLibraryAssetsSO, one library per colour.
 */
namespace Vellmark.Tz.LibAssetsDataTypes.Views;

public enum CarriageAtMineColor
{
    Orange = 0,
    Blue = 1,
    Red = 2,
    Brown = 3,
}
