using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The mine grid as the tutorial points at it.</summary>
public interface IStoryMineGridView
{
    event Action? DigSelectionStarted;

    event Action? DigSelectionFinished;

    /// <summary>The miners popup of a cell opened.</summary>
    event Action<GridIndex>? MinersPopupOpened;

    /// <summary>The hand targets near a cell; a cell without a view fails.</summary>
    StoryCellPositions Get(GridIndex gridIndex);
}
