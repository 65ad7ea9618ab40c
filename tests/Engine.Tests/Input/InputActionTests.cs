/*
 * Checks how InputService turns one frame of raw device state into actions, pointer movement and
 * touches. Every test changes the shared InputFrame and calls the local Update, which feeds it to
 * the service and then clears the one-frame edges. The constructor builds one action map and hooks
 * each action's events to write "name:phase" into a list, so tests can compare the order of events
 * as well as the flags on the action.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;

namespace Vellmark.Tz.Engine.Tests.Input;

public sealed class InputActionTests
{
    private readonly InputService _input = new();
    private readonly InputFrame _frame = new();
    private readonly InputActionMap _map = new("Default");
    private readonly List<string> _events = new();

    public InputActionTests()
    {
        // The map joins the service while still empty; actions added to it afterwards must be
        // found and updated all the same.
        _input.AddMap(_map);
        _map.AddAction("Pause", InputActionType.Button, InputBinding.Keyboard(Key.Escape));
        _map.AddAction("Camera Up", InputActionType.Button, InputBinding.Keyboard(Key.W), InputBinding.Keyboard(Key.Up));
        _map.AddAction("Click", InputActionType.Button, InputBinding.Mouse(MouseButton.Left), InputBinding.TouchPress);
        _map.AddAction("Scroll", InputActionType.Value, InputBinding.MouseWheel);
        // Runs after every AddAction above; an action added later would have no handlers and its
        // events would go unrecorded.
        foreach (var a in _map.Actions)
        {
            var name = a.Name;
            a.Started += _ => _events.Add(name + ":started");
            a.Performed += _ => _events.Add(name + ":performed");
            a.Canceled += _ => _events.Add(name + ":canceled");
        }
    }

    [Fact]
    public void Actions_are_found_by_name_and_a_missing_one_is_named_in_the_error()
    {
        // A path may name the map and the action, or the action alone.
        Assert.Same(_map.FindAction("Pause"), _input.FindAction("Default/Pause"));
        Assert.Same(_map["Click"], _input.FindAction("Click"));
        // Names are case-sensitive. FindAction returns null for a miss, while the indexer throws
        // and names both the action and the map.
        Assert.Null(_map.FindAction("pause"));
        var e = Assert.Throws<KeyNotFoundException>(() => _map["Jump"]);
        Assert.Contains("Jump", e.Message);
        Assert.Contains("Default", e.Message);
        Assert.Throws<InvalidOperationException>(() => _map.AddAction("Pause"));
    }

    [Fact]
    public void Button_is_pressed_held_and_released_across_frames()
    {
        var pause = _map["Pause"];
        KeyDown(Key.Escape);
        Update();
        Assert.True(pause.WasPressedThisFrame);
        Assert.True(pause.IsPressed);
        Assert.Equal(["Pause:started", "Pause:performed"], _events);

        Update();
        Assert.False(pause.WasPressedThisFrame);
        Assert.True(pause.IsPressed);
        // Holding a button raises nothing further, so the two events of the press are still the
        // only ones.
        Assert.Equal(2, _events.Count);

        // No release edge is set: the action sees the release because the key is no longer among
        // those held.
        _frame.KeysDown.Remove(Key.Escape);
        Update();
        Assert.True(pause.WasReleasedThisFrame);
        Assert.False(pause.IsPressed);
        Assert.Equal("Pause:canceled", _events[^1]);
    }

    [Fact]
    public void Press_and_release_inside_one_frame_raise_all_three_events()
    {
        // Only the press edge is set and the key is not held, which is how a tap shorter than a
        // frame looks.
        _frame.KeysPressed.Add(Key.Escape);
        Update();
        var pause = _map["Pause"];
        Assert.True(pause.WasPressedThisFrame);
        Assert.True(pause.WasReleasedThisFrame);
        Assert.False(pause.IsPressed);
        Assert.Equal(["Pause:started", "Pause:performed", "Pause:canceled"], _events);
    }

    [Fact]
    public void Second_binding_while_held_does_not_press_again_and_release_waits_for_the_last()
    {
        var up = _map["Camera Up"];
        KeyDown(Key.W);
        Update();
        KeyDown(Key.Up);
        Update();
        // The action is pressed while any binding is, so a second key joining changes nothing.
        // Releasing W keeps it pressed through Up.
        Assert.False(up.WasPressedThisFrame);
        _frame.KeysDown.Remove(Key.W);
        Update();
        Assert.True(up.IsPressed);
        Assert.False(up.WasReleasedThisFrame);
        _frame.KeysDown.Remove(Key.Up);
        Update();
        Assert.True(up.WasReleasedThisFrame);
        Assert.Equal(["Camera Up:started", "Camera Up:performed", "Camera Up:canceled"], _events);
    }

    [Fact]
    public void Mouse_button_pointer_delta_and_wheel_reach_the_service()
    {
        _frame.MousePosition = new Vector2(100, 50);
        Update();
        // The first frame has no earlier position to compare with, so the delta is zero instead of
        // a jump of (100, 50).
        Assert.Equal(Vector2.Zero, _input.PointerDelta);

        _frame.MousePosition = new Vector2(110, 45);
        _frame.MouseDown[0] = true;
        _frame.MousePressed[0] = true;
        _frame.Wheel = -2f;
        Update();
        // Difference from the previous frame: 110 - 100 = 10 and 45 - 50 = -5.
        Assert.Equal(new Vector2(10, -5), _input.PointerDelta);
        Assert.True(_input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(_map["Click"].WasPressedThisFrame);
        // The wheel arrives on the Y axis, and ReadFloat gives the same -2 with its sign.
        Assert.Equal(new Vector2(0, -2), _map["Scroll"].ReadVector2());
        Assert.Equal(-2f, _map["Scroll"].ReadFloat());
        // A held left mouse button is also reported as one touch, so code written for touches
        // works with a mouse.
        Assert.Single(_input.Touches);
        Assert.Equal(TouchPhase.Began, _input.Touches[0].Phase);

        _frame.ClearEdges();
        Update();
        // The wheel is a per-frame amount, so it falls back to zero without new input and the
        // action is cancelled.
        Assert.Equal(Vector2.Zero, _map["Scroll"].ReadVector2());
        Assert.Contains("Scroll:canceled", _events);
        Assert.Equal(TouchPhase.Stationary, _input.Touches[0].Phase);

        _frame.MouseDown[0] = false;
        Update();
        Assert.True(_input.GetMouseButtonUp(MouseButton.Left));
        // The ended touch stays listed for exactly one frame, so readers can see the release; the
        // next update removes it.
        Assert.Equal(TouchPhase.Ended, _input.Touches[0].Phase);
        Update();
        Assert.Empty(_input.Touches);
    }

    [Fact]
    public void Scripted_touch_source_drives_the_touch_binding()
    {
        var touches = new ScriptedTouches();
        // Replaces the default source, so the click below can come only from the TouchPress
        // binding, as no mouse button is set.
        _input.TouchSource = touches;
        touches.Next = [new Touch(0, new Vector2(5, 5), Vector2.Zero, TouchPhase.Began)];
        Update();
        Assert.True(_map["Click"].WasPressedThisFrame);
        touches.Next = [new Touch(0, new Vector2(5, 5), Vector2.Zero, TouchPhase.Ended)];
        Update();
        Assert.True(_map["Click"].WasReleasedThisFrame);
    }

    private void KeyDown(Key key)
    {
        // A real press shows up both as a held key and as an edge for this frame. ClearEdges drops
        // the edge, while the held state lasts until a test removes it.
        _frame.KeysDown.Add(key);
        _frame.KeysPressed.Add(key);
    }

    private void Update()
    {
        _input.Update(_frame);
        // The same frame object is reused, so edges left in it would count as new presses on the
        // next update.
        _frame.ClearEdges();
    }

    private sealed class ScriptedTouches : ITouchSource
    {
        public Touch[] Next = [];

        public void Update(InputFrame frame, List<Touch> touches)
        {
            // The list is passed in by the service, and without clearing it the new touches would
            // be added to whatever it already holds.
            touches.Clear();
            touches.AddRange(Next);
        }
    }
}
