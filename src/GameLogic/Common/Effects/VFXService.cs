using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Common.Effects;

/// <summary>Static request point for effects; scene components listen and play them.</summary>
public static class VFXService
{
    /// <summary>Raised when the active pause ends or starts for pausable effects.</summary>
    public static event Action<bool>? PausedChanged;

    /// <summary>The looping digging effect starts at a cell.</summary>
    public static event Action<GridIndex>? CellDiggingStarted;

    public static event Action<GridIndex>? CellDiggingStopped;

    /// <summary>A cell's mineral or fossil was cleared away.</summary>
    public static event Action<GridIndex>? CellCleared;

    public static void OnCellClear(GridIndex gridIndex) => CellCleared?.Invoke(gridIndex);

    public static void OnSetPaused(bool paused) => PausedChanged?.Invoke(paused);

    public static void OnCellDiggingStart(GridIndex gridIndex) => CellDiggingStarted?.Invoke(gridIndex);

    public static void OnCellDiggingStop(GridIndex gridIndex) => CellDiggingStopped?.Invoke(gridIndex);
}
