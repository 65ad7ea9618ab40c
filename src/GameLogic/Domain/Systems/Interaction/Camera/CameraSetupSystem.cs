/*
 * Picks the camera's first clamping mode from the place where play begins: a mine, the museum or
 * the map. Initialize arms a flag that the first InteractionTick clears, so later ticks do nothing
 * until Initialize runs again.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>Chooses the camera's clamping place once, on the first frame; the place navigation changes it later.</summary>
public sealed class CameraSetupSystem : IInteractionSystem
{
    private readonly Map _map;
    private readonly CameraControlMechanic _camera;
    private bool _firstTick;

    public CameraSetupSystem(Map map, CameraControlMechanic camera)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
    }

    /// <summary>
    /// The starting place may be any of the three, so a mode tied to one of them could miss the
    /// first frame.
    /// </summary>
    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.Initialize() => _firstTick = true;

    void IInteractionSystem.InteractionTick()
    {
        if (!_firstTick)
        {
            return;
        }

        _firstTick = false;
        // An active mine wins over an entered museum, and the map is the fallback when neither
        // applies.
        if (_map.ActiveMine.Mine is not null)
        {
            _camera.CameraClamping.SetIsAtMine();
        }
        else if (_map.Museum.Entered)
        {
            _camera.CameraClamping.SetIsInMuseum();
        }
        else
        {
            _camera.CameraClamping.SetIsOnMap();
        }
    }
}
