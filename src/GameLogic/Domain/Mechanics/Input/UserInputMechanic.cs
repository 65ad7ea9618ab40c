/*
 * Collects pointer events into flags that stay readable for a frame, and owns the UserClicksInput
 * and InputHotkeys behind them. After Initialize, click events set ClickStarted and ClickDone or
 * ClickDoneWithDrag as they arrive, while Tick updates the hotkeys and polls the right button.
 * Reset clears the click and right-pan flags but not the hotkey requests, so it belongs after the
 * frame's readers have run. MarkClickAsUsed lets one reader tell the others that the click is
 * taken.
 */
using R3;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

/// <summary>The per-frame picture of the pointer that interaction systems read instead of the devices.</summary>
public sealed class UserInputMechanic
{
    private readonly InputAction _click;
    private readonly UserClicksInput _userClicksInput;
    private readonly GraphicRaycastChecks _graphicRaycastChecks;
    private readonly PlayerInput _playerInput;
    private readonly GamePlatform _gamePlatform;
    private IDisposable? _subscriptions;

    public UserInputMechanic(
        PlayerInput playerInput,
        GraphicRaycastChecks graphicRaycastChecks,
        IEscapePopupHider escapePopupHider,
        GamePlatform gamePlatform)
    {
        _playerInput = playerInput ?? throw new ArgumentNullException(nameof(playerInput));
        _graphicRaycastChecks = graphicRaycastChecks ?? throw new ArgumentNullException(nameof(graphicRaycastChecks));
        _gamePlatform = gamePlatform ?? throw new ArgumentNullException(nameof(gamePlatform));
        _userClicksInput = new UserClicksInput(playerInput);
        InputHotkeys = new InputHotkeys(playerInput, escapePopupHider, gamePlatform);
        _click = playerInput.FindAction(DefaultInputActions.Click);
        Instance = this;
    }

    /// <summary>The most recently built mechanic, for scene components not wired through the systems.</summary>
    public static UserInputMechanic? Instance { get; private set; }

    public bool ClickWasUsed { get; private set; }
    public bool ClickStarted { get; private set; }
    public bool ClickDone { get; private set; }
    public bool ClickDoneWithDrag { get; private set; }
    public bool RightPanStartedThisFrame { get; private set; }
    public bool RightPanEndedThisFrame { get; private set; }

    public InputHotkeys InputHotkeys { get; }

    public bool AnyTypeOfClickDone => ClickDone || ClickDoneWithDrag;

    /// <summary>
    /// Asks the action itself, so it stays false while the button is held even after Reset has
    /// cleared ClickStarted.
    /// </summary>
    public bool NoClickInProgress => !_click.IsPressed;

    public bool IsOverUI => _graphicRaycastChecks.PointerIsOverUi();

    public float LastMouseScroll => InputHotkeys.LastMouseScroll;

    /// <summary>Fingers on the touchscreen; the mouse stands in for one while its button is down.</summary>
    public int TouchCount => _playerInput.Touches.Count;

    public void Initialize()
    {
        // Must come before the subscriptions below: ClickStarted and ClickDone of UserClicksInput
        // throw until its Initialize has created the subjects.
        _userClicksInput.Initialize();
        InputHotkeys.Initialize();
        _graphicRaycastChecks.InvalidateCache();
        _subscriptions = Disposable.Combine(
            _userClicksInput.ClickStarted.Subscribe(_ => ClickStarted = true),
            _userClicksInput.ClickDone.Subscribe(wasDragged =>
            {
                // UserClicksInput sends true from 70 pixels of travel: a release 69 pixels away
                // sets ClickDone, one at 70 sets ClickDoneWithDrag.
                if (wasDragged) ClickDoneWithDrag = true;
                else ClickDone = true;
            }));
    }

    public void Dispose()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        _userClicksInput.Dispose();
        InputHotkeys.Dispose();
        // A newer mechanic may already have replaced this one, and disposing the older must not
        // clear its entry.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Tick()
    {
        InputHotkeys.Tick();
        RightPanStartedThisFrame = false;
        RightPanEndedThisFrame = false;
        // Off the desktop platform both right-pan flags stay false, whatever the button does.
        if (_gamePlatform.IsDesktop && _playerInput.HasPointer)
        {
            RightPanStartedThisFrame = _playerInput.RightButtonPressedThisFrame;
            RightPanEndedThisFrame = _playerInput.RightButtonReleasedThisFrame;
        }
    }

    public void Reset()
    {
        RightPanStartedThisFrame = false;
        RightPanEndedThisFrame = false;
        ClickWasUsed = false;
        ClickStarted = false;
        ClickDone = false;
        ClickDoneWithDrag = false;
    }

    /// <summary>
    /// Only raises a mark; ClickDone and the others stay set, so readers have to check ClickWasUsed
    /// themselves.
    /// </summary>
    public void MarkClickAsUsed() => ClickWasUsed = true;
}
