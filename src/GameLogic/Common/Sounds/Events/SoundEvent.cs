/*
 * Describes a sound to start or stop. The constructor is private, so callers use the factory
 * methods, which fill in the fields that suit each kind of request and leave the others null or
 * false. Entity id and sound type together name a loop, the same pair LoopingSoundTracker uses as
 * its key, so a stop must repeat the pair given at the start.
 */
using System.Numerics;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Common.Sounds.Events;

/// <summary>One sound request; a value, so the per-frame carriage requests cost nothing to build.</summary>
public readonly record struct SoundEvent
{
    private SoundEvent(SoundType soundType, SoundPlayMode playMode, Vector3? position, long? entityId, bool isStopEvent, bool isStopAll)
    {
        SoundType = soundType;
        PlayMode = playMode;
        Position = position;
        EntityId = entityId;
        IsStopEvent = isStopEvent;
        IsStopAll = isStopAll;
    }

    public SoundType SoundType { get; }

    public SoundPlayMode PlayMode { get; }

    public Vector3? Position { get; }

    public long? EntityId { get; }

    public bool IsStopEvent { get; }

    public bool IsStopAll { get; }

    public static SoundEvent OneShot(SoundType type) => new(type, SoundPlayMode.OneShot, null, null, false, false);

    /// <summary>
    /// A null position is accepted and passed on unchanged.
    /// </summary>
    public static SoundEvent OneShotSpatial(SoundType type, Vector3? position) => new(type, SoundPlayMode.OneShotSpatial, position, null, false, false);

    public static SoundEvent LoopStart(SoundType type, long entityId, Vector3 position) => new(type, SoundPlayMode.Looping, position, entityId, false, false);

    public static SoundEvent LoopStop(SoundType type, long entityId) => new(type, SoundPlayMode.Looping, null, entityId, true, false);

    /// <summary>
    /// Sets both stop flags and no entity id, so a reader must check IsStopAll before treating the
    /// request as the stop of one loop.
    /// </summary>
    public static SoundEvent StopAll(SoundType type) => new(type, SoundPlayMode.Looping, null, null, true, true);
}
