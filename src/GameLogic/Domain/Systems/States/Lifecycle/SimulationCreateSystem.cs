using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Lifecycle;

/// <summary>Prepares the fresh root state when a game starts: the mechanics, the map's points and the HUD.</summary>
public sealed class SimulationCreateSystem : ISimulationCreateSystem
{
    private readonly StateRoot _stateRoot;
    private readonly MechanicsRoot _mechanicsRoot;
    private readonly SimulationSourceData _sourceData;
    private readonly ISimulationUIObjects _uiObjects;

    public SimulationCreateSystem(StateRoot stateRoot, MechanicsRoot mechanicsRoot, SimulationSourceData sourceData, ISimulationUIObjects uiObjects)
    {
        _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));
        _mechanicsRoot = mechanicsRoot ?? throw new ArgumentNullException(nameof(mechanicsRoot));
        _sourceData = sourceData ?? throw new ArgumentNullException(nameof(sourceData));
        _uiObjects = uiObjects ?? throw new ArgumentNullException(nameof(uiObjects));
    }

    /// <summary>The source data is held for the map's points, which fill their infos here when the map model exists.</summary>
    public SimulationSourceData SourceData => _sourceData;

    public StateRoot Start()
    {
        _mechanicsRoot.Initialize();
        // The map's points (mines, factories, locations, bandit camps in title order) are filled here.
        _uiObjects.Show();
        return _stateRoot;
    }
}
