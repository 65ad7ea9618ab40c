/*
 * Walks the dialogs first, then the main story's tasks and the context stories' tasks, and reports
 * each fault to the shared DataProblems with the asset path and field. Check passes the dialog
 * types it found to CheckTask, which tests what a task refers to. Within a task the order matters:
 * its kind must be known, then its parameters must have the expected kinds, and only then are
 * their values cast and checked. Data faults are gathered, not thrown here; StoryDataLoading
 * throws once Check has returned.
 */
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using K = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskAdditionalDataType;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>
/// Checks the story and dialogs assets when they load, so that a story position kept in a save never reaches a
/// task whose data it cannot read: every parameter of the kind its task reads, every shown dialog present.
/// </summary>
public static class StoryDataValidation
{
    private const string StoryPath = StoryData.AssetPath;
    private const string DialogsPath = DialogsData.AssetPath;

    // Dialogs that tasks show besides their own.
    private static readonly DialogType[] BanditCampDialogs =
        [DialogType.BanditCampShowed, DialogType.BanditsOperateInSpecificArea, DialogType.UpgradesWillRewardWithPolice];

    public static void Check(StoryData story, DialogsData dialogs, int objectivesCount, DataProblems problems)
    {
        ArgumentNullException.ThrowIfNull(story);
        ArgumentNullException.ThrowIfNull(dialogs);
        ArgumentNullException.ThrowIfNull(problems);
        // Must run before the tasks, because they are checked against the set of dialog types it
        // returns.
        var dialogTypes = CheckDialogs(dialogs, problems);
        // One set serves the main story and the context stories, so a task name must be unique
        // across both. Names differing only in case count as different.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < story.TaskDatas.Count; i++)
            CheckTask(story.TaskDatas[i], $"TaskDatas[{i}]", names, dialogTypes, objectivesCount, problems);

        var contexts = new HashSet<ContextStoryType>();
        for (var c = 0; c < story.ContextTasksDatas.Count; c++)
        {
            var context = story.ContextTasksDatas[c];
            var field = $"ContextTasksDatas[{c}]";
            // The retired story is refused explicitly, since loading a save drops it and its tasks
            // could not be resumed.
            problems.Check(Enum.IsDefined(context.ContextType) && context.ContextType != StoryState.RetiredContextStory, StoryPath,
                field + ".ContextType", $"{(int)context.ContextType} is not a context story");
            // Add returns false for a type already in the set, so the second listing is the one
            // reported.
            problems.Check(contexts.Add(context.ContextType), StoryPath, field + ".ContextType", $"{context.ContextType} has tasks listed twice");
            problems.Check(context.TaskDatas.Count > 0, StoryPath, field + ".TaskDatas", "a context story needs at least one task");
            for (var i = 0; i < context.TaskDatas.Count; i++)
                CheckTask(context.TaskDatas[i], $"{field}.TaskDatas[{i}]", names, dialogTypes, objectivesCount, problems);
        }
    }

    /// <summary>
    /// Returns the types listed in the asset, including those of faulty entries, so a broken dialog
    /// is reported for its own fault and not again as missing by each task that shows it.
    /// </summary>
    private static HashSet<DialogType> CheckDialogs(DialogsData dialogs, DataProblems problems)
    {
        var types = new HashSet<DialogType>();
        for (var d = 0; d < dialogs.Entries.Count; d++)
        {
            var entry = dialogs.Entries[d];
            var field = $"Dialogs[{d}]";
            // None is refused here because it names no dialog, whereas a task may use None to show
            // nothing.
            var valid = entry.DialogType != DialogType.None && DialogTypes.IsValid(entry.DialogType);
            problems.Check(valid, DialogsPath, field + ".DialogType", $"{(int)entry.DialogType} is not a dialog (1 to {DialogTypes.MaxValue})");
            problems.Check(types.Add(entry.DialogType), DialogsPath, field + ".DialogType", $"{entry.DialogType} is listed twice");
            problems.Check(entry.Data.Speeches.Count > 0, DialogsPath, field + ".Data.Speeches", "a dialog needs at least one speech");
            for (var s = 0; s < entry.Data.Speeches.Count; s++)
            {
                var speech = entry.Data.Speeches[s];
                var speechField = $"{field}.Data.Speeches[{s}]";
                problems.Check(!string.IsNullOrWhiteSpace(speech.TextLocalized), DialogsPath, speechField + ".TextLocalized",
                    "needs the key of its text in the \"Dialogs\" table");
                problems.Check(Enum.IsDefined(speech.Person), DialogsPath, speechField + ".Person", $"{(int)speech.Person} is not a speaker");
                problems.Check(Enum.IsDefined(speech.Emotion), DialogsPath, speechField + ".Emotion", $"{(int)speech.Emotion} is not an emotion");
            }
        }

        return types;
    }

    /// <summary>
    /// Checks one task; names is filled as a side effect and must be the same set for all tasks.
    /// dialogs holds the types present in the dialogs asset, and objectivesCount bounds the
    /// objective indexes.
    /// </summary>
    private static void CheckTask(TaskData task, string at, HashSet<string> names, HashSet<DialogType> dialogs, int objectivesCount,
        DataProblems problems)
    {
        var field = $"{at} \"{task.Name}\"";
        problems.Check(!string.IsNullOrWhiteSpace(task.Name), StoryPath, at + ".Name", "a task needs a name");
        // An empty name passes here, as the check above already reports it; otherwise two unnamed
        // tasks would also be reported as duplicates.
        problems.Check(task.Name.Length == 0 || names.Add(task.Name), StoryPath, field + ".Name", "another task has this name");
        if (!TaskParameters.IsKnown(task.Type))
        {
            problems.Add(StoryPath, field + ".Type", $"{(int)task.Type} is not a task kind (0 to {(int)TaskType.ShowMaxUpgradedCityBonuses})");
            // Without a known kind there is no parameter list to compare with, so the remaining
            // checks of this task are skipped.
            return;
        }

        // Two separate faults: a value outside the dialog range is reported as such, and only a
        // valid one other than None is looked up in the dialogs asset.
        if (!DialogTypes.IsValid(task.DialogType))
            problems.Add(StoryPath, field + ".DialogType", $"{(int)task.DialogType} is not a dialog (0 to {DialogTypes.MaxValue})");
        else if (task.DialogType != DialogType.None)
            CheckDialogExists(task.DialogType, dialogs, field + ".DialogType", problems);
        for (var i = 0; i < task.LockedGameActions.Count; i++)
            problems.Check(Enum.IsDefined(task.LockedGameActions[i]), StoryPath, $"{field}.LockedGameActions[{i}]",
                $"{(int)task.LockedGameActions[i]} is not a game action");
        for (var i = 0; i < task.HiddenUIElements.Count; i++)
            problems.Check(Enum.IsDefined(task.HiddenUIElements[i]), StoryPath, $"{field}.HiddenUIElements[{i}]",
                $"{(int)task.HiddenUIElements[i]} is not a hidable element");
        // The casts in the switch below rely on this. A wrong count or kind would make them throw
        // and hide the faults of later tasks.
        if (!CheckParameterKinds(task, field, problems)) return;

        var parameters = task.AdditionalData;
        switch (task.Type)
        {
            case TaskType.WaitObjectiveCompletion:
                // Index 0 is a real objective here, so zeroIsNone is false.
                CheckObjective(parameters, TaskParameters.WaitObjectiveCompletion.ConfigIndex, objectivesCount, field, problems, zeroIsNone: false);
                // The accumulate-coal dialog is not the task's own DialogType, so it is looked up
                // only when this flag says the task shows it.
                if (((TaskBoolData)parameters[TaskParameters.WaitObjectiveCompletion.ShowAdditionalDialogIndex]).Bool)
                    CheckDialogExists(DialogType.AccumulateCoal, dialogs, $"{field}.AdditionalData[{TaskParameters.WaitObjectiveCompletion.ShowAdditionalDialogIndex}]", problems);
                break;
            case TaskType.StartObjective:
                CheckObjective(parameters, TaskParameters.StartObjective.ConfigIndex, objectivesCount, field, problems, zeroIsNone: false);
                break;
            case TaskType.ShowMapObject:
                // Here 0 means that no objective is tied to the task, so it is accepted even if
                // the objectives list is empty.
                CheckObjective(parameters, TaskParameters.ShowMapObject.ConfigIndex, objectivesCount, field, problems, zeroIsNone: true);
                break;
            case TaskType.ShowBanditCampInfo:
                // These dialogs follow from the task's kind, not from a parameter, so a missing
                // one is reported against the Type field.
                foreach (var dialog in BanditCampDialogs) CheckDialogExists(dialog, dialogs, field + ".Type", problems);
                break;
            case TaskType.ChooseWarehouseMineral:
                problems.Check(((TaskMineralTypeData)parameters[0]).MineralType != MineralTypes.None, StoryPath, field + ".AdditionalData[0]",
                    "needs a mineral, not None");
                break;
            case TaskType.ChooseProductProduction:
                problems.Check(((TaskProductTypeData)parameters[1]).ProductType != ProductTypes.None, StoryPath, field + ".AdditionalData[1]",
                    "needs a product, not None");
                break;
            case TaskType.ShowNewspaper:
                var issue = ((TaskNewspaperTypeData)parameters[0]).NewspaperType;
                problems.Check(NewspaperTypes.IsValid(issue), StoryPath, field + ".AdditionalData[0]",
                    $"{(int)issue} is not a newspaper issue (0 to {NewspaperTypes.Count - 1})");
                break;
        }
    }

    // False when the kinds do not match, so the checks of values need not guard their casts.
    private static bool CheckParameterKinds(TaskData task, string field, DataProblems problems)
    {
        // A null result means that the deciding parameter is itself wrong and has already been
        // reported.
        var expected = ExpectedKinds(task, field, problems);
        if (expected is null) return false;
        var parameters = task.AdditionalData;
        var ok = true;
        if (parameters.Count != expected.Count)
        {
            problems.Add(StoryPath, field + ".AdditionalData",
                $"holds {parameters.Count} parameters, a {task.Type} task reads {expected.Count} ({string.Join(", ", expected)})");
            ok = false;
        }

        // Compares only the positions both lists have. With 2 parameters held and 3 expected,
        // positions 0 and 1 are still checked, and the count fault above covers the third.
        for (var i = 0; i < Math.Min(parameters.Count, expected.Count); i++)
        {
            if (parameters[i].Kind == expected[i]) continue;
            problems.Add(StoryPath, $"{field}.AdditionalData[{i}]", $"holds {parameters[i].Kind}, a {task.Type} task reads {expected[i]} here");
            ok = false;
        }

        return ok;
    }

    // The table's kinds with the dependent positions filled in from the parameter that decides them.
    private static List<TaskAdditionalDataType>? ExpectedKinds(TaskData task, string field, DataProblems problems)
    {
        var table = TaskParameters.KindsOf(task.Type);
        var kinds = new List<TaskAdditionalDataType>(table.Count);
        // A null in the table marks a position whose kind depends on another parameter. Int only
        // holds the place until the switch below sets the real kind.
        foreach (var kind in table) kinds.Add(kind ?? K.Int);
        var parameters = task.AdditionalData;
        switch (task.Type)
        {
            case TaskType.CreateRoute:
                var typeIndex = TaskParameters.CreateRoute.RouteConnectionTypeIndex;
                // The count is tested first so that a short list is reported instead of throwing
                // on the index.
                if (parameters.Count <= typeIndex || parameters[typeIndex] is not TaskRouteConnectionTypeData route)
                {
                    problems.Add(StoryPath, $"{field}.AdditionalData[{typeIndex}]", "a CreateRoute task reads RouteConnectionType here");
                    return null;
                }

                // The route's connection type decides the kinds of both ends; a type without end
                // kinds cannot be checked further, so the method reports it and gives up.
                if (TaskParameters.CreateRoute.EndKinds(route.RouteConnectionType) is not { } ends)
                {
                    problems.Add(StoryPath, $"{field}.AdditionalData[{typeIndex}]",
                        $"{route.RouteConnectionType} is not a route the story builds (MineToFactory, FactoryToFactory or FactoryToLocation)");
                    return null;
                }

                kinds[TaskParameters.CreateRoute.StartMapObjectIndex] = ends.Start;
                kinds[TaskParameters.CreateRoute.EndMapObjectIndex] = ends.End;
                break;
            case TaskType.ShowMapObject:
                var flagIndex = TaskParameters.ShowMapObject.ForLocationIndex;
                // A missing or wrongly typed flag counts as false, so a mine title is expected.
                // The caller's comparison then reports the flag itself.
                var forLocation = parameters.Count > flagIndex && parameters[flagIndex] is TaskBoolData { Bool: true };
                kinds[TaskParameters.ShowMapObject.MapObjectTitleIndex] = forLocation ? K.LocationTitle : K.MineTitle;
                break;
        }

        return kinds;
    }

    /// <summary>
    /// Call only after CheckParameterKinds has succeeded, since the cast below needs an int
    /// parameter at that index.
    /// </summary>
    private static void CheckObjective(List<TaskAdditionalData> parameters, int index, int objectivesCount, string field, DataProblems problems,
        bool zeroIsNone)
    {
        var configIndex = ((TaskIntData)parameters[index]).Int;
        if (zeroIsNone && configIndex == 0) return;
        // With 12 objectives, 0 to 11 pass, while 12 and -1 are reported.
        problems.Check(configIndex >= 0 && configIndex < objectivesCount, StoryPath, $"{field}.AdditionalData[{index}]",
            $"objective {configIndex} is not in the objectives list (0 to {objectivesCount - 1})");
    }

    /// <summary>
    /// Reports under the story asset's path, because the fault is found at the task that refers to
    /// the dialog; the message names the dialogs asset as the place that lacks it.
    /// </summary>
    private static void CheckDialogExists(DialogType dialog, HashSet<DialogType> dialogs, string field, DataProblems problems) =>
        problems.Check(dialogs.Contains(dialog), StoryPath, field, $"shows the dialog {dialog} ({(int)dialog}), which \"{DialogsPath}\" lacks");
}
