using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>The root of the mutable state of one running game.</summary>
public sealed class StateRoot
{
    public StateRoot(GameMode gameMode, GameDifficulty gameDifficulty)
    {
        ObjectivesState = new ObjectivesState();
        RewardGrants = new RewardGrants();
        GameMode = gameMode;
        GameDifficulty = gameDifficulty;
        GameStatuses = new GameStatuses();
        GameActions = new GameActions(GameStatuses);
        StoryState = new StoryState();
        Map = new Map();
    }

    /// <summary>Raised by the developer panel; the ad signal adapter toggles ads and clears it. Not saved.</summary>
    public bool AdsCheatToggleRequested { get; set; }

    public GameMode GameMode { get; set; }

    public GameDifficulty GameDifficulty { get; set; }

    public bool GameFinishRequested { get; set; }

    /// <summary>Unscaled seconds of this game, pauses included.</summary>
    public double PlayTimeInSeconds { get; set; }

    public double LastOlderSaveInSeconds { get; set; }

    /// <summary>Play time since this simulation was started or loaded. Not saved.</summary>
    public double PlayTimeInSecondsFromSessionStart { get; set; }

    public GameStatuses GameStatuses { get; }

    public GameActions GameActions { get; }

    public StoryState StoryState { get; }

    public ObjectivesState ObjectivesState { get; }

    public RewardGrants RewardGrants { get; }

    public Map Map { get; }
}
