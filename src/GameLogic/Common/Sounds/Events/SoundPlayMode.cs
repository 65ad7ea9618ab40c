/*
 * Tells how a SoundEvent plays: once, looping, or once at a position.
 */
namespace Vellmark.Tz.GameLogic.Common.Sounds.Events;

public enum SoundPlayMode
{
    OneShot = 0,
    Looping = 1,
    OneShotSpatial = 2,
}
