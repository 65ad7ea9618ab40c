using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>A signal a placement reacts to.</summary>
public sealed class AdTriggerDefinition
{
    public const float DefaultTimerIntervalSeconds = 300f;

    public required AdSignalType Type { get; set; }

    /// <summary>Carried by every trigger; only a remote patch reads it, to decide whether it adds a trigger.</summary>
    public float TimerIntervalSeconds { get; set; } = DefaultTimerIntervalSeconds;

    public static AdTriggerDefinition Create(AdSignalType type, float timerIntervalSeconds) =>
        new() { Type = type, TimerIntervalSeconds = timerIntervalSeconds };

    public static AdTriggerDefinition? Clone(AdTriggerDefinition? source) =>
        source is null ? null : Create(source.Type, source.TimerIntervalSeconds);

    public AdTriggerDefinition WithTimerIntervalSeconds(float timerIntervalSeconds) => Create(Type, timerIntervalSeconds);
}
