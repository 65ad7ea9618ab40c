/*
 * Compares what story tasks show with what exists, and returns one message per gap, or an empty
 * list. One pass over the main and context tasks collects the dialogs and newspapers they show.
 * The later loops test each known number or enum value against those sets, so the pass must finish
 * first.
 */
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// What the story data leaves untold: a dialog without data or that no task shows, a newspaper issue no task
/// opens, a context story the game may queue without tasks. The load check accepts all of these.
/// </summary>
public static class StoryCoverageCheck
{
    public static List<string> Run(StoryData story, DialogsData dialogs)
    {
        var shown = new HashSet<DialogType>();
        var newspapers = new HashSet<NewspaperType>();
        foreach (var task in story.TaskDatas.Concat(story.ContextTasksDatas.SelectMany(c => c.TaskDatas)))
        {
            shown.Add(task.DialogType);
            switch (task.Type)
            {
                // With a true flag this task also counts as showing a dialog its own DialogType
                // need not name; reading the flag needs at least two data entries.
                case TaskType.WaitObjectiveCompletion when task.AdditionalData[1] is TaskBoolData { Bool: true }:
                    shown.Add(DialogType.AccumulateCoal);
                    break;
                case TaskType.ShowBanditCampInfo:
                    shown.UnionWith([DialogType.BanditCampShowed, DialogType.BanditsOperateInSpecificArea, DialogType.UpgradesWillRewardWithPolice]);
                    break;
                case TaskType.ShowNewspaper when task.AdditionalData[0] is TaskNewspaperTypeData issue:
                    newspapers.Add(issue.NewspaperType);
                    break;
            }
        }

        var problems = new List<string>();
        // Runs from 1 through MaxValue, so dialog 0 is never reported, whereas newspapers run from
        // 0 to Count - 1.
        for (var d = 1; d <= DialogTypes.MaxValue; d++)
        {
            var dialog = (DialogType)d;
            // A dialog with neither data nor a task gets only the first message.
            if (!dialogs.Dialogs.ContainsKey(dialog)) problems.Add($"dialog {d} has no data in \"{DialogsData.AssetPath}\"");
            else if (!shown.Contains(dialog)) problems.Add($"dialog {d} is shown by no story task");
        }

        for (var n = 0; n < NewspaperTypes.Count; n++)
        {
            if (!newspapers.Contains((NewspaperType)n)) problems.Add($"newspaper {n} is opened by no story task");
        }

        var told = story.ContextTasksDatas.Select(c => c.ContextType).ToHashSet();
        // Walking the enum itself means a newly added context story is checked without a change
        // here; only the retired one is exempt.
        foreach (var context in Enum.GetValues<ContextStoryType>())
        {
            if (context != StoryState.RetiredContextStory && !told.Contains(context)) problems.Add($"context story {context} has no tasks");
        }

        return problems;
    }
}
