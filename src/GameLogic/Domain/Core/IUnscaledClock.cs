namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Seconds of real time since the application started, whatever the pause and the time scale.</summary>
public interface IUnscaledClock
{
    double UnscaledTime { get; }
}
