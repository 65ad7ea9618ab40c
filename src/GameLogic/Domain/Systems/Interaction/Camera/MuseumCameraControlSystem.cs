/*
 * Ties the shared camera control to the museum by writing the camera's position into the museum
 * state, which the entry set-up reads to place the camera.
 */
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>Pans the museum camera; the zoom only eases out to its target.</summary>
public sealed class MuseumCameraControlSystem(GameActions gameActions, Museum museum, CameraControlMechanic camera, UserInputMechanic userInput)
    : CameraControlSystem(CameraPlace.Museum, gameActions, camera, userInput)
{
    private readonly Museum _museum = museum ?? throw new ArgumentNullException(nameof(museum));

    /// <summary>
    /// Only the position is kept; entering the museum sets the zoom anew.
    /// </summary>
    protected override void Keep(bool moved) => _museum.CameraPosition = Camera.CameraTransform.Position;
}
