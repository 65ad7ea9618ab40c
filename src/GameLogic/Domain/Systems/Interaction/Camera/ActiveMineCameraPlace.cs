/*
 * Gives the mine camera systems access to whichever mine is active, looked up again on each call,
 * so nothing needs rebinding when the player changes mines. With no active mine, reads return
 * fixed defaults and writes do nothing. EnteredNow is the exception in keeping state between
 * calls: reading it changes what the next read returns.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>The map's active mine for the mine camera: its grid, the camera it remembers and its dig drag.</summary>
public sealed class ActiveMineCameraPlace : IMineCameraPlace
{
    private static readonly Vector3 NoMineCamera = new(0f, 0f, -10f);

    private readonly Map _map;
    private Mine? _lastMine;
    /// <summary>
    /// True when the previous read already saw the current activation, so an activation flag that
    /// stays up is counted once.
    /// </summary>
    private bool _entryTaken;

    public ActiveMineCameraPlace(Map map) => _map = map ?? throw new ArgumentNullException(nameof(map));

    public bool HasMine => _map.ActiveMine.Mine is not null;

    /// <summary>Once per entry: a new activation counts, even of the mine entered last time (it is read only in a mine).</summary>
    public bool EnteredNow
    {
        get
        {
            var active = _map.ActiveMine;
            var mine = active.Mine;
            // Entering mine A gives true because the mine differs from the last one; a second read
            // with the flag still up gives false. After a read with the flag down, activating A
            // again gives true through the second condition.
            var entered = mine is not null && (mine != _lastMine || (active.EnteredNow && !_entryTaken));
            _entryTaken = mine is not null && active.EnteredNow;
            _lastMine = mine;
            return entered;
        }
    }

    public bool IsFirstMine => _map.ActiveMine.Mine?.Title.IsFirst ?? false;

    public Vector3 CameraPosition => _map.ActiveMine.Mine?.CameraPosition ?? NoMineCamera;

    public float CameraZoom => _map.ActiveMine.Mine?.CameraZoom ?? 0f;

    public (int MinX, int MinY, int MaxX, int MaxY) GridAngles
    {
        get
        {
            // A grid without cells returns the same zeros as no mine, and a single cell at the
            // origin would too, so zeros alone do not prove that a mine is missing.
            if (_map.ActiveMine.Mine is not { } mine || mine.Grid.Cells.Count == 0)
            {
                return (0, 0, 0, 0);
            }

            var (min, max) = mine.Grid.GetGridAngles();
            return (min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>
    /// With no mine the result is the lowest finite float, which lies below any real row.
    /// </summary>
    public float LastVisibleY => _map.ActiveMine.Mine is { } mine ? mine.Grid.GetLastVisibleY() : float.MinValue;

    public bool WasResetForStartingDrag
    {
        get => _map.ActiveMine.Mine?.Grid.Digging.WasResetForStartingDrag ?? false;
        set
        {
            if (_map.ActiveMine.Mine is { } mine)
            {
                mine.Grid.Digging.WasResetForStartingDrag = value;
            }
        }
    }

    public bool DigDragStarted => _map.ActiveMine.Mine?.Grid.Digging.DragStartCell is not null;

    /// <summary>
    /// No mine counts as a finished selection, in line with DigDragStarted being false then.
    /// </summary>
    public bool DigSelectionFinished => _map.ActiveMine.Mine?.Grid.Digging.SelectionFinished ?? true;

    public void UpdateCameraValues(Vector3 position, float zoom) => _map.ActiveMine.Mine?.UpdateCameraValues(position, zoom);
}
