using System.Numerics;

namespace Vellmark.Tz.Engine.Raylib.Input;

/// <summary>
/// Pointer button changes in the order the window system reported them, handed to the frames one change per
/// button per frame: a press and a release that arrive between two frames still make a press frame and a
/// release frame, as the key queue keeps taps. Each change keeps where the pointer stood when it came, so a
/// press followed by a move within one poll is still a press where it happened. Without recorded changes the
/// polled state is passed on.
/// </summary>
internal sealed class PointerButtonQueue
{
    public const int ButtonCount = 3;

    // A burst longer than this (a stuck driver) is cut; the polled state takes over once the queue is empty.
    private const int MaxPending = 16;

    private readonly Queue<(bool Down, Vector2? At)>[] _pending = [new(), new(), new()];
    private readonly bool[] _down = new bool[ButtonCount];

    /// <summary>Called by the window system's button callback, on the main thread, while events are polled.</summary>
    public void Record(int button, bool down, Vector2? at = null)
    {
        if ((uint)button >= ButtonCount) return;
        var pending = _pending[button];
        if (pending.Count < MaxPending) pending.Enqueue((down, at));
    }

    /// <summary>
    /// This frame's state of one button: the next recorded change with where it happened, else what the window
    /// reports now (and no position of its own).
    /// </summary>
    public (bool Down, bool Pressed, Vector2? At) Next(int button, bool polledDown, bool polledPressed)
    {
        var wasDown = _down[button];
        var pending = _pending[button];
        while (pending.TryDequeue(out var change))
        {
            if (change.Down == wasDown) continue;
            _down[button] = change.Down;
            return (change.Down, change.Down, change.At);
        }
        _down[button] = polledDown;
        return (polledDown, polledPressed || (polledDown && !wasDown), null);
    }
}
