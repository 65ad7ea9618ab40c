/*
 * Sorts game events into four broad groups, reported through GameEvent.Type.
 */
namespace Vellmark.Tz.GameLogic.Common.Events;

public enum GameEventType
{
    GameProgression = 0,
    MapAction = 1,
    MineAction = 2,
    Global = 3,
}
