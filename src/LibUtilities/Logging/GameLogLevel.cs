/*
 * Grades GameLog messages; the numbers are not a severity order, since Warning exceeds Error.
 */
namespace Vellmark.Tz.LibUtilities.Logging;

public enum GameLogLevel
{
    Info = 0,
    Error = 1,
    Exception = 2,
    Warning = 3,
}
