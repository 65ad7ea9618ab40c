using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>Pans and zooms the map camera from the frame's pointer picture and keeps it in the map's saved state.</summary>
public sealed class MapCameraControlSystem(GameActions gameActions, MapEnvironment environment, CameraControlMechanic camera, UserInputMechanic userInput)
    : CameraControlSystem(CameraPlace.Map, gameActions, camera, userInput)
{
    private readonly MapEnvironment _environment = environment ?? throw new ArgumentNullException(nameof(environment));

    protected override void Keep(bool moved)
    {
        _environment.MapCameraPosition = Camera.CameraTransform.Position;
        _environment.MapCameraZoom = Camera.Camera.OrthographicSize;
    }
}
