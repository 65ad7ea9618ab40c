using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>What the camera reads of the player's input: the devices, the hotkeys and the hit tests of the UI and the mine.</summary>
public sealed record CameraInput(PlayerInput PlayerInput, InputHotkeys Hotkeys, GraphicRaycastChecks GraphicRaycastChecks, MineRaycaster MineRaycaster);
