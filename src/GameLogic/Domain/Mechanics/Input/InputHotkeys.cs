/*
 * Connects the hotkey actions to the rest of the game in two ways. Single presses arrive as
 * Performed events, and the private handlers turn them into request flags, some only after a lock,
 * the Control key or an open popup has been checked. Held camera keys and the wheel are instead
 * polled in Tick, which is meant to run once per frame. Events reach the handlers only between
 * Initialize and Dispose, and UserInputMechanic passes on those calls and Tick. The flags have
 * public setters because nothing in this class sets them back to false.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

/// <summary>
/// Turns the hotkey actions into request flags that their consumers read and clear, and computes the keyboard
/// camera offset and the normalised wheel value once per frame.
/// </summary>
public sealed class InputHotkeys
{
    private readonly InputAction _pause;
    private readonly InputAction _toggleGameSpeed;
    private readonly InputAction _toggleActivePause;
    /// <summary>
    /// The four camera directions are read as held state in UpdateCameraOffset, so they have no
    /// handler in Initialize.
    /// </summary>
    private readonly InputAction _cameraUp;
    private readonly InputAction _cameraDown;
    private readonly InputAction _cameraLeft;
    private readonly InputAction _cameraRight;
    private readonly InputAction _toggleSpeedX1Turbo;
    private readonly InputAction _toggleFow;
    private readonly InputAction _add1000Money;
    private readonly InputAction _add1000000Money;
    private readonly InputAction _resetMoney;
    private readonly InputAction _resetGame;
    private readonly InputAction _toggleCheatPanel;
    private readonly InputAction _toggleGameUI;
    private readonly PlayerInput _playerInput;
    private readonly IEscapePopupHider _escapePopupHider;
    private readonly GamePlatform _gamePlatform;
    private bool _subscribed;

    /// <summary>Hotkeys over an input of their own that no device feeds: only the flags and locks are of use.</summary>
    public InputHotkeys()
        : this(new PlayerInput(new InputService()), NoPopups.Instance, new GamePlatform(GamePlatformType.Desktop))
    {
    }

    public InputHotkeys(PlayerInput playerInput, IEscapePopupHider escapePopupHider, GamePlatform gamePlatform)
    {
        _playerInput = playerInput ?? throw new ArgumentNullException(nameof(playerInput));
        _escapePopupHider = escapePopupHider ?? throw new ArgumentNullException(nameof(escapePopupHider));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        // Actions are looked up once here, so a name absent from the map shows at construction and
        // not at the first key press.
        _pause = playerInput.FindAction(DefaultInputActions.Pause);
        _toggleGameSpeed = playerInput.FindAction(DefaultInputActions.ToggleGameSpeed);
        _toggleActivePause = playerInput.FindAction(DefaultInputActions.ToggleActivePause);
        _cameraUp = playerInput.FindAction(DefaultInputActions.CameraUp);
        _cameraDown = playerInput.FindAction(DefaultInputActions.CameraDown);
        _cameraLeft = playerInput.FindAction(DefaultInputActions.CameraLeft);
        _cameraRight = playerInput.FindAction(DefaultInputActions.CameraRight);
        _toggleSpeedX1Turbo = playerInput.FindAction(DefaultInputActions.ToggleSpeedX1Turbo);
        _toggleFow = playerInput.FindAction(DefaultInputActions.ToggleFow);
        _add1000Money = playerInput.FindAction(DefaultInputActions.Add1000Money);
        _add1000000Money = playerInput.FindAction(DefaultInputActions.Add1000000Money);
        _resetMoney = playerInput.FindAction(DefaultInputActions.ResetMoney);
        _resetGame = playerInput.FindAction(DefaultInputActions.ResetGame);
        _toggleCheatPanel = playerInput.FindAction(DefaultInputActions.ToggleCheatPanel);
        _toggleGameUI = playerInput.FindAction(DefaultInputActions.ToggleGameUI);
    }

    /// <summary>The sum of the held camera directions this frame, or none.</summary>
    public Vector3? CameraOffsetRequested { get; private set; }

    /// <summary>
    /// A flag stays true until its reader sets it to false: two presses before that count as one
    /// request, and one left unread is still there after Dispose.
    /// </summary>
    public bool TogglePauseRequested { get; set; }
    public bool ToggleSpeedRequested { get; set; }
    public bool ToggleActivePauseRequested { get; set; }
    public bool ToggleSpeedX1TurboRequested { get; set; }
    public bool ToggleFowRequested { get; set; }
    public bool Add1000MoneyRequested { get; set; }
    public bool Add1000000MoneyRequested { get; set; }
    public bool ResetMoneyRequested { get; set; }
    public bool ResetGameRequested { get; set; }
    public bool ToggleCheatPanelRequested { get; set; }
    public bool ToggleGameUIRequested { get; set; }

    /// <summary>-1, 0 or +1: the vertical part of this frame's normalised wheel movement.</summary>
    public float LastMouseScroll { get; private set; }

    /// <summary>Set while any sender holds the active pause; a plain flag, the first unlock clears it.</summary>
    public bool HotkeysLockedByActivePause { get; set; }

    /// <summary>Set while the camera has a focus target.</summary>
    public bool DraggingLockedByCameraFocusing { get; set; }

    /// <summary>Set while a modal takes digit input.</summary>
    public bool DigitHotkeysLocked { get; set; }

    public void Initialize()
    {
        // Without this guard a second call would add each handler again, and one Escape press
        // would then ask the popup hider twice.
        if (_subscribed)
        {
            return;
        }

        _pause.Performed += RequestTogglePauseButton;
        _toggleGameSpeed.Performed += RequestToggleSpeedButton;
        _toggleActivePause.Performed += RequestToggleActivePauseButton;
        _toggleSpeedX1Turbo.Performed += RequestToggleSpeedX1Turbo;
        _toggleFow.Performed += RequestToggleFow;
        _add1000Money.Performed += RequestAdd1000Money;
        _add1000000Money.Performed += RequestAdd1000000Money;
        _resetMoney.Performed += RequestResetMoney;
        _resetGame.Performed += RequestResetGame;
        _toggleCheatPanel.Performed += RequestToggleCheatPanel;
        _toggleGameUI.Performed += RequestToggleGameUI;
        _subscribed = true;
    }

    public void Dispose()
    {
        // Mirrors the guard in Initialize; clearing _subscribed at the end lets the same object be
        // started again.
        if (!_subscribed)
        {
            return;
        }

        _pause.Performed -= RequestTogglePauseButton;
        _toggleGameSpeed.Performed -= RequestToggleSpeedButton;
        _toggleActivePause.Performed -= RequestToggleActivePauseButton;
        _toggleSpeedX1Turbo.Performed -= RequestToggleSpeedX1Turbo;
        _toggleFow.Performed -= RequestToggleFow;
        _add1000Money.Performed -= RequestAdd1000Money;
        _add1000000Money.Performed -= RequestAdd1000000Money;
        _resetMoney.Performed -= RequestResetMoney;
        _resetGame.Performed -= RequestResetGame;
        _toggleCheatPanel.Performed -= RequestToggleCheatPanel;
        _toggleGameUI.Performed -= RequestToggleGameUI;
        _subscribed = false;
    }

    public void Tick()
    {
        UpdateCameraOffset();
        // On a mobile device the wheel is not read and LastMouseScroll keeps its initial 0.
        if (!_gamePlatform.IsMobileOnDevice)
        {
            var v = _playerInput.MouseScroll;
            var length = v.Length();
            // Dividing by the length removes the device's step size: (0, -120) gives -1 and (3, 4)
            // gives 0.8. The threshold keeps a resting wheel from dividing zero by zero, which
            // would yield NaN.
            LastMouseScroll = length > 1e-5f ? v.Y / length : 0f;
        }
    }

    private void UpdateCameraOffset()
    {
        // Cleared first, so a lock or released keys leave no offset from the previous frame.
        CameraOffsetRequested = null;
        if (HotkeysLockedByActivePause || DraggingLockedByCameraFocusing)
        {
            return;
        }

        var offset = Vector3.Zero;
        if (_cameraUp.IsPressed) offset += Vector3.UnitY;
        if (_cameraDown.IsPressed) offset -= Vector3.UnitY;
        if (_cameraLeft.IsPressed) offset -= Vector3.UnitX;
        if (_cameraRight.IsPressed) offset += Vector3.UnitX;
        // Opposite keys cancel to zero and leave the request null. Up with Right gives (1, 1, 0),
        // which is not normalised, so a diagonal is about 1.41 times as long as a single
        // direction.
        if (offset.LengthSquared() >= 1e-10f)
        {
            CameraOffsetRequested = offset;
        }
    }

    private void RequestTogglePauseButton(InputAction _)
    {
        // One Escape press does one thing: if the hider reports that it hid something, no pause is
        // requested. This runs even while HotkeysLockedByActivePause is set.
        if (!_escapePopupHider.TryToHideSomething())
        {
            TogglePauseRequested = true;
        }
    }

    private void RequestToggleSpeedButton(InputAction _)
    {
        // A press under the lock is dropped, not kept for later, so unlocking does not replay it.
        if (!HotkeysLockedByActivePause) ToggleSpeedRequested = true;
    }

    private void RequestToggleActivePauseButton(InputAction _)
    {
        if (!HotkeysLockedByActivePause) ToggleActivePauseRequested = true;
    }

    /// <summary>
    /// Not covered by any of the locks, like ToggleFow and ResetGame.
    /// </summary>
    private void RequestToggleSpeedX1Turbo(InputAction _) => ToggleSpeedX1TurboRequested = true;

    private void RequestToggleFow(InputAction _) => ToggleFowRequested = true;

    private void RequestAdd1000Money(InputAction _)
    {
        // DigitHotkeysLocked keeps a digit typed into a modal, such as 1, from also requesting
        // money.
        if (!DigitHotkeysLocked) Add1000MoneyRequested = true;
    }

    private void RequestAdd1000000Money(InputAction _)
    {
        if (!DigitHotkeysLocked) Add1000000MoneyRequested = true;
    }

    private void RequestResetMoney(InputAction _)
    {
        if (!DigitHotkeysLocked) ResetMoneyRequested = true;
    }

    private void RequestResetGame(InputAction _) => ResetGameRequested = true;

    private void RequestToggleCheatPanel(InputAction _)
    {
        // Either Control key counts, and it must be down at the moment the action is performed;
        // Equal alone raises no request.
        if (_playerInput.IsControlHeld) ToggleCheatPanelRequested = true;
    }

    private void RequestToggleGameUI(InputAction _)
    {
        if (_playerInput.IsControlHeld) ToggleGameUIRequested = true;
    }

    private sealed class NoPopups : IEscapePopupHider
    {
        public static readonly NoPopups Instance = new();

        /// <summary>
        /// Reports that nothing was hidden, so with the parameterless constructor the Escape
        /// handler goes straight to the pause request.
        /// </summary>
        public bool TryToHideSomething() => false;
    }
}
