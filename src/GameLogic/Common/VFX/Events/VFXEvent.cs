/*
 * Carries one visual effect request from the code that wants it to the code that shows it. The
 * constructor and the setters are private, so an event comes from one of the static factories,
 * which fix its kind and the fields that go with it. A receiver reads EventType first and then
 * only that kind's fields. Start and stop requests are separate events, matched by the key they
 * share: a carriage's index, a factory's title or a cell's index.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Common.VFX.Events;

/// <summary>One effect request; each kind fills the fields it uses and leaves the rest empty.</summary>
public sealed class VFXEvent
{
    /// <summary>
    /// Sets only the kind; each factory adds its fields in an object initializer, and what it
    /// leaves out stays null or 0.
    /// </summary>
    private VFXEvent(VFXEventType eventType) => EventType = eventType;

    public VFXEventType EventType { get; }

    /// <summary>A carriage's unique index.</summary>
    public long? EntityId { get; private init; }

    public Vector3? Position { get; private init; }

    public Transform? Parent { get; private init; }

    /// <summary>
    /// Holds the caller's list itself, not a copy, so later changes to that list show through the
    /// event.
    /// </summary>
    public IReadOnlyList<Transform>? Points { get; private init; }

    public GridIndex? CellIndex { get; private init; }

    public GridPosition? GridPosition { get; private init; }

    public FactoryTitle? FactoryTitle { get; private init; }

    public string? MineralName { get; private init; }

    public IBezierSpline? Spline { get; private init; }

    /// <summary>Seconds.</summary>
    public float Duration { get; private init; }

    /// <summary>
    /// Not nullable, unlike most fields: kinds other than RouteDestruction leave it at 0, as they
    /// do Duration, so 0 alone does not tell whether it was set.
    /// </summary>
    public int ParticleCount { get; private init; }

    public bool? IsPaused { get; private init; }

    public static VFXEvent CarriageWheelsStart(long entityId, IReadOnlyList<Transform> points) =>
        new(VFXEventType.CarriageWheelsStart) { EntityId = entityId, Points = points };

    public static VFXEvent CarriageWheelsStop(long entityId) => new(VFXEventType.CarriageWheelsStop) { EntityId = entityId };

    public static VFXEvent CarriageLoadingStart(long entityId, Transform parent, string mineralName) =>
        new(VFXEventType.CarriageLoadingStart) { EntityId = entityId, Parent = parent, MineralName = mineralName };

    public static VFXEvent CarriageLoadingStop(long entityId) => new(VFXEventType.CarriageLoadingStop) { EntityId = entityId };

    /// <summary>
    /// No entity id goes along, so the parent transform is the only link to the carriage; the same
    /// holds for CarriageUpgradeMine.
    /// </summary>
    public static VFXEvent CarriageUpgradeMap(Transform parent) => new(VFXEventType.CarriageUpgradeMap) { Parent = parent };

    public static VFXEvent CarriageUpgradeMine(Transform parent) => new(VFXEventType.CarriageUpgradeMine) { Parent = parent };

    public static VFXEvent CarriageClearAll(long entityId) => new(VFXEventType.CarriageClearAll) { EntityId = entityId };

    public static VFXEvent FactorySmokeStart(FactoryTitle factoryTitle, IReadOnlyList<Transform> points) =>
        new(VFXEventType.FactorySmokeStart) { FactoryTitle = factoryTitle, Points = points };

    public static VFXEvent FactorySmokeStop(FactoryTitle factoryTitle) => new(VFXEventType.FactorySmokeStop) { FactoryTitle = factoryTitle };

    public static VFXEvent FactoryClearAll(FactoryTitle factoryTitle) => new(VFXEventType.FactoryClearAll) { FactoryTitle = factoryTitle };

    public static VFXEvent CellDiggingStart(GridIndex cellIndex) => new(VFXEventType.CellDiggingStart) { CellIndex = cellIndex };

    public static VFXEvent CellDiggingStop(GridIndex cellIndex) => new(VFXEventType.CellDiggingStop) { CellIndex = cellIndex };

    /// <summary>
    /// Fills GridPosition while CellIndex stays null, the reverse of the digging requests, so a
    /// receiver must not look for the cell in the same field.
    /// </summary>
    public static VFXEvent CellClear(GridPosition gridPosition) => new(VFXEventType.CellClear) { GridPosition = gridPosition };

    public static VFXEvent WarehouseDestruction(Vector3 position) => new(VFXEventType.WarehouseDestruction) { Position = position };

    public static VFXEvent WarehouseEmptying(Vector3 position) => new(VFXEventType.WarehouseEmptying) { Position = position };

    /// <summary>
    /// The only kind that sets a duration and a particle count; both are passed on unchecked,
    /// whatever their range.
    /// </summary>
    public static VFXEvent RouteDestruction(IBezierSpline spline, float duration, int particleCount) =>
        new(VFXEventType.RouteDestruction) { Spline = spline, Duration = duration, ParticleCount = particleCount };

    public static VFXEvent FossilSparkle(GridIndex cellIndex) => new(VFXEventType.FossilSparkle) { CellIndex = cellIndex };

    public static VFXEvent CityFireworksShot(Vector3 position) => new(VFXEventType.CityFireworksShot) { Position = position };

    /// <summary>
    /// Needs no key or position, since the kind alone says everything.
    /// </summary>
    public static VFXEvent CityFireworksClearAll() => new(VFXEventType.CityFireworksClearAll);

    public static VFXEvent MineResourceFallingDust(GridIndex cellIndex, string mineralName) =>
        new(VFXEventType.MineResourceFallingDust) { CellIndex = cellIndex, MineralName = mineralName };

    /// <summary>
    /// Pausing and resuming share the kind SetPaused, so the receiver must read IsPaused to tell
    /// them apart; in other kinds it is null rather than false.
    /// </summary>
    public static VFXEvent Pause(bool isPaused) => new(VFXEventType.SetPaused) { IsPaused = isPaused };
}
