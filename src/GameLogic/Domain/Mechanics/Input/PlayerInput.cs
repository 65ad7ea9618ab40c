using System.Numerics;
using Vellmark.Tz.Engine.Input;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

/// <summary>
/// The scene's player input: the "Default" action map registered on the engine's input, and the pointer,
/// wheel and mouse state the mechanics read next to the actions.
/// </summary>
public sealed class PlayerInput
{
    public PlayerInput(InputService input)
    {
        Input = input ?? throw new ArgumentNullException(nameof(input));
        Actions = input.FindMap(DefaultInputActions.MapName) ?? input.AddMap(DefaultInputActions.Create());
    }

    public InputService Input { get; }

    public InputActionMap Actions { get; }

    /// <summary>The action of that name; a missing one is a broken build of the map, so it fails loudly.</summary>
    public InputAction FindAction(string name) => Actions[name];

    /// <summary>The mouse stands in for the pointer on every platform of this build.</summary>
    public bool HasPointer => true;

    public Vector2 PointerPosition => Input.PointerPosition;

    public Vector2 MouseScroll => Input.Wheel;

    public bool IsControlHeld => Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);

    public bool RightButtonPressedThisFrame => Input.GetMouseButtonDown(MouseButton.Right);

    public bool RightButtonReleasedThisFrame => Input.GetMouseButtonUp(MouseButton.Right);

    public IReadOnlyList<Touch> Touches => Input.Touches;

    public int ScreenWidth => Input.ScreenWidth;

    public int ScreenHeight => Input.ScreenHeight;
}
