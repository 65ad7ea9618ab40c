using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Common.VFX.Events;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Common.VFX;

/// <summary>
/// The static request point of the game's particle effects. While an instance exists each request builds its event
/// and raises <see cref="EffectRequested"/> at once on the calling thread; without one it is dropped. The caller
/// never holds the effect: lasting ones are stopped later by the key they were started under.
/// </summary>
public sealed class VFXService : IDisposable
{
    private static VFXService? _instance;
    private static Action<VFXEvent>? _effectRequested;

    public VFXService() => Volatile.Write(ref _instance, this);

    public static VFXService? Instance => Volatile.Read(ref _instance);

    public static event Action<VFXEvent>? EffectRequested
    {
        add => AtomicDelegates.Add(ref _effectRequested, value);
        remove => AtomicDelegates.Remove(ref _effectRequested, value);
    }

    /// <summary>Wheel dust under a moving carriage at a mine; repeated requests for a running carriage do nothing.</summary>
    public static void OnCarriageWheelsStart(long carriageUniqueIndex, IReadOnlyList<Transform> wheels)
    {
        if (Listening) Raise(VFXEvent.CarriageWheelsStart(carriageUniqueIndex, wheels));
    }

    public static void OnCarriageWheelsStop(long carriageUniqueIndex)
    {
        if (Listening) Raise(VFXEvent.CarriageWheelsStop(carriageUniqueIndex));
    }

    public static void OnCarriageLoadingStart(long carriageUniqueIndex, Transform loadingPoint, string mineralName)
    {
        if (Listening) Raise(VFXEvent.CarriageLoadingStart(carriageUniqueIndex, loadingPoint, mineralName));
    }

    public static void OnCarriageLoadingStop(long carriageUniqueIndex)
    {
        if (Listening) Raise(VFXEvent.CarriageLoadingStop(carriageUniqueIndex));
    }

    public static void OnCarriageUpgradeMap(Transform point)
    {
        if (Listening) Raise(VFXEvent.CarriageUpgradeMap(point));
    }

    public static void OnCarriageUpgradeMine(Transform point)
    {
        if (Listening) Raise(VFXEvent.CarriageUpgradeMine(point));
    }

    public static void OnCarriageClearAll(long carriageUniqueIndex)
    {
        if (Listening) Raise(VFXEvent.CarriageClearAll(carriageUniqueIndex));
    }

    /// <summary>A request built once and kept by its caller (events are immutable), for one asked every frame.</summary>
    public static void Request(VFXEvent effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (Listening) Raise(effect);
    }

    public static void OnFactorySmokeStart(FactoryTitle factoryTitle, IReadOnlyList<Transform> chimneys)
    {
        if (Listening) Raise(VFXEvent.FactorySmokeStart(factoryTitle, chimneys));
    }

    public static void OnFactorySmokeStop(FactoryTitle factoryTitle)
    {
        if (Listening) Raise(VFXEvent.FactorySmokeStop(factoryTitle));
    }

    public static void OnFactoryClearAll(FactoryTitle factoryTitle)
    {
        if (Listening) Raise(VFXEvent.FactoryClearAll(factoryTitle));
    }

    /// <summary>Dust at a cell being dug; asked every tick while it is dug, so a running cell is left alone.</summary>
    public static void OnCellDiggingStart(GridIndex cell)
    {
        if (Listening) Raise(VFXEvent.CellDiggingStart(cell));
    }

    public static void OnCellDiggingStop(GridIndex cell)
    {
        if (Listening) Raise(VFXEvent.CellDiggingStop(cell));
    }

    /// <summary>A burst where a cell's mineral or fossil was cleared; bursts are thinned out by a queue.</summary>
    public static void OnCellClear(GridPosition position)
    {
        if (Listening) Raise(VFXEvent.CellClear(position));
    }

    public static void OnWarehouseDestruction(Vector3 position)
    {
        if (Listening) Raise(VFXEvent.WarehouseDestruction(position));
    }

    public static void OnWarehouseEmptying(Vector3 position)
    {
        if (Listening) Raise(VFXEvent.WarehouseEmptying(position));
    }

    /// <summary>Effects spread along a deleted route from its middle to both ends over <paramref name="duration"/> seconds.</summary>
    public static void OnRouteDestruction(IBezierSpline spline, float duration, int particleCount)
    {
        if (Listening) Raise(VFXEvent.RouteDestruction(spline, duration, particleCount));
    }

    public static void OnFossilSparkle(GridIndex cell)
    {
        if (Listening) Raise(VFXEvent.FossilSparkle(cell));
    }

    public static void OnCityFireworksShot(Vector3 position)
    {
        if (Listening) Raise(VFXEvent.CityFireworksShot(position));
    }

    public static void OnCityFireworksClearAll()
    {
        if (Listening) Raise(VFXEvent.CityFireworksClearAll());
    }

    public static void OnMineResourceFallingDust(GridIndex cell, string mineralName)
    {
        if (Listening) Raise(VFXEvent.MineResourceFallingDust(cell, mineralName));
    }

    /// <summary>Switches the emission of the lasting carriage and factory effects off while paused.</summary>
    public static void OnSetPaused(bool paused)
    {
        if (Listening) Raise(VFXEvent.Pause(paused));
    }

    public void Dispose()
    {
        if (Interlocked.CompareExchange(ref _instance, null, this) == this) Volatile.Write(ref _effectRequested, null);
    }

    // Checked before the event is built, so a game without a player allocates no request.
    private static bool Listening => Volatile.Read(ref _instance) is not null && Volatile.Read(ref _effectRequested) is not null;

    private static void Raise(VFXEvent effect) => Volatile.Read(ref _effectRequested)?.Invoke(effect);
}
