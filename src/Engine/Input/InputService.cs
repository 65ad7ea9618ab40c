using System.Numerics;

namespace Vellmark.Tz.Engine.Input;

/// <summary>
/// The frame's input as the game reads it: keys and buttons held, pressed and released this frame, pointer
/// position and delta, wheel, touches, the action maps, and whether the pointer is over UI.
/// </summary>
public sealed class InputService
{
    private readonly List<InputActionMap> _maps = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysPressed = new();
    private readonly HashSet<Key> _keysReleased = new();
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mousePressed = new bool[3];
    private readonly bool[] _mouseReleased = new bool[3];
    private readonly List<Touch> _touches = new();
    private bool _hasPointer;

    public InputService(ITouchSource? touchSource = null) => TouchSource = touchSource ?? new MouseTouchSource();

    public ITouchSource TouchSource { get; set; }

    public IReadOnlyList<InputActionMap> Maps => _maps;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches this frame as (horizontal, vertical); vertical positive away from the user.</summary>
    public Vector2 Wheel { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Set by the host after the UI layers have hit-tested this frame's pointer.</summary>
    public bool PointerOverUi { get; set; }

    public bool HasFocus { get; private set; } = true;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public InputActionMap AddMap(InputActionMap map)
    {
        if (FindMap(map.Name) != null) throw new InvalidOperationException($"An action map \"{map.Name}\" is already registered");
        _maps.Add(map);
        return map;
    }

    public bool RemoveMap(InputActionMap map) => _maps.Remove(map);

    public InputActionMap? FindMap(string name)
    {
        foreach (var m in _maps)
            if (m.Name == name) return m;
        return null;
    }

    /// <summary>"Map/Action" or a plain action name searched in every map; null when missing.</summary>
    public InputAction? FindAction(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash > 0) return FindMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..]);
        foreach (var m in _maps)
        {
            var a = m.FindAction(nameOrPath);
            if (a != null) return a;
        }
        return null;
    }

    /// <summary>
    /// A text field has the keyboard: the keys reach no action and no hotkey until it lets go. Set by the host after
    /// the UI layers took this frame's input.
    /// </summary>
    public bool KeyboardCaptured { get; set; }

    public bool GetKey(Key key) => !KeyboardCaptured && _keysDown.Contains(key);
    public bool GetKeyDown(Key key) => !KeyboardCaptured && _keysPressed.Contains(key);
    public bool GetKeyUp(Key key) => !KeyboardCaptured && _keysReleased.Contains(key);

    public bool GetMouseButton(MouseButton button) => _mouseDown[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => _mousePressed[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => _mouseReleased[(int)button];

    /// <summary>Takes this frame's device state; called by the host once per frame before anything reads input.</summary>
    public void Update(InputFrame frame)
    {
        _keysPressed.Clear();
        _keysReleased.Clear();
        foreach (var k in _keysDown)
            if (!frame.KeysDown.Contains(k)) _keysReleased.Add(k);
        foreach (var k in frame.KeysPressed)
        {
            _keysPressed.Add(k);
            // Down and up again within the frame.
            if (!frame.KeysDown.Contains(k)) _keysReleased.Add(k);
        }
        foreach (var k in frame.KeysDown)
            if (!_keysDown.Contains(k)) _keysPressed.Add(k);
        _keysDown.Clear();
        _keysDown.UnionWith(frame.KeysDown);

        for (var i = 0; i < _mouseDown.Length; i++)
        {
            var down = frame.MouseDown[i];
            var pressed = frame.MousePressed[i] || (down && !_mouseDown[i]);
            _mouseReleased[i] = (_mouseDown[i] || pressed) && !down;
            _mousePressed[i] = pressed;
            _mouseDown[i] = down;
        }

        PointerDelta = _hasPointer ? frame.MousePosition - PointerPosition : Vector2.Zero;
        PointerPosition = frame.MousePosition;
        _hasPointer = true;
        Wheel = new Vector2(0f, frame.Wheel);
        HasFocus = frame.HasFocus;
        ScreenWidth = frame.ScreenWidth;
        ScreenHeight = frame.ScreenHeight;
        TouchSource.Update(frame, _touches);

        foreach (var map in _maps) map.Update(this);
    }

    internal bool IsHeld(in InputBinding b) => b.Source switch
    {
        BindingSource.Key => !KeyboardCaptured && _keysDown.Contains(b.Key),
        BindingSource.MouseButton => _mouseDown[(int)b.Button],
        BindingSource.TouchPress => _touches.Count > 0 && _touches[0].Phase != TouchPhase.Ended,
        _ => false,
    };

    internal bool WentDown(in InputBinding b) => b.Source switch
    {
        BindingSource.Key => !KeyboardCaptured && _keysPressed.Contains(b.Key),
        BindingSource.MouseButton => _mousePressed[(int)b.Button],
        BindingSource.TouchPress => _touches.Count > 0 && _touches[0].Phase == TouchPhase.Began,
        _ => false,
    };

    internal Vector2 ReadVector(in InputBinding b) => b.Source switch
    {
        BindingSource.Wheel => Wheel,
        BindingSource.PointerPosition => PointerPosition,
        BindingSource.PointerDelta => PointerDelta,
        BindingSource.TouchPosition => _touches.Count > 0 ? _touches[0].Position : Vector2.Zero,
        BindingSource.Key or BindingSource.MouseButton or BindingSource.TouchPress => IsHeld(b) ? Vector2.UnitX : Vector2.Zero,
        _ => Vector2.Zero,
    };
}
