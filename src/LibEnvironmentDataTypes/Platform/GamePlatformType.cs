/*
 * Names the platforms that GamePlatform accepts; its constructor rejects undefined numbers.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Platform;

public enum GamePlatformType
{
    Desktop = 0,
    Mobile = 1,
}
