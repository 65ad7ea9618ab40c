/*
 * Gives the story's task parameters a common base, so that one list can hold values of different
 * types. Each subclass keeps a single value field and names its own kind. Create makes an empty
 * parameter for TaskData.AddAdditionalData, while the JSON converter builds the subclasses itself
 * and fills them from the data.
 */
namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>One typed parameter of a story task, read by its position in the task's list.</summary>
public abstract class TaskAdditionalData
{
    /// <summary>
    /// Must agree with the kind that Create and the converter pair with the class, because its name
    /// becomes the JSON field name on writing.
    /// </summary>
    public abstract TaskAdditionalDataType Kind { get; }

    /// <summary>A new parameter of that kind with its default value.</summary>
    public static TaskAdditionalData Create(TaskAdditionalDataType type) => type switch
    {
        TaskAdditionalDataType.Bool => new TaskBoolData(),
        TaskAdditionalDataType.String => new TaskStringData(),
        TaskAdditionalDataType.StringList => new TaskStringListData(),
        TaskAdditionalDataType.Int => new TaskIntData(),
        TaskAdditionalDataType.Float => new TaskFloatData(),
        TaskAdditionalDataType.Vector2Int => new TaskVector2IntData(),
        TaskAdditionalDataType.Vector2IntList => new TaskVector2IntListData(),
        TaskAdditionalDataType.MineTitle => new TaskMineTitleData(),
        TaskAdditionalDataType.FactoryTitle => new TaskFactoryTitleData(),
        TaskAdditionalDataType.LocationTitle => new TaskLocationTitleData(),
        TaskAdditionalDataType.MineralType => new TaskMineralTypeData(),
        TaskAdditionalDataType.ProductType => new TaskProductTypeData(),
        TaskAdditionalDataType.RouteConnectionType => new TaskRouteConnectionTypeData(),
        TaskAdditionalDataType.NewspaperType => new TaskNewspaperTypeData(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No parameter kind has this value"),
    };
}
