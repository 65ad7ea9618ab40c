using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Animation;

/// <summary>
/// Steps through sprite frames on a renderer at a frame rate. A step happens when the time gathered reaches one
/// frame's length; the timer then restarts at 0 (the overshoot is dropped) and at most one frame changes per
/// call. <see cref="Tick"/> runs on unscaled time and stands still while the time scale is 0. An empty frame
/// list shows nothing.
/// </summary>
public sealed class FramePlayer
{
    private IReadOnlyList<Sprite?> _frames = [];
    private float _frameRate = 10f;

    public FramePlayer(SpriteRenderer? renderer = null) => Renderer = renderer;

    public SpriteRenderer? Renderer { get; set; }

    public IReadOnlyList<Sprite?> Frames => _frames;

    /// <summary>Frames per second (10 unless set).</summary>
    public float FrameRate
    {
        get => _frameRate;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Frame rate must be positive");
            _frameRate = value;
        }
    }

    /// <summary>After the last frame comes the first; otherwise the last frame stays.</summary>
    public bool Loop { get; set; } = true;

    public int CurrentFrame { get; private set; }

    /// <summary>Seconds gathered since the last frame change.</summary>
    public float Timer { get; set; }

    /// <summary>The last step went from the last frame back to the first.</summary>
    public bool Wrapped { get; private set; }

    /// <summary>A frame list that does not loop has reached its last frame.</summary>
    public bool IsFinished => !Loop && _frames.Count > 0 && CurrentFrame == _frames.Count - 1;

    /// <summary>Takes new frames and shows <paramref name="startFrame"/> at once with the timer at 0.</summary>
    public void SetFrames(IReadOnlyList<Sprite?> frames, int startFrame = 0)
    {
        _frames = frames ?? [];
        Timer = 0f;
        Show(startFrame);
    }

    /// <summary>Shows one frame (clamped into the list) without touching the timer.</summary>
    public void Show(int frame)
    {
        Wrapped = false;
        var count = _frames.Count;
        CurrentFrame = count == 0 ? 0 : Math.Clamp(frame, 0, count - 1);
        if (Renderer != null) Renderer.Sprite = count == 0 ? null : _frames[CurrentFrame];
    }

    /// <summary>Adds <paramref name="seconds"/>; true when the frame changed.</summary>
    public bool Advance(float seconds)
    {
        Wrapped = false;
        var count = _frames.Count;
        if (count == 0 || !(seconds > 0f)) return false;
        Timer += seconds;
        if (Timer < 1f / _frameRate) return false;
        Timer = 0f;
        var next = CurrentFrame + 1;
        if (next >= count)
        {
            if (!Loop) return false;
            next = 0;
        }
        Show(next);
        Wrapped = next == 0;
        return true;
    }

    /// <summary>One frame of real time (times <paramref name="speed"/>); nothing while the game's time scale is 0.</summary>
    public bool Tick(FrameTime time, float speed = 1f) => time.TimeScale != 0f && Advance(time.UnscaledDeltaTime * speed);
}
