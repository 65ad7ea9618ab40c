using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>
/// The map's active mine for the mine camera. Keeps each mine's last camera here until the mine model carries
/// its grid and saved camera itself; a mine without a grid is one cell wide.
/// </summary>
public sealed class ActiveMineCameraPlace : IMineCameraPlace
{
    private readonly Map _map;
    private readonly Dictionary<Mine, (Vector3 Position, float Zoom)> _cameras = new();
    private Mine? _lastMine;

    public ActiveMineCameraPlace(Map map) => _map = map ?? throw new ArgumentNullException(nameof(map));

    public bool HasMine => _map.ActiveMine is not null;

    public bool EnteredNow
    {
        get
        {
            var mine = _map.ActiveMine;
            var entered = mine is not null && mine != _lastMine;
            _lastMine = mine;
            return entered;
        }
    }

    public bool IsFirstMine => _map.ActiveMine?.Title.IsFirst ?? false;

    public Vector3 CameraPosition => Saved.Position;

    public float CameraZoom => Saved.Zoom;

    public (int MinX, int MinY, int MaxX, int MaxY) GridAngles => (0, 0, 0, 0);

    public float LastVisibleY => float.MinValue;

    public bool WasResetForStartingDrag { get; set; }

    public bool DigDragStarted => false;

    public bool DigSelectionFinished => true;

    private (Vector3 Position, float Zoom) Saved =>
        _map.ActiveMine is { } mine && _cameras.TryGetValue(mine, out var saved) ? saved : (new Vector3(0f, 0f, -10f), 0f);

    public void UpdateCameraValues(Vector3 position, float zoom)
    {
        if (_map.ActiveMine is { } mine)
        {
            _cameras[mine] = (position, zoom);
        }
    }
}
