using Vellmark.Tz.GameLogic.Domain.State;

namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Creates the root state of a game when the runner starts.</summary>
public interface ISimulationCreateSystem
{
    StateRoot Start();
}
