using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

namespace Vellmark.Tz.GameLogic.Tests.Input;

/// <summary>Feeds device frames through the engine's input, as the window backend does.</summary>
public sealed class InputDriver
{
    private readonly InputFrame _frame = new() { ScreenWidth = 1600, ScreenHeight = 900 };

    public InputDriver(ITouchSource? touchSource = null)
    {
        Input = new InputService(touchSource);
        PlayerInput = new PlayerInput(Input);
        Time = new FrameTime();
    }

    public InputService Input { get; }

    public PlayerInput PlayerInput { get; }

    public FrameTime Time { get; }

    /// <summary>Holds the keys from the next frame on.</summary>
    public InputDriver Hold(params Key[] keys)
    {
        foreach (var key in keys) _frame.KeysDown.Add(key);
        return this;
    }

    public InputDriver Release(params Key[] keys)
    {
        foreach (var key in keys) _frame.KeysDown.Remove(key);
        return this;
    }

    /// <summary>A key going down and up within the next frame.</summary>
    public InputDriver Tap(Key key)
    {
        _frame.KeysPressed.Add(key);
        return this;
    }

    public InputDriver PointerAt(Vector2 position)
    {
        _frame.MousePosition = position;
        return this;
    }

    public InputDriver Button(MouseButton button, bool down)
    {
        if (down && !_frame.MouseDown[(int)button]) _frame.MousePressed[(int)button] = true;
        _frame.MouseDown[(int)button] = down;
        return this;
    }

    /// <summary>A press and release within the next frame.</summary>
    public InputDriver Click(MouseButton button)
    {
        _frame.MousePressed[(int)button] = true;
        _frame.MouseDown[(int)button] = false;
        return this;
    }

    public InputDriver Wheel(float notches)
    {
        _frame.Wheel = notches;
        return this;
    }

    public InputDriver ScreenSize(int width, int height)
    {
        _frame.ScreenWidth = width;
        _frame.ScreenHeight = height;
        return this;
    }

    /// <summary>Starts one frame: the clock advances and this frame's device state reaches the actions.</summary>
    public void Step(float deltaTime = 1f / 144f)
    {
        Time.Advance(deltaTime);
        Input.Update(_frame);
        _frame.ClearEdges();
    }
}
