/*
 * Adds the mine's own rules to the shared camera control. The overrides decide from the dig flags
 * whether zooming is allowed, collect a drag handed over by a reset, and store the camera's
 * position and zoom in the active mine.
 */
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>Pans and zooms the mine camera, hides the mine popups while it moves and keeps it in the mine.</summary>
public sealed class MineCameraControlSystem(
    GameActions gameActions,
    IMineCameraPlace activeMine,
    CameraControlMechanic camera,
    UserInputMechanic userInput,
    IMinePopupsView minePopups)
    : CameraControlSystem(CameraPlace.Mine, gameActions, camera, userInput)
{
    private readonly IMineCameraPlace _activeMine = activeMine ?? throw new ArgumentNullException(nameof(activeMine));
    private readonly IMinePopupsView _minePopups = minePopups ?? throw new ArgumentNullException(nameof(minePopups));

    /// <summary>
    /// False only from the start of a dig drag until its selection is finished.
    /// </summary>
    protected override bool MobileZoomAllowed => !_activeMine.DigDragStarted || _activeMine.DigSelectionFinished;

    protected override bool TakeHandedOverDrag()
    {
        // Read and clear go together, so one reset reports a single handover.
        var handedOver = _activeMine.WasResetForStartingDrag;
        _activeMine.WasResetForStartingDrag = false;
        return handedOver;
    }

    protected override void Keep(bool moved)
    {
        if (moved)
        {
            _minePopups.HideAll();
        }

        // Stored even when nothing moved, unlike the popups, which stay up until a move.
        _activeMine.UpdateCameraValues(Camera.CameraTransform.Position, Camera.Camera.OrthographicSize);
    }
}
