using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>A mine cell's view component, found on the collider objects of the "Cells" layer.</summary>
public interface IGridCellView
{
    GridIndex GridIndex { get; }

    /// <summary>The anchor of the cell's popups and the point the camera aims at.</summary>
    Vector3 FocusPosition => new(GridIndex.X + 0.5f, GridIndex.Y + 0.5f, 0f);

    /// <summary>Just above the focus point, where the dig price tooltip and the tutorial hand aim.</summary>
    Vector3 StoryPositionOn => FocusPosition + new Vector3(0f, 0.6f, 0f);
}
