/*
 * Turns a task type into a newly built task object through one switch, handing the same two tools
 * to whichever constructor it picks. It keeps no state and no cache, so asking twice for the same
 * kind gives two separate tasks, each with its own flags and subscriptions. Building is separate
 * from starting: the constructors take the tools in, while dialogs, locks and event handlers are
 * set up later, in a task's Start.
 */
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>The task class of each kind, in factory order.</summary>
public static class TaskKinds
{
    /// <summary>
    /// A value without an arm of its own, such as a number cast to the enum, reaches the last arm
    /// and throws with that value in the exception, so a caller gets no null to check for. That arm
    /// also makes the switch complete for the compiler, which means a newly added enum member
    /// brings no warning here and fails only when its task is first asked for. For example,
    /// TaskType.ShowBank yields a new TaskShowBank.
    /// </summary>
    public static Task Construct(TaskType type, IStoryToolsUI storyToolsUI, StoryInstruments instruments) => type switch
    {
        TaskType.BuyMine => new TaskBuyMine(storyToolsUI, instruments),
        TaskType.EnterMine => new TaskEnterMine(storyToolsUI, instruments),
        TaskType.PlaceWarehouse => new TaskPlaceWarehouse(storyToolsUI, instruments),
        TaskType.DigPassage => new TaskDigPassage(storyToolsUI, instruments),
        TaskType.WaitPassageDigging => new TaskWaitPassageDigging(storyToolsUI, instruments),
        TaskType.HireMiner => new TaskHireMiner(storyToolsUI, instruments),
        TaskType.WaitWarehouseNotEmpty => new TaskWaitWarehouseNotEmpty(storyToolsUI, instruments),
        TaskType.ExitToMap => new TaskExitToMap(storyToolsUI, instruments),
        TaskType.BuyFactory => new TaskBuyFactory(storyToolsUI, instruments),
        TaskType.ChooseProductProduction => new TaskChooseProductProduction(storyToolsUI, instruments),
        TaskType.CreateRoute => new TaskCreateRoute(storyToolsUI, instruments),
        TaskType.ShowDialog => new TaskShowDialog(storyToolsUI, instruments),
        TaskType.WaitObjectiveCompletion => new TaskWaitObjectiveCompletion(storyToolsUI, instruments),
        TaskType.ChooseWarehouseMineral => new TaskChooseWarehouseMineral(storyToolsUI, instruments),
        TaskType.UseGeoExploration => new TaskUseGeoExploration(storyToolsUI, instruments),
        TaskType.ShowApprovalRating => new TaskShowApprovalRating(storyToolsUI, instruments),
        TaskType.OpenMetaUpgrades => new TaskOpenMetaUpgrades(storyToolsUI, instruments),
        TaskType.BuySomeMetaUpgrade => new TaskBuySomeMetaUpgrade(storyToolsUI, instruments),
        TaskType.AssignCarriage => new TaskAssignCarriage(storyToolsUI, instruments),
        TaskType.ChooseName => new TaskChooseName(storyToolsUI, instruments),
        TaskType.ShowNewspaper => new TaskShowNewspaper(storyToolsUI, instruments),
        TaskType.ShowMapObject => new TaskShowMapObject(storyToolsUI, instruments),
        TaskType.StartObjective => new TaskStartObjective(storyToolsUI, instruments),
        TaskType.ShowBanditCampInfo => new TaskShowBanditCampInfo(storyToolsUI, instruments),
        TaskType.SeveralMinersTakenAway => new TaskSeveralMinersTakenAway(storyToolsUI, instruments),
        TaskType.WaitForLocationReadyToShow => new TaskWaitForLocationReadyToShow(storyToolsUI, instruments),
        TaskType.ShowBank => new TaskShowBank(storyToolsUI, instruments),
        TaskType.ShowMaxUpgradedCityBonuses => new TaskShowMaxUpgradedCityBonuses(storyToolsUI, instruments),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No task kind has this value"),
    };
}
