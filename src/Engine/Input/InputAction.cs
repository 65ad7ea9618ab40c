using System.Numerics;

namespace Vellmark.Tz.Engine.Input;

/// <summary>
/// A named action with its bindings. Button actions raise <see cref="Started"/> and <see cref="Performed"/> when
/// the first bound control goes down and <see cref="Canceled"/> when the last one comes up; a press and release
/// within one frame raises all three in that frame. Events fire during the frame's input update.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> _bindings = new();
    private Vector2 _value;

    public InputAction(string name, InputActionType type = InputActionType.Button)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public InputActionType Type { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool Enabled { get; set; } = true;

    public event Action<InputAction>? Started;
    public event Action<InputAction>? Performed;
    public event Action<InputAction>? Canceled;

    /// <summary>A bound button is held at the end of this frame.</summary>
    public bool IsPressed { get; private set; }

    public bool WasPressedThisFrame { get; private set; }

    public bool WasReleasedThisFrame { get; private set; }

    public InputAction AddBinding(InputBinding binding)
    {
        _bindings.Add(binding);
        return this;
    }

    /// <summary>1 or 0 for buttons; the x of a vector (or its y for the wheel) for values.</summary>
    public float ReadFloat() => Type == InputActionType.Button ? (IsPressed ? 1f : 0f) : (_value.X != 0f ? _value.X : _value.Y);

    public Vector2 ReadVector2() => Type == InputActionType.Button ? new Vector2(IsPressed ? 1f : 0f, 0f) : _value;

    internal void Update(InputService input)
    {
        if (!Enabled)
        {
            IsPressed = WasPressedThisFrame = WasReleasedThisFrame = false;
            _value = Vector2.Zero;
            return;
        }
        if (Type == InputActionType.Button) UpdateButton(input);
        else UpdateValue(input);
    }

    private void UpdateButton(InputService input)
    {
        bool held = false, pressed = false;
        foreach (var b in _bindings)
        {
            if (!b.IsButton) continue;
            held |= input.IsHeld(b);
            pressed |= input.WentDown(b);
        }
        var wasHeld = IsPressed;
        IsPressed = held;
        // A second control going down while the action is already held does not press it again.
        WasPressedThisFrame = !wasHeld && (pressed || held);
        WasReleasedThisFrame = (wasHeld || WasPressedThisFrame) && !held;
        if (WasPressedThisFrame)
        {
            Started?.Invoke(this);
            Performed?.Invoke(this);
        }
        if (WasReleasedThisFrame) Canceled?.Invoke(this);
    }

    private void UpdateValue(InputService input)
    {
        var value = Vector2.Zero;
        foreach (var b in _bindings)
        {
            var v = input.ReadVector(b);
            if (v != Vector2.Zero) value = v;
        }
        var old = _value;
        _value = value;
        var wasActive = old != Vector2.Zero;
        var active = value != Vector2.Zero;
        IsPressed = active;
        WasPressedThisFrame = active && !wasActive;
        WasReleasedThisFrame = wasActive && !active;
        if (WasPressedThisFrame) Started?.Invoke(this);
        if (active && value != old) Performed?.Invoke(this);
        if (WasReleasedThisFrame) Canceled?.Invoke(this);
    }
}
