namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Loads or fills the new game's state before the systems initialise.</summary>
public interface ISimulationLoadSystem
{
    void Initialize();
}
