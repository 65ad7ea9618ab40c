/*
 * Prepares the shared camera once per visit to the museum. The tick waits for the museum's
 * EnteredNow flag, then hands size, saved position, zoom and bounds to the camera mechanic in that
 * order.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>Sets the museum camera up on entering the museum; the museum pans horizontally only.</summary>
public sealed class MuseumCameraBoundsUpdateSystem : IInteractionSystem
{
    private readonly Museum _museum;
    private readonly CameraControlMechanic _camera;

    public MuseumCameraBoundsUpdateSystem(Museum museum, CameraControlMechanic camera)
    {
        _museum = museum ?? throw new ArgumentNullException(nameof(museum));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.InMuseum;

    void IInteractionSystem.InteractionTick()
    {
        if (!_museum.EnteredNow)
        {
            return;
        }

        _camera.SetCameraZoomValues(CameraPlaceGeometry.MuseumSize);
        _camera.SetPosition(_museum.CameraPosition);
        _camera.SetCameraMuseumZoom();
        _camera.SetBounds(CameraPlaceGeometry.Museum);
        // Consumes the entry. Left set, it would make every later museum tick run the whole set-up
        // again.
        _museum.EnteredNow = false;
    }
}
