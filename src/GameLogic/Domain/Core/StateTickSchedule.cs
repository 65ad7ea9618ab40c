namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Which state cadences are due this frame and the scaled time each receives.</summary>
public readonly record struct StateTickSchedule(
    bool ShouldTickNormal,
    bool ShouldTickFast,
    bool ShouldTickSlow,
    float NormalDelta,
    float FastDelta,
    float SlowDelta);
