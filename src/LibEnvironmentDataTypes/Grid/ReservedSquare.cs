namespace Vellmark.Tz.LibEnvironmentDataTypes.Grid;

/// <summary>A sub-square of a cell that a cart has reserved on one occupancy layer.</summary>
public readonly record struct ReservedSquare(GridIndex CellIndex, int SquareIndex, OccupancyLayer Layer);
