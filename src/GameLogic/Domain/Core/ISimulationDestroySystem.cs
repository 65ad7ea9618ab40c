namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Tears the game down after every system has been disposed.</summary>
public interface ISimulationDestroySystem
{
    void Stop();
}
