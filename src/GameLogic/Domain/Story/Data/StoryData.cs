namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>The "Story/Story Data" asset: the main story in order and the context stories.</summary>
public sealed class StoryData
{
    public const string AssetPath = "Story/Story Data";

    /// <summary>1 in a new asset; not read while playing.</summary>
    public int Version { get; set; } = 1;

    public List<TaskData> TaskDatas { get; set; } = new();

    public List<ContextTasksData> ContextTasksDatas { get; set; } = new();
}
