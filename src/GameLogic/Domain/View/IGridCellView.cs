using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>A mine cell's view component, found on the collider objects of the "Cells" layer.</summary>
public interface IGridCellView
{
    GridIndex GridIndex { get; }
}
