/*
 * Ties a non-empty task list to a context story type, which StoryDataValidation lets appear only
 * once.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>The tasks of one context story.</summary>
public sealed class ContextTasksData
{
    public ContextStoryType ContextType { get; set; }

    public int Priority { get; set; }

    public List<TaskData> TaskDatas { get; set; } = new();
}
