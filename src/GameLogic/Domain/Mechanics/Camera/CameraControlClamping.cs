using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>Keeps the camera inside the bounds of the place the player is in.</summary>
public sealed class CameraControlClamping
{
    public const float HalfCellSize = 0.5f;
    public const float MobileBottomPanelSize = 148f;
    public const float CameraZ = -10f;

    private readonly EngineCamera _camera;
    private readonly IMapCameraInfo _mapPoints;
    private readonly Func<Vector2> _canvasSize;
    private readonly GamePlatform _gamePlatform;
    private readonly Func<float>? _mapLeftColumn;
    private float _mapLeftColumnSeen;
    private bool _isOnMap;
    private bool _isAtMine;

    /// <param name="mapLeftColumn">
    /// Canvas units of the HUD's column that lies over the map's west side now (the objectives panel); once it came up,
    /// the map's view may run past the west edge by as much for the rest of the game, so a town near that edge can
    /// stand beside the column. None: no column.
    /// </param>
    public CameraControlClamping(EngineCamera camera, IMapCameraInfo mapPoints, Func<Vector2> canvasSize, GamePlatform gamePlatform,
        Func<float>? mapLeftColumn = null)
    {
        _mapLeftColumn = mapLeftColumn;
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _mapPoints = mapPoints ?? throw new ArgumentNullException(nameof(mapPoints));
        _canvasSize = canvasSize ?? throw new ArgumentNullException(nameof(canvasSize));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
    }

    public CameraBounds? Bounds { get; private set; }

    public bool IsOnMap => _isOnMap;

    public bool IsAtMine => _isAtMine;

    public bool IsInMuseum => !_isOnMap && !_isAtMine;

    public void SetIsOnMap() => (_isOnMap, _isAtMine) = (true, false);

    public void SetIsAtMine() => (_isOnMap, _isAtMine) = (false, true);

    public void SetIsInMuseum() => (_isOnMap, _isAtMine) = (false, false);

    public void SetBounds(CameraBounds cameraBounds) => Bounds = cameraBounds;

    public Vector3 Clamp(Vector3 position)
    {
        if (Bounds is not { } bounds)
        {
            return position with { Z = CameraZ };
        }

        var size = _camera.OrthographicSize;
        var aspect = _camera.Aspect();
        var c = _isAtMine ? HalfCellSize : 0f;
        var bl = bounds.BottomLeft;
        var tr = bounds.TopRight;

        var minX = c + bl.X + size * aspect - MapLeftColumnWidth();
        var maxX = c + tr.X - size * aspect;
        var x = minX > maxX ? c + (bl.X + tr.X) / 2f : Math.Clamp(position.X, minX, maxX);

        var minY = c + bl.Y + size;
        if (_isAtMine && !_gamePlatform.IsDesktop)
        {
            minY -= MobileBottomPanelSize / _canvasSize().Y * 2f * size;
        }

        var maxY = c + tr.Y - size;
        var y = minY > maxY ? c + (bl.Y + tr.Y) / 2f : Math.Clamp(position.Y, minY, maxY);
        if (IsInMuseum)
        {
            y = 0f;
        }

        return new Vector3(x, y, CameraZ);
    }

    /// <summary>World units the HUD's left column takes, or took, of the map's view; zero away from the map.</summary>
    public float MapLeftColumnWidth()
    {
        if (_mapLeftColumn is null) return 0f;
        // Kept once it came up: the panel goes and comes back with each goal, and the view would be pushed in and out.
        _mapLeftColumnSeen = MathF.Max(_mapLeftColumnSeen, _mapLeftColumn());
        if (!_isOnMap) return 0f;
        var column = _mapLeftColumnSeen;
        var canvasWidth = _canvasSize().X;
        return column > 0f && canvasWidth > 0f ? column / canvasWidth * 2f * _camera.OrthographicSize * _camera.Aspect() : 0f;
    }

    public void ClampCamera()
    {
        if (Bounds is null || _mapPoints.SurroundingsRevealInProgress)
        {
            return;
        }

        _camera.Transform.Position = Clamp(_camera.Transform.Position);
    }

    /// <summary>The largest size at which the view still fits into the bounds; the current size without bounds.</summary>
    public float GetMaxOrthographicSize()
    {
        if (Bounds is not { } bounds)
        {
            return _camera.OrthographicSize;
        }

        return Math.Min(bounds.Height, bounds.Width / _camera.Aspect()) / 2f;
    }
}
