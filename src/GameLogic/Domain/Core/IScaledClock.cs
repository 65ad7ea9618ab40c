namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Seconds since the application started, advancing at the global time scale.</summary>
public interface IScaledClock
{
    double ScaledTime { get; }
}
