/*
 * Keeps the map camera in step with arrival on the map, the viewport's size and the revealed
 * positions. SetUp applies bounds, position and size together, from Initialize when play begins on
 * the map, or from a tick on a transition or when no setup has been done. Other ticks compare the
 * cached viewport and count with the current ones and redo only the part that changed.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>Sets the map camera up on entering the map, refits it to screen-size changes and follows the revealed area.</summary>
public sealed class MapCameraControlBoundsUpdateSystem : IInteractionSystem
{
    private readonly GameMode _gameMode;
    private readonly Map _map;
    private readonly MapEnvironment _environment;
    private readonly IMapCameraInfo _mapCameraInfo;
    private readonly CameraControlMechanic _camera;
    /// <summary>
    /// Number of revealed positions the current bounds were built from; a different count triggers
    /// a rebuild.
    /// </summary>
    private int _revealedCount;
    private bool _cameraWasSetUp;
    private float _lastScreenWidth;
    private float _lastScreenHeight;

    public MapCameraControlBoundsUpdateSystem(GameMode gameMode, Map map, IMapCameraInfo mapCameraInfo, CameraControlMechanic camera)
    {
        _gameMode = gameMode;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _environment = map.Environment;
        _mapCameraInfo = mapCameraInfo ?? throw new ArgumentNullException(nameof(mapCameraInfo));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.OnMap;

    void IInteractionSystem.Initialize()
    {
        // If play begins off the map, this makes the first tick on the map do the setup.
        _cameraWasSetUp = false;
        if (_map.OnMap)
        {
            SetUp();
        }
    }

    void IInteractionSystem.InteractionTick()
    {
        if (_environment.IsTransitionToMap || !_cameraWasSetUp)
        {
            SetUp();
        }

        var viewport = _camera.Camera.ViewportSize;
        // SetUp stores the same viewport values, so a tick that has just run it does not refit
        // again; exact comparison works because the values are stored unchanged.
        if (viewport.X != _lastScreenWidth || viewport.Y != _lastScreenHeight)
        {
            RefitSize(_environment.MapCameraZoom);
        }

        if (_mapCameraInfo.RevealedPositions.Count != _revealedCount)
        {
            UpdateBounds();
        }
    }

    private void SetUp()
    {
        UpdateBounds();
        _camera.SetPosition(_environment.MapCameraPosition);
        RefitSize(_environment.MapCameraZoom);
        // Clearing the flag ends the transition; left set, it would put the camera back at the
        // stored position on each tick and undo the player's pans.
        _environment.IsTransitionToMap = false;
        _cameraWasSetUp = true;
    }

    private void RefitSize(float zoom)
    {
        var viewport = _camera.Camera.ViewportSize;
        _lastScreenWidth = viewport.X;
        _lastScreenHeight = viewport.Y;
        _camera.SetCameraOrthographicSize(CameraPlaceGeometry.MapSize, zoom, true);
    }

    private void UpdateBounds()
    {
        _revealedCount = _mapCameraInfo.RevealedPositions.Count;
        // In story mode, one revealed position at (350, 0) gives x from 289 to 411, cut to 366 at
        // the map's edge, and y from -61 to 61.
        _camera.SetBounds(CameraPlaceGeometry.MapBounds(_gameMode, _mapCameraInfo.MineBoughtCount, _mapCameraInfo.RevealedPositions));
    }
}
