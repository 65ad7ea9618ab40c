/*
 * Names the actions the game reads and binds them to keys, mouse and touch. PlayerInput looks on
 * its InputService for a map called MapName and calls Create only when there is none, then hands
 * out single actions by the constants here. A constant thus serves as both the registration key in
 * Create and the lookup key in FindAction, so a new action needs both a constant and an AddAction
 * line.
 */
using Vellmark.Tz.Engine.Input;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

/// <summary>The game's one action map, "Default": every action the game reads by name, with its bindings.</summary>
public static class DefaultInputActions
{
    /// <summary>
    /// PlayerInput searches for a registered map under this name, so a second PlayerInput on the
    /// same InputService reuses that map instead of adding another.
    /// </summary>
    public const string MapName = "Default";

    public const string Click = "Click";
    public const string TouchContact = "Touch Contact";
    public const string Pause = "Pause";
    public const string ToggleGameSpeed = "Toggle Game Speed";
    public const string ToggleActivePause = "Toggle Active Pause";
    public const string CameraUp = "Camera Up";
    public const string CameraDown = "Camera Down";
    public const string CameraLeft = "Camera Left";
    public const string CameraRight = "Camera Right";
    public const string NextOption = "Next Option";
    public const string PreviousOption = "Previous Option";
    public const string SelectOption = "Select Option";
    public const string ToggleSpeedX1Turbo = "Toggle Speed X1 Turbo";
    public const string ToggleFow = "Toggle FOW";
    public const string Add1000Money = "Add 1000 Money";
    public const string Add1000000Money = "Add 1000000 Money";
    public const string ResetMoney = "Reset Money";
    public const string ResetGame = "Reset Game";
    public const string ToggleCheatPanel = "Toggle Cheat Panel";
    public const string ToggleGameUI = "Toggle Game UI";

    /// <summary>Builds a fresh "Default" map: 20 actions, 26 bindings, in map order.</summary>
    public static InputActionMap Create()
    {
        var map = new InputActionMap(MapName);
        map.AddAction(Click, InputActionType.Button, InputBinding.Mouse(MouseButton.Left), InputBinding.TouchPress);
        // A Value action, unlike the Button ones: its binding is the touch position, not the
        // press, which Click takes through TouchPress.
        map.AddAction(TouchContact, InputActionType.Value, InputBinding.TouchPosition);
        map.AddAction(Pause, InputActionType.Button, InputBinding.Keyboard(Key.Escape));
        map.AddAction(ToggleGameSpeed, InputActionType.Button, InputBinding.Keyboard(Key.Enter), InputBinding.Keyboard(Key.F));
        map.AddAction(ToggleActivePause, InputActionType.Button, InputBinding.Keyboard(Key.Space));
        map.AddAction(CameraUp, InputActionType.Button, InputBinding.Keyboard(Key.W), InputBinding.Keyboard(Key.Up));
        map.AddAction(CameraDown, InputActionType.Button, InputBinding.Keyboard(Key.S), InputBinding.Keyboard(Key.Down));
        map.AddAction(CameraLeft, InputActionType.Button, InputBinding.Keyboard(Key.A), InputBinding.Keyboard(Key.Left));
        map.AddAction(CameraRight, InputActionType.Button, InputBinding.Keyboard(Key.D), InputBinding.Keyboard(Key.Right));
        // Down and Up also move the camera, and Enter below also toggles the game speed, so one
        // press concerns actions of both groups and their readers decide which counts.
        map.AddAction(NextOption, InputActionType.Button, InputBinding.Keyboard(Key.Down));
        map.AddAction(PreviousOption, InputActionType.Button, InputBinding.Keyboard(Key.Up));
        map.AddAction(SelectOption, InputActionType.Button, InputBinding.Keyboard(Key.Enter));
        map.AddAction(ToggleSpeedX1Turbo, InputActionType.Button, InputBinding.Keyboard(Key.E));
        map.AddAction(ToggleFow, InputActionType.Button, InputBinding.Keyboard(Key.Q));
        // The digit keys One, Two and Zero belong to the three money actions, the ones
        // InputHotkeys drops while DigitHotkeysLocked is set.
        map.AddAction(Add1000Money, InputActionType.Button, InputBinding.Keyboard(Key.One));
        map.AddAction(Add1000000Money, InputActionType.Button, InputBinding.Keyboard(Key.Two));
        map.AddAction(ResetMoney, InputActionType.Button, InputBinding.Keyboard(Key.Zero));
        map.AddAction(ResetGame, InputActionType.Button, InputBinding.Keyboard(Key.Grave));
        // Equal and Minus are bound bare; the Control key these two need is checked by
        // InputHotkeys when the action fires, not by the binding.
        map.AddAction(ToggleCheatPanel, InputActionType.Button, InputBinding.Keyboard(Key.Equal));
        map.AddAction(ToggleGameUI, InputActionType.Button, InputBinding.Keyboard(Key.Minus));
        return map;
    }
}
