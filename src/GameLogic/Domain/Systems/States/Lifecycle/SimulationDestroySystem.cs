using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Lifecycle;

/// <summary>Releases the scene objects and the mechanics of a stopping game.</summary>
public sealed class SimulationDestroySystem : ISimulationDestroySystem
{
    private readonly StateRoot _stateRoot;
    private readonly MechanicsRoot _mechanicsRoot;
    private readonly ISimulationViewObjects _viewObjects;
    private readonly ISimulationUIObjects _uiObjects;

    public SimulationDestroySystem(StateRoot stateRoot, MechanicsRoot mechanicsRoot, ISimulationViewObjects viewObjects, ISimulationUIObjects uiObjects)
    {
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _mechanicsRoot = mechanicsRoot ?? throw new ArgumentNullException(nameof(mechanicsRoot));
        _viewObjects = viewObjects ?? throw new ArgumentNullException(nameof(viewObjects));
        _uiObjects = uiObjects ?? throw new ArgumentNullException(nameof(uiObjects));
    }

    public void Stop()
    {
        _uiObjects.Hide();
        _uiObjects.Dispose();
        _mechanicsRoot.Dispose();
        _viewObjects.Dispose();
        // Each owned mine is announced as removed, so the path search lets its graph go.
        _stateRoot.Map.OwnedMines.Clear();
    }
}
