/*
 * Builds a save record from the state root on request: plain values are copied, while map, story
 * and objectives each supply their own part through GetSaveData. Nothing is kept between calls.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Lifecycle;

/// <summary>Turns the running game's state into a save record; the game flow stamps version and date.</summary>
public sealed class SimulationSaveSystem : ISimulationSaveSystem
{
    private readonly StateRoot _stateRoot;

    public SimulationSaveSystem(StateRoot stateRoot) => _stateRoot = stateRoot ?? throw new ArgumentNullException(nameof(stateRoot));

    /// <summary>
    /// Mode and difficulty are stored as enum numbers, so renumbering those enums would change what
    /// existing saves mean. The session play time is left out, as loading resets it to 0.
    /// </summary>
    public SimulationSaveData SaveState() => new()
    {
        GameMode = (int)_stateRoot.GameMode,
        GameDifficulty = (int)_stateRoot.GameDifficulty,
        PlayTimeInSeconds = _stateRoot.PlayTimeInSeconds,
        LastOlderSaveInSeconds = _stateRoot.LastOlderSaveInSeconds,
        GameFinishRequested = _stateRoot.GameFinishRequested,
        Map = _stateRoot.Map.GetSaveData(),
        StoryState = _stateRoot.StoryState.GetSaveData(),
        ObjectivesState = _stateRoot.ObjectivesState.GetSaveData(),
    };
}
