using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.App.Bridge.Ads;

/// <summary>The running game as the ad runtime reads it; empty outside a game.</summary>
public sealed class GameAdContextAdapter(SimulationRuntimeAccess runtime, CommonObjects commonObjects) : IAdGameContextProvider
{
    public AdGameContext GetContext()
    {
        if (runtime.StateRoot is not { } state) return AdGameContext.Empty;
        var environment = state.Map.Environment;
        return new AdGameContext(state.GameDifficulty.IsClassicOrAbove(), environment.ApprovalRating, environment.MoneyBalance, (float)state.PlayTimeInSeconds,
            state.Map.Points.TotalLevelsCount, IsTutorialActive(state, commonObjects.StoryDataIfSet), state.GameStatuses.IsPaused);
    }

    /// <summary>
    /// A story game whose tutorial is neither skipped nor over, with a tutorial task at or after the current one:
    /// the ordinary story tasks between tutorial tasks count as tutorial too.
    /// </summary>
    public static bool IsTutorialActive(StateRoot state, StoryData? storyData)
    {
        var story = state.StoryState;
        if (state.GameMode != GameMode.StoryMode || story.IsTutorialSkipped || story.IsFinished) return false;
        if (storyData?.TaskDatas is not { Count: > 0 } tasks) return false;
        var index = story.CurrentTaskIndex;
        if (index < 0 || index >= tasks.Count) return false;
        for (var i = index; i < tasks.Count; i++)
            if (tasks[i] is { IsTutorial: true }) return true;
        return false;
    }
}
