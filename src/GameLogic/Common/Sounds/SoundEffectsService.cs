using System.Numerics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Common.Sounds.Events;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Common.Sounds;

/// <summary>
/// The static request point of the game's sounds. While an instance exists, each request builds its event and
/// raises <see cref="SoundRequested"/> at once; without an instance or a listener it is dropped.
/// </summary>
public sealed class SoundEffectsService : IDisposable
{
    private static SoundEffectsService? _instance;
    private Action<SoundEvent>? _soundRequested;

    public SoundEffectsService() => Volatile.Write(ref _instance, this);

    public static SoundEffectsService? Instance => Volatile.Read(ref _instance);

    public event Action<SoundEvent>? SoundRequested
    {
        add => AtomicDelegates.Add(ref _soundRequested, value);
        remove => AtomicDelegates.Remove(ref _soundRequested, value);
    }

    public static IReadOnlyList<SoundType> MiningSounds { get; } =
        [SoundType.Mining1, SoundType.Mining2, SoundType.Mining3, SoundType.Mining4, SoundType.Mining5];

    public static IReadOnlyList<SoundType> ShovelSounds { get; } =
        [SoundType.ShovelHit1, SoundType.ShovelHit2, SoundType.ShovelHit3, SoundType.ShovelHit4, SoundType.ShovelHit5];

    public static IReadOnlyList<SoundType> BrushSounds { get; } =
        [SoundType.BrushHit1, SoundType.BrushHit2, SoundType.BrushHit3, SoundType.BrushHit4, SoundType.BrushHit5];

    /// <summary>A miner's hit landed: one of the five pickaxe or shovel sounds at random; other tools are silent.</summary>
    public static void OnMinerHit(Vector3 position, MinerInstrumentType instrument)
    {
        var sounds = instrument switch
        {
            MinerInstrumentType.Pickaxe => MiningSounds,
            MinerInstrumentType.Shovel => ShovelSounds,
            _ => null,
        };
        if (sounds != null && Instance is not null) Raise(SoundEvent.OneShotSpatial(PickOne(sounds), position));
    }

    /// <summary>An archeologist's brush hit landed: one of the five brush sounds at random.</summary>
    public static void OnBrushHit(Vector3 position)
    {
        if (Instance is not null) Raise(SoundEvent.OneShotSpatial(PickOne(BrushSounds), position));
    }

    /// <summary>A cell is being dug; the digging system asks at most every 0.45 s of real time.</summary>
    public static void OnDigging(Vector3 position)
    {
        // Checked first, so that a game without a sound player builds no request.
        if (Instance is not null)
        {
            Raise(SoundEvent.OneShotSpatial(SoundType.Digging, position));
        }
    }

    public static void OnWarehousePlacement() => Raise(SoundEvent.OneShot(SoundType.WarehousePlacement));

    public static void OnClusterRemoved(Vector3 position) => Raise(SoundEvent.OneShotSpatial(SoundType.ClusterRemoved, position));

    /// <summary>A warehouse changed its mineral.</summary>
    public static void OnResourceSwap() => Raise(SoundEvent.OneShot(SoundType.ResourceSwap));

    public static void OnCarriageLoadingStart(long carriageUniqueIndex, Vector3 position) =>
        Raise(SoundEvent.LoopStart(SoundType.CarriageLoading, carriageUniqueIndex, position));

    public static void OnCarriageLoadingStop(long carriageUniqueIndex) =>
        Raise(SoundEvent.LoopStop(SoundType.CarriageLoading, carriageUniqueIndex));

    public static void OnCarriageMovementUpdate(long carriageUniqueIndex, Vector3 position) =>
        Raise(SoundEvent.LoopStart(SoundType.CarriageMovement, carriageUniqueIndex, position));

    public static void OnCarriageMovementStop(long carriageUniqueIndex) =>
        Raise(SoundEvent.LoopStop(SoundType.CarriageMovement, carriageUniqueIndex));

    /// <summary>A cart delivery sent carts back to their collection points.</summary>
    public static void OnCartTeleport(Vector3 position) => Raise(SoundEvent.OneShotSpatial(SoundType.CartTeleport, position));

    /// <summary>The player ends the carriage loading loops with the movement ones.</summary>
    public static void OnAllCarriagesStop() => Raise(SoundEvent.StopAll(SoundType.CarriageMovement));

    public void Dispose()
    {
        Volatile.Write(ref _soundRequested, null);
        Interlocked.CompareExchange(ref _instance, null, this);
    }

    private static SoundType PickOne(IReadOnlyList<SoundType> sounds) => sounds[RandomSource.Shared.Range(0, sounds.Count)];

    private static void Raise(SoundEvent soundEvent) => Instance?._soundRequested?.Invoke(soundEvent);
}
