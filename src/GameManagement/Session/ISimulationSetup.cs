namespace Vellmark.Tz.GameManagement.Session;

/// <summary>The set-up data of one game start, as the game flow hands it from the loading to the session untouched.</summary>
public interface ISimulationSetup
{
}
