/*
 * Puts one FrameTime behind four narrow interfaces. It stores no time itself: reads go straight to
 * the FrameTime, and setting TimeScale changes it for whoever shares that object. The two delta
 * times belong to none of the interfaces and need the class itself.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Domain.Core;

namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>The engine's frame clock as the simulation reads and sets it.</summary>
public sealed class EngineClock : IGlobalTimeScale, IScaledClock, IFrameCounter, IUnscaledClock
{
    private readonly FrameTime _frameTime;

    public EngineClock(FrameTime frameTime) => _frameTime = frameTime ?? throw new ArgumentNullException(nameof(frameTime));

    public float TimeScale
    {
        get => _frameTime.TimeScale;
        set => _frameTime.TimeScale = value;
    }

    public double ScaledTime => _frameTime.Time;

    public int FrameCount => _frameTime.FrameCount;

    public double UnscaledTime => _frameTime.UnscaledTime;

    public float DeltaTime => _frameTime.DeltaTime;

    public float UnscaledDeltaTime => _frameTime.UnscaledDeltaTime;
}
