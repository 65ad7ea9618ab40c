/*
 * Tells where a touch stands between its press and release.
 */
namespace Vellmark.Tz.Engine.Input;

public enum TouchPhase : byte
{
    Began,
    Moved,
    Stationary,
    Ended,
}
