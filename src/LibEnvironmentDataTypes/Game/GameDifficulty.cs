/*
 * The numbers do not rank difficulty: Relaxed is 1, above Classic at 0.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Game;

public enum GameDifficulty
{
    Classic = 0,
    Relaxed = 1,
    Hard = 2,
}
