using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Workers;

/// <summary>
/// What differs between the miners' and the archeologists' popup: their pool, their kind of point and its dirty
/// flag. Hiring, assigning, recalling and refreshing work the same way on both.
/// </summary>
internal sealed class WorkersPopupSide
{
    public required IWorkersPopupUI Popup { get; init; }

    public required MinePopupActionType PopupType { get; init; }

    public required Func<GridCell, bool> IsPoint { get; init; }

    /// <summary>The unique index of the worker assigned to the point, or −1.</summary>
    public required Func<GridCell, long> AssignedIndex { get; init; }

    public required Func<int> Count { get; init; }

    public required Func<int> MaxCount { get; init; }

    public required Func<int> FreeCount { get; init; }

    public required Func<bool> HasAvailable { get; init; }

    public required Func<long> FirstAvailableIndex { get; init; }

    public required Func<int, int, int> HirePrice { get; init; }

    public required Func<int, int, bool> CanHire { get; init; }

    /// <summary>Pays for, adds and gives a figure to the worker number count; answers its unique index.</summary>
    public required Func<int, long> Hire { get; init; }

    public required Action<long, MineGrid, GridIndex> StartWork { get; init; }

    public required Action<long, MineGrid> StopWork { get; init; }

    public required Func<Mine, long, RestingReason?> RestingReason { get; init; }

    public required Action<MineGrid> MarkPointsDirty { get; init; }
}
