/*
 * Decides once per VisualTick which picture the pointer should have. A change in the drag state is
 * handled first; with no drag and an active mine, the pointer's world position is then raycast to
 * a grid cell, and MiningCursorOf turns that cell into a cursor type. Changes go through Show,
 * which remembers the type in _shownCursorType and touches the real cursor only when it differs.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Global;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>
/// Chooses the pointer's picture: the grabbing hand while the camera is dragged, and at a mine the tool of the
/// collection or excavation point under the pointer (brush, shovel for loose minerals, pick otherwise).
/// </summary>
public sealed class CursorUpdateVisualSystem : IVisualSystem
{
    public enum CursorType
    {
        Default = 0,
        Dragging = 1,
        Mining = 2,
        Shovel = 3,
        Brush = 4,
    }

    public static readonly Vector2 Hotspot = CursorPictures.Hotspot;

    private readonly ActiveMine _activeMine;
    private readonly CameraControlMechanic _cameraControl;
    private readonly Func<bool> _isOverUI;
    private readonly CursorPictures _pictures;
    /// <summary>
    /// The type last passed through Show. It has to match the real cursor, or Show will skip a
    /// needed change.
    /// </summary>
    private CursorType _shownCursorType;
    private bool _isDragging;

    public CursorUpdateVisualSystem(ActiveMine activeMine, CameraControlMechanic cameraControl, UserInputMechanic userInput, CursorPictures pictures)
        : this(activeMine, cameraControl, () => userInput.IsOverUI, pictures)
    {
    }

    /// <param name="isOverUI">Whether the pointer is over the interface.</param>
    public CursorUpdateVisualSystem(ActiveMine activeMine, CameraControlMechanic cameraControl, Func<bool> isOverUI, CursorPictures pictures)
    {
        _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
        _cameraControl = cameraControl ?? throw new ArgumentNullException(nameof(cameraControl));
        _isOverUI = isOverUI ?? throw new ArgumentNullException(nameof(isOverUI));
        _pictures = pictures ?? throw new ArgumentNullException(nameof(pictures));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public CursorType ShownCursorType => _shownCursorType;

    public void Initialize()
    {
        // Set directly, because Show would return early: the remembered type starts as Default
        // even though no picture has been set yet.
        SetTexture(CursorType.Default);
        _isDragging = false;
        _shownCursorType = CursorType.Default;
    }

    public void Dispose() => SetTexture(CursorType.Default);

    public void VisualTick()
    {
        var dragging = _cameraControl.WasDraggedDuringDragging;
        // Acts only when the drag state flips. On release the default picture is set, and the mine
        // check below may replace it in the same tick.
        if (dragging != _isDragging)
        {
            _isDragging = dragging;
            Show(dragging ? CursorType.Dragging : CursorType.Default);
        }

        if (!_isDragging && _activeMine.HasMine) TryMiningCursor();
    }

    /// <summary>The picture a cell asks for: none when it is no collection or excavation point.</summary>
    public static CursorType MiningCursorOf(GridCell cell)
    {
        // Tested first, so a cell that is both an excavation and a collection point gets the
        // brush.
        if (cell.IsExcavationPoint) return CursorType.Brush;
        if (!cell.IsCollectionPoint) return CursorType.Default;
        return MineralTypes.IsLoose(cell.CollectionPointMineralType) ? CursorType.Shovel : CursorType.Mining;
    }

    private void TryMiningCursor()
    {
        // Checked before the raycast, so a cell lying behind the interface does not change the
        // pointer.
        if (_isOverUI())
        {
            Show(CursorType.Default);
            return;
        }

        // Null leaves the current picture in place, whereas Default, returned for a cell that is
        // no point, resets it.
        if (CellCursorAt(_cameraControl.CursorWorldPosition) is { } type) Show(type);
    }

    /// <summary>The picture for the collider under the world point; none (keep the current one) when it is no cell of the mine.</summary>
    private CursorType? CellCursorAt(Vector3 world)
    {
        var hit = _cameraControl.MineRaycaster.RaycastClickable(world);
        // The collider must be a clickable of the Cell kind and also carry a grid cell view;
        // either one missing gives null.
        if (hit?.GetComponent<IClickable>() is not { ClickableType: ClickableType.Cell } || hit.GetComponent<IGridCellView>() is not { } cellView) return null;
        // Mine is not null here because VisualTick tests HasMine before taking this path.
        var grid = _activeMine.Mine!.Grid;
        // A view whose index is not in the active mine's grid is ignored, so Get is called only
        // for an index that exists.
        if (!grid.Has(cellView.GridIndex)) return null;
        return MiningCursorOf(grid.Get(cellView.GridIndex));
    }

    private void Show(CursorType type)
    {
        // Spares the cursor a call on every frame in which nothing changed.
        if (type == _shownCursorType) return;
        _shownCursorType = type;
        SetTexture(type);
    }

    /// <summary>
    /// Every picture shares the one hotspot, so a new picture must have its active point at the
    /// same place.
    /// </summary>
    private void SetTexture(CursorType type) => _pictures.Cursor.Set(Texture(type), Hotspot);

    private TextureHandle Texture(CursorType type) => type switch
    {
        CursorType.Dragging => _pictures.Dragging,
        CursorType.Mining => _pictures.Mining,
        CursorType.Shovel => _pictures.Shovel,
        CursorType.Brush => _pictures.Brush,
        _ => _pictures.Default,
    };
}
