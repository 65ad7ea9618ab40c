using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>How far the ad clock moves this frame: unscaled time, at most a second, and not at all while stopped.</summary>
public sealed class AdTimerClock
{
    public const float MaxDeltaSeconds = 1.0f;

    private readonly Func<float> _unscaledDelta;
    private readonly Func<bool> _hasFocus;

    public AdTimerClock(FrameTime time, InputService input)
        : this(() => time.UnscaledDeltaTime, () => input.HasFocus)
    {
    }

    internal AdTimerClock(Func<float> unscaledDelta, Func<bool> hasFocus)
    {
        _unscaledDelta = unscaledDelta;
        _hasFocus = hasFocus;
    }

    public float GetDelta(bool isAdShowing, bool isPauseMenuOpen)
    {
        if (isAdShowing || isPauseMenuOpen || !_hasFocus()) return 0f;
        return Math.Min(_unscaledDelta(), MaxDeltaSeconds);
    }
}
